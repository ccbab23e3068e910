using API.Ads;
using API.LogEvent;
using API.RemoteConfig;
using Engine.Objects;
using Engine.Runtime;
using Engine.Scenes;
using Game.Content.Remote;
using Game.Course.Map;
using Game.Services.Platform;

namespace Game.Content.Scenes;

/// <summary>The scenes in build order. Their contents are filled in as the game's parts land.</summary>
public static class GameScenes
{
    public const string StartScene = "StartScene";
    public const string MainScene = "MainScene";
    public static readonly string Map1 = MapCatalogue.Kelpo.SceneName;
    public static readonly string Map2 = MapCatalogue.Dentist.SceneName;
    public static readonly string Map3 = MapCatalogue.MrMix.SceneName;

    public static void RegisterAll(SceneRegistry registry)
    {
        registry.Register(0, StartScene, BuildStartScene);
        registry.Register(1, MainScene, _ => MainSceneContent.Build());
        foreach (MapEntry map in MapCatalogue.All)
            registry.Register(map.BuildIndex, map.SceneName, _ => MapScenes.Build(map));
        registry.Register(TestCourseBuildIndex, TestCourse.TestCourseScene.Name, _ => TestCourse.TestCourseScene.Build());
        registry.Register(TrapCourseBuildIndex, TrapCourse.TrapCourseScene.Name, _ => TrapCourse.TrapCourseScene.Build());
        registry.Register(CrowdCourseBuildIndex, CrowdCourse.CrowdCourseScene.Name, _ => CrowdCourse.CrowdCourseScene.Build());
        registry.Register(BossArenaBuildIndex, BossArena.BossArenaScene.Name, _ => BossArena.BossArenaScene.Build());
    }

    /// <summary>The boss and companion fixture arena, opened by name; not part of the game's build order.</summary>
    public const int BossArenaBuildIndex = 9;

    /// <summary>The locomotion test course, opened by name; not part of the game's build order.</summary>
    public const int TestCourseBuildIndex = 6;

    /// <summary>The traps and carriers course, opened by name; not part of the game's build order.</summary>
    public const int TrapCourseBuildIndex = 7;

    /// <summary>The runners round the toddler, opened by name; not part of the game's build order.</summary>
    public const int CrowdCourseBuildIndex = 8;

    /// <summary>The renderer and UI showcase, not part of the game's build order.</summary>
    public const string Demo = "Demo";
    public const int DemoBuildIndex = 5;

    public static void RegisterDemo(SceneRegistry registry) => registry.Register(DemoBuildIndex, Demo, _ =>
    {
        Content.Demo.DemoScene.Build();
        Content.Demo.DemoUi.Build();
    });

    private static void BuildStartScene(Scene scene)
    {
        StartSceneContent.Build();
        BuildServices(Engine.Runtime.World.Current);
    }

    /// <summary>The service objects; each is a root of its own so it can outlive the start scene.</summary>
    private static void BuildServices(Engine.Runtime.World world)
    {
        PlatformServices.EnsureInstalled(ShippedRemoteValues.FilePath);

        AdsContent.Build(world);

        new GameObject("RemoteConfigManager").AddComponent<RemoteConfigManager>().RemoteData = RemoteItems.Create();

        LogEventManager events = new GameObject("LogEventManager").AddComponent<LogEventManager>();
        events.IsUseDebug = world.Settings.GetBool("debug.log", true);

        AudioContent.AddToStartScene();
    }
}
