/*
 * Launches the game headless with extra test scenes and checks that the code passed to
 * Application.Quit becomes the launcher's return value. TestScenes is handed to GameLauncher.Run
 * and registers scenes whose Quitter objects quit as soon as they start. Other tests cover an
 * unknown scene name, the built-in scenes, misuse of --scene and the help text.
 */
using Engine.Objects;
using Engine.Runtime;
using Engine.Scenes;
using ToddleTrek.App;

namespace App.Tests;

/// <summary>--scene opens a registered scene first; a game that quits with a code makes the process exit with it.</summary>
public sealed class SceneAndExitCodeTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "toddle-scene-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (DirectoryNotFoundException) { }
    }

    /// <summary>Quits in its first frame with the code its scene was built with.</summary>
    private sealed class Quitter : Behaviour
    {
        /// <summary>
        /// Set after AddComponent returns, which works because Start runs later, in the scene's
        /// first frame.
        /// </summary>
        public int Code;
        protected override void Start() => Application.Quit(Code);
    }

    /// <summary>Scenes "Quit0", "Quit3" and "QuitTwice" (a clean quit, then a failure in the same frame).</summary>
    private static void TestScenes(SceneRegistry registry)
    {
        registry.Register(20, "Quit0", _ => new GameObject("q").AddComponent<Quitter>().Code = 0);
        registry.Register(21, "Quit3", _ => new GameObject("q").AddComponent<Quitter>().Code = 3);
        // Both objects quit in the same frame, with 0 and then 5. The expected exit code is 5, so
        // the earlier clean quit must not mask the failure.
        registry.Register(22, "QuitTwice", _ =>
        {
            new GameObject("clean").AddComponent<Quitter>().Code = 0;
            new GameObject("failed").AddComponent<Quitter>().Code = 5;
        });
    }

    /// <summary>
    /// The test scenes join the game's own in the registry, which is why the unknown-scene message
    /// must name both MainScene and Quit3.
    /// </summary>
    private int Run(TextWriter stderr, params string[] extra)
        => GameLauncher.Run(new[] { "--headless", "--data-dir", _dir, "--seed", "1" }.Concat(extra).ToArray(), TextWriter.Null, stderr, TestScenes);

    [Theory]
    [InlineData("Quit3", 3)]
    [InlineData("Quit0", 0)]
    [InlineData("QuitTwice", 5)]
    public void HeadlessRun_SceneQuitsWithACode_ProcessExitsWithIt(string scene, int expected)
    {
        // The limit of 100 frames lies far above the one frame needed, so the log line below can
        // tell a quit from a run that used up its frames.
        Assert.Equal(expected, Run(TextWriter.Null, "--scene", scene, "--frames", "100"));
        string log = File.ReadAllText(Path.Combine(_dir, "logs", "toddle-trek.log"));
        Assert.Contains("Stopped after 1 frames", log); // it quit, it did not run out of frames
    }

    [Fact]
    public void HeadlessRun_UnknownScene_ExitsWithTwoAndNamesTheScenes()
    {
        var err = new StringWriter();
        Assert.Equal(2, Run(err, "--scene", "Nowhere"));
        Assert.Contains("No scene named 'Nowhere'", err.ToString());
        Assert.Contains("MainScene", err.ToString());
        Assert.Contains("Quit3", err.ToString());
    }

    [Theory]
    [InlineData("Demo")]
    [InlineData("MAP1KelpoBaby")]
    public void HeadlessRun_SceneOfTheGameOrTheDemo_Runs(string scene)
        => Assert.Equal(0, Run(TextWriter.Null, "--scene", scene, "--frames", "5"));

    /// <summary>
    /// The second row shows that an option following --scene is not swallowed as a scene name; the
    /// third that --demo and --scene exclude each other.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--scene" }, "--scene needs a scene name")]
    [InlineData(new[] { "--scene", "--headless" }, "--scene needs a scene name")]
    [InlineData(new[] { "--demo", "--scene", "MainScene" }, "give one")]
    public void SceneOption_BadUse_IsAnError(string[] args, string fragment)
    {
        ParseResult r = CommandLine.Parse(args);
        Assert.Null(r.Options);
        Assert.Contains(fragment, r.Error);
    }

    [Fact]
    public void Help_ListsTheSceneOption()
    {
        var output = new StringWriter();
        // Help needs neither --headless nor a data folder, and counts as success.
        Assert.Equal(0, GameLauncher.Run(new[] { "--help" }, output, TextWriter.Null));
        Assert.Contains("--scene NAME", output.ToString());
    }
}
