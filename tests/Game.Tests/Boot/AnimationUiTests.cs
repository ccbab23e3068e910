/*
 * Drives the pulsing badge component through a headless host, reading its scale at chosen times
 * after activation. Make builds a fresh pulse and badge for each test, and the saved popup flag
 * has to be written before that call because the badge is checked straight afterwards.
 */
using Engine.Mathematics;
using Game.Boot;

namespace Game.Tests.Boot;

public sealed class AnimationUiTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    private (MC_AnimationUi pulse, GameObject badge) Make()
    {
        var badge = new GameObject("AdBadge");
        badge.SetActive(false);
        var go = new GameObject("Pulse");
        // The object stays inactive until uiAds is assigned, so the component's activation code
        // already finds its badge.
        go.SetActive(false);
        MC_AnimationUi pulse = go.AddComponent<MC_AnimationUi>();
        pulse.uiAds = badge;
        go.SetActive(true);
        return (pulse, badge);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AdBadge_IsShownUntilTheMiniMapPopupWasSeen(bool popupSeen, bool shown)
    {
        MC_SavePref.showFirstPopupMiniGame(popupSeen);
        var (_, badge) = Make();
        Assert.Equal(shown, badge.ActiveSelf);
    }

    [Fact]
    public void Pulse_WaitsFiveSeconds_ShrinksToFourFifthsAndBack_ThenWaitsAgain()
    {
        var (pulse, _) = Make();
        _host.RunSeconds(4.9f);
        Assert.Equal(Vector3.One, pulse.Transform.LocalScale);

        // Four one-second loops back and forth: smallest at the end of the first and third.
        _host.RunSeconds(1.1f);
        // 6 s in: the 5 s wait and one shrinking loop have passed, so the scale is close to 0.8.
        Assert.InRange(pulse.Transform.LocalScale.X, 0.79f, 0.83f);
        _host.RunSeconds(3.05f);
        // 9.05 s in, the fourth loop has just brought the scale back up.
        Assert.InRange(pulse.Transform.LocalScale.X, 0.97f, 1f);
        _host.RunSeconds(2f);
        Assert.Equal(1f, pulse.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Disabling_StopsThePulse()
    {
        var (pulse, _) = Make();
        _host.RunSeconds(5.5f);
        // At 5.5 s the first shrink is under way, so a pulse that kept running would change the
        // scale.
        pulse.Enabled = false;
        Vector3 frozen = pulse.Transform.LocalScale;
        _host.RunSeconds(1f);
        Assert.Equal(frozen, pulse.Transform.LocalScale);
    }
}
