/*
 * Builds the smallest scene in which the tutorial screen can run and gives the tests short ways to
 * look at it and drive it. The order in the constructor matters: the preferences, the light and
 * the finished loading overlay come first, then the tutorial is wired while inactive and woken
 * last. Tests then advance Host and read the panels, dimmers and HUD entries directly.
 */
using Engine.Input;
using Engine.Rendering;
using Game.Boot;
using Game.Interface.Tutorial;
using Game.Player.Input;

namespace Game.Tests.Interface.Tutorial;

/// <summary>
/// The tutorial screen on a headless host with plain stand-ins: four panels, two dimmers, five HUD entries, the
/// disguise button, the safe line, a main light the map set to 0.3, and a loading overlay that is done.
/// </summary>
internal sealed class TutorialRig : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly MC_TuturialUi Tutorial;
    public readonly GameObject Overlay = new("TutorialUi");
    public readonly GameObject[] Panels;
    public readonly GameObject Dim = new("UiBackGroup");
    public readonly GameObject DimTop = new("UiBackGroupTop");
    public readonly GameObject[] Hud;
    public readonly GameObject TransformButton = new("TransformButton");
    public readonly GameObject SafeText = new("SafeText");
    public readonly Light MainLight;
    public readonly DesktopControls Desktop;

    public TutorialRig(bool seen = false, int order = 0, bool transformSeen = false)
    {
        Host.Enter();
        // Written before the tutorial wakes, so that its start already finds the state the test
        // asks for.
        MC_SavePref.SetTutorial(seen);
        MC_SavePref.SetIdOrder(order);
        MC_SavePref.SetTutorialTransform(transformSeen);

        MainLight = new GameObject("MainLight").AddComponent<Light>();
        MainLight.Intensity = 0.3f;
        GameController.Instance.LightMain = MainLight;

        MC_LoadingUi loading = new GameObject("LoadingOverlay").AddComponent<MC_LoadingUi>();
        // The overlay's own loading is stopped and marked done, so the tutorial does not wait for
        // a load that never runs here.
        loading.StopAllCoroutines();
        loading.isLoaded = true;

        // The position in this array is the number Shown takes: Move 0, Jump 1, Rotate 2,
        // Transform 3.
        Panels = new[] { "Move", "Jump", "Rotate", "Transform" }.Select(n => Inactive(n + "Tutorial")).ToArray();
        Hud = Enumerable.Range(0, 5).Select(i => new GameObject("Hud" + i)).ToArray();
        Overlay.SetActive(false);
        SafeText.SetActive(false);

        var go = new GameObject("TutorialManager");
        // Adding the component to an active object would wake it before the fields below are set.
        go.SetActive(false);
        Tutorial = go.AddComponent<MC_TuturialUi>();
        Tutorial.tutorialUi = Overlay;
        Tutorial.ObjTutorials = Panels;
        Tutorial.uiBackGroup = Dim;
        Tutorial.uiBackGroupTop = DimTop;
        Tutorial.listUiMains = Hud;
        Tutorial.btnTransform = TransformButton;
        Tutorial.safeText = SafeText;
        go.SetActive(true);

        Desktop = new GameObject("DesktopControls").AddComponent<DesktopControls>();
        // One step lets the new components run before the test makes its first assert.
        Host.Step();
    }

    public bool Shown(int panel) => Panels[panel].ActiveSelf;
    /// <summary>
    /// True only with both dimmers on, so a false result means that at least one is off.
    /// </summary>
    public bool Dimmed => Dim.ActiveSelf && DimTop.ActiveSelf;

    /// <summary>Runs until the given lesson shows (at most ten seconds).</summary>
    public void RunUntilShown(int panel) => Assert.True(Host.RunUntil(() => Shown(panel), 600), $"panel {panel} never showed");

    /// <summary>
    /// Holds the key for the given frames, then runs two more so that the release is seen as well.
    /// </summary>
    public void Tap(Key key, int frames = 5)
    {
        Host.Input.Press(key);
        Host.RunFrames(frames);
        Host.Input.Release(key);
        Host.RunFrames(2);
    }

    private static GameObject Inactive(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    public void Dispose()
    {
        // A test may end while the disguise lesson has time stopped, so the scale goes back to 1
        // before the host is closed.
        Host.World.Time.TimeScale = 1f;
        Host.Dispose();
    }
}
