/*
 * Drives one headless launch from play through pause to the menu and checks that UI elements
 * really move. Motion is measured by stepping the host and sampling a position or scale, so no
 * animation internals are needed beyond one IsPlaying check. The order matters: the badge is
 * sampled while the time scale is 0, and Home then leads to the menu where Play and Settings are
 * looked up.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.Objects;
using Engine.UI;
using Game.Boot;
using Game.Content.Tests.Fixtures;
using Game.Core;
using TesselExtension.Ui.Anim;

namespace Game.Content.Tests.Menu;

/// <summary>The menus' and HUD's motion in the real "MainScene": what moves, and that it moves while the game is paused.</summary>
public sealed class MenuMotionScenarioTests : IDisposable
{
    private readonly GameLaunch _launch = new("toddle-motion-");
    public void Dispose() => _launch.Dispose();

    private static MC_GameManager Gm => MC_GameManager.Instance;

    private static GameObject Find(string name)
    {
        // Several objects may share a name, so a shown one wins over a hidden one. With no match
        // at all, First throws and the test stops here.
        var all = new List<GameObject>();
        Collect(Gm.mainUI!.Transform.Parent!, name, all);
        return all.FirstOrDefault(g => g.ActiveInHierarchy) ?? all.First();
    }

    private static void Collect(Transform t, string name, List<GameObject> into)
    {
        if (t.GameObject.Name == name) into.Add(t.GameObject);
        foreach (Transform child in t.Children) Collect(child, name, into);
    }

    /// <summary>The largest change of a value over some frames.</summary>
    private static float Swing(HeadlessHost host, int frames, Func<float> value)
    {
        // Measures from the first sample, not between extremes: values 0, 10, -4 give 10, not 14.
        float first = value(), most = 0f;
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            host.Enter();
            most = MathF.Max(most, MathF.Abs(value() - first));
        }
        return most;
    }

    [Fact]
    public void Motion_BadgeJumpsWhilePaused_PlayBreathes_AndSettingsSlidesUpToItsPlace()
    {
        using HeadlessHost host = _launch.Launch();
        Assert.True(GameLaunch.RunUntil(host, () => MC_LoadingUi.Ins is { isLoaded: true } && Gm.playerAbleToMove, 3000), "never reached play");

        // Paused: the shop's ad badge still hops (5 s covers a whole effect and its rest).
        host.Input.Press(Key.Escape);
        host.Step();
        host.Input.Release(Key.Escape);
        host.Step();
        host.Enter();
        Assert.Equal(0f, Engine.Timing.Time.TimeScale);
        GameObject badge = Find("AdBadge");
        Assert.True(badge.ActiveInHierarchy);
        RectTransform badgeRect = badge.GetComponent<RectTransform>()!;
        // At time scale 0 this passes only if the hop does not depend on scaled time.
        Assert.True(Swing(host, 300, () => badgeRect.AnchoredPosition.Y) > 10f, "the badge did not jump while paused");

        Find("Home").GetComponent<Button>()!.OnClick.Invoke();
        Assert.True(GameLaunch.RunUntil(host, () => Gm.mainUI!.ActiveSelf && !Gm.LoadingScreen!.ActiveSelf, 600), "never reached the menu");
        host.Enter();

        GameObject play = Find("Play");
        Assert.True(play.GetComponent<ScaleAnim>()!.IsPlaying);
        Assert.True(Swing(host, 70, () => play.Transform.LocalScale.X) > 0.05f, "Play does not breathe");

        Find("Settings").GetComponent<Button>()!.OnClick.Invoke();
        RectTransform panel = Find("SettingsPanel").GetComponent<RectTransform>()!;
        // Read before any further frame, so this sees where the slide begins.
        Assert.True(panel.AnchoredPosition.Y < -500f, $"the panel starts at {panel.AnchoredPosition}");
        host.RunSeconds(0.6f);
        host.Enter();
        // Exact equality: the slide must finish on its target, not just near it.
        Assert.Equal(Engine.Mathematics.Vector2.Zero, panel.AnchoredPosition);
    }
}
