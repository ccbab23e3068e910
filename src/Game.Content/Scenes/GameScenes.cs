using Engine.Objects;
using Engine.Scenes;

namespace Game.Content.Scenes;

/// <summary>The scenes in build order. Their contents are filled in as the game's parts land.</summary>
public static class GameScenes
{
    public const string StartScene = "StartScene";
    public const string MainScene = "MainScene";
    public const string Map1 = "MAP1KelpoBaby";
    public const string Map2 = "MAP2Dentist";
    public const string Map3 = "Map3MrMix";

    public static void RegisterAll(SceneRegistry registry)
    {
        registry.Register(0, StartScene, BuildStartScene);
        registry.Register(1, MainScene);
        registry.Register(2, Map1);
        registry.Register(3, Map2);
        registry.Register(4, Map3);
    }

    private static void BuildStartScene(Scene scene)
    {
        // Until the boot sequence lands the start scene only names the game.
        _ = new GameObject("Toddle Trek");
    }
}
