/*
 * Drives the HUD built by BoosterHud through its own buttons and through the booster component,
 * and checks both directions: presses must reach the booster, and booster state must show in
 * offers, gauges, overlay and countdowns. Each test gets a fresh rig and HUD from Build and
 * disposes the rig with a using block. Time passes only when a test runs frames or seconds on the
 * rig, so assertions placed right after a call check an immediate reaction.
 */
using Engine.Objects;
using Engine.UI;
using Game.Content.Scenes;
using Game.Content.Tests.Player;
using Game.Player.Booster;

namespace Game.Content.Tests.Boosters;

/// <summary>The booster HUD wired to the real rig: what shows when, and what the hold buttons do.</summary>
public sealed class BoosterHudTests
{
    /// <summary>
    /// The caller owns the returned rig and must dispose it. Two frames run first, so the tests
    /// start from a HUD that has already been updated.
    /// </summary>
    private static (LocomotionRig, BoosterHud.Parts) Build()
    {
        var rig = new LocomotionRig();
        rig.Host.Enter();
        var hud = new GameObject("HUD");
        hud.AddComponent<RectTransform>();
        BoosterHud.Parts parts = BoosterHud.Build(hud.Transform, rig.Player);
        rig.Run(2);
        return (rig, parts);
    }

    [Fact]
    public void Jetpack_ShowsTheFlyButtons_HoldingUpBurnsFuelOnBothGauges_TheOfferComesBackWhenEmpty()
    {
        (LocomotionRig rig, BoosterHud.Parts hud) = Build();
        using (rig)
        {
            MC_BoosterPlayer b = rig.Player.Booster;
            // A small tank keeps the sums simple: holding for 1.5 s of 3 s leaves the gauges at
            // 0.5, and the range below allows for a few frames either way.
            b.boosterTime = 3f;
            Assert.True(hud.JetpackOffer.GameObject.ActiveSelf);
            b.TurnBooster();
            rig.Run(2);
            Assert.True(hud.FlyControls.ActiveSelf);
            Assert.False(hud.JetpackOffer.GameObject.ActiveSelf);

            hud.FlyUp.OnPointerDown(new PointerEventData());
            Assert.True(b.isBooster);
            rig.Seconds(1.5f);
            Assert.All(hud.Fuel, f => Assert.InRange(f.FillAmount, 0.45f, 0.55f));
            hud.FlyUp.OnPointerUp(new PointerEventData());
            Assert.False(b.isBooster);

            // Flying down burns the same fuel, so the remaining 1.5 s run out well within the 3 s
            // limit.
            hud.FlyDown.OnPointerDown(new PointerEventData());
            Assert.True(rig.Until(() => !b.isClick, 3f));
            Assert.False(hud.FlyControls.ActiveSelf);
            // No pointer-up was sent to this button. It has to drop the hold by itself when its
            // controls disappear, or the press would still count on the next flight.
            Assert.False(hud.FlyDown.IsHeld);
            Assert.True(hud.JetpackOffer.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void Shield_HidesItsOffer_ShowsThePulsingOverlay_AndTheBarEmptiesPerHit()
    {
        (LocomotionRig rig, BoosterHud.Parts hud) = Build();
        using (rig)
        {
            MC_BoosterPlayer b = rig.Player.Booster;
            b.TurnShield();
            Assert.False(hud.ShieldOffer.GameObject.ActiveSelf);
            Assert.True(hud.ShieldOverlay.ActiveSelf);
            CanvasGroup group = hud.ShieldOverlay.GetComponent<CanvasGroup>()!;
            var seen = new List<float>();
            // Samples the alpha frame by frame because a single reading could fall on a peak. The
            // lowest of 40 frames must lie between 0.55 and 0.75, which shows that the overlay
            // dips but does not fade out.
            for (int i = 0; i < 40; i++)
            {
                rig.Run(1);
                seen.Add(group.Alpha);
            }
            Assert.InRange(seen.Min(), 0.55f, 0.75f);
            b.SetHpShield();
            // The shield takes three hits, so one hit leaves 2/3 of the bar.
            Assert.Equal(2f / 3f, hud.ShieldBar.FillAmount, 3);
            b.ResetShield();
            Assert.True(hud.ShieldOffer.GameObject.ActiveSelf);
            Assert.False(hud.ShieldOverlay.ActiveSelf);
            // The pulse must hand the group back fully opaque and not at whatever alpha it had
            // reached.
            Assert.Equal(1f, group.Alpha);
        }
    }

    [Fact]
    public void TimedBooster_HidesItsButton_AndShowsTheCountdownBesideIt()
    {
        (LocomotionRig rig, BoosterHud.Parts hud) = Build();
        using (rig)
        {
            rig.Player.Booster.SetLowerGravity();
            Assert.False(hud.LowGravity.GameObject.ActiveSelf);
            // Slot 0 is the low-gravity countdown. The double-jump button stays visible because
            // the two timed boosters run independently.
            Assert.True(hud.Countdowns[0].GameObject.ActiveSelf);
            Assert.Equal("30", hud.Countdowns[0].Value);
            Assert.True(hud.DoubleJump.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void RewardButton_WithoutAnAdService_GrantsNothing()
    {
        (LocomotionRig rig, BoosterHud.Parts hud) = Build();
        using (rig)
        {
            hud.ShieldOffer.OnClick.Invoke();
            hud.JetpackOffer.OnClick.Invoke();
            // The frames give a reward that is granted late, and not within the click, the chance
            // to show up before the check.
            rig.Run(3);
            Assert.False(rig.Player.Booster.isTurnShield);
            Assert.False(rig.Player.Booster.boosting);
        }
    }

    [Fact]
    public void Disguise_DuringFlight_ShowsTheJetpackEffect_AndEndingItHidesIt()
    {
        (LocomotionRig rig, _) = Build();
        using (rig)
        {
            MC_BoosterPlayer b = rig.Player.Booster;
            b.effectJetpackObject = new GameObject("JetpackFx");
            // Starts hidden, so the effect can be active below only because the transform event
            // switched it on.
            b.effectJetpackObject.SetActive(false);
            b.TurnBooster();
            // Raises the static event directly instead of going through a real disguise. With no
            // subscriber the ?. does nothing, and the isObject assertion then fails.
            Game.Player.MC_PlayerProcessing.ActionTransform?.Invoke(true);
            Assert.True(b.isObject);
            Assert.True(b.effectJetpackObject.ActiveSelf);
            Game.Player.MC_PlayerProcessing.ActionTransform?.Invoke(false);
            Assert.False(b.effectJetpackObject.ActiveSelf);
        }
    }
}
