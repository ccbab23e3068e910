/*
 * Exercises MC_BoosterPlayer on a complete player rig: jetpack fuel, the shield's hits and closing
 * blink, and the timed low-gravity and double-jump boosters. Tests grant a booster by calling the
 * component, let simulated time pass through the rig, and compare the booster's own flags with
 * those of the movement or processing component it controls. Remote supplies configuration values
 * through the rig's course callback, since durations and fuel are read while the player is being
 * built. End times are checked from both sides, just before and just after they are due.
 */
using System.Globalization;
using API.RemoteConfig;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Storage;
using Engine.UI;
using Game.Content.Tests.Player;
using Game.Core;
using Game.Player.Booster;

namespace Game.Content.Tests.Boosters;

/// <summary>The jetpack, the shield and the timed boosters on the real player rig.</summary>
public sealed class BoosterTests
{
    private static MC_BoosterPlayer Booster(LocomotionRig rig) => rig.Player.Booster;

    /// <summary>A remote list whose items 4, 8 and 9 read <paramref name="value"/>, set before the player is built.</summary>
    private static Action<LocomotionRig> Remote(string value) => _ =>
    {
        MC_DataConfig config = new GameObject("DataConfig").AddComponent<MC_DataConfig>();
        // The values are strings, so a test can also pass text that is no number. The other items
        // read "0" and fill the list up to index 9.
        config.data = Enumerable.Range(0, 10).Select(i => new RemoteConfigData("item" + i, RemoteConfigDataType.Int, i is 4 or 8 or 9 ? value : "0")).ToList();
    };

    [Fact]
    public void Jetpack_WithoutRemoteValues_FliesThirtySecondsOfInput_AndHoveringIsFree()
    {
        using var rig = new LocomotionRig();
        MC_BoosterPlayer b = Booster(rig);
        Assert.Equal(30f, b.boosterTime);
        b.TurnBooster();
        Assert.True(b.isClick && b.boosting);

        // Five seconds of flight without input: the fuel counter must stay at exactly 0.
        rig.Seconds(5f);
        Assert.Equal(0f, b.timeBooster);

        b.FlyUp(true);
        rig.Seconds(3f);
        b.FlyUp(false);
        b.FlyDown(true);
        rig.Seconds(3f);
        b.FlyDown(false);
        rig.Seconds(2f);
        // 3 s up plus 3 s down make 6 s used; the 5 s and 2 s of hovering add nothing.
        Assert.InRange(b.timeBooster, 5.9f, 6.1f);

        // Steering with the pad burns fuel as well. About 24 s are left of the 30, so the flight
        // ends inside the limit, and the counter may overshoot by 0.05 s, three frames at 60 per
        // second.
        rig.Pad(new Vector2(0, 1));
        Assert.True(rig.Until(() => !b.isClick, 30f));
        Assert.InRange(b.timeBooster, 30f, 30.05f);
        Assert.False(b.boosting);
        Assert.False(rig.Move.isRunBooster);
        // The key keeps the fuel used, not what is left.
        b.SetBooster();
        Assert.Equal(b.timeBooster, Prefs.GetFloat(MC_SavePref.KeyBooster, -1f), 3);
    }

    /// <summary>
    /// "0" and "-4" are numbers but no usable amount of fuel, while "abc" is not a number; the
    /// three must end in the same default.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-4")]
    [InlineData("abc")]
    public void Jetpack_UnusableFuelValue_ReadsAsThirty_AndStillFlies(string value)
    {
        using var rig = new LocomotionRig(course: Remote(value));
        MC_BoosterPlayer b = Booster(rig);
        Assert.Equal(30f, b.boosterTime);
        b.TurnBooster();
        b.FlyUp(true);
        rig.Seconds(1f);
        Assert.True(b.isClick);
        Assert.InRange(b.timeBooster, 0.9f, 1.1f);
    }

    [Fact]
    public void Shield_ThreeDeadZoneHits_TwoThirdsOneThirdNone_ThenAFasterBlink_ThenGone()
    {
        Collider? zone = null;
        // The zone stands far from the start, so the toddler does not touch it by accident and the
        // hits come only from the calls below. The callback runs while the rig is constructed,
        // which is why zone is filled by the time it is used.
        using var rig = new LocomotionRig(course: r => zone = r.Block("DeadZone", new Vector3(40, 1, 40), Vector3.One, tag: "DeadZone").GetComponent<Collider>());
        MC_BoosterPlayer b = Booster(rig);
        b.shieldHpImg = new GameObject("Bar").AddComponent<Image>();
        b.TurnShield();
        Assert.True(rig.Player.Processing.isShield);
        Assert.True(b.listEffectBoosters[0]!.GameObject.ActiveSelf);

        var fills = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            // Calls the dead-zone handler directly. While the shield is up, a hit costs a third of
            // the bar and the toddler stays alive, even on the third hit that empties it.
            rig.Player.Processing.ActionDeadZone(zone!);
            fills.Add(b.shieldHpImg.FillAmount);
        }
        Assert.Equal([2f / 3f, 1f / 3f, 0f], fills, new FloatNear(1e-4f));
        Assert.True(b.IsBlinking);
        Assert.False(rig.Player.Processing.isDie);

        // Alpha turns (a peak or a trough) per second: the blink speeds up.
        var turnsPerSecond = new int[5];
        // The variable trend keeps the direction of the last real change. Frames without change
        // leave it alone, so a turn is still found after a flat stretch. For alphas 1, 0.8, 0.6,
        // 0.8 the changes are -0.2, -0.2, +0.2, and one turn is counted at the fourth value.
        float last = b.colorProject.A, trend = 0f;
        for (int frame = 0; frame < 300; frame++)
        {
            rig.Run(1);
            float a = b.colorProject.A, d = a - last;
            if (d != 0f && trend != 0f && MathF.Sign(d) != MathF.Sign(trend)) turnsPerSecond[frame / 60]++;
            if (d != 0f) trend = d;
            last = a;
        }
        // The fifth second must have at least four turns more than the first; on failure the
        // counts per second are printed.
        Assert.True(turnsPerSecond[4] > turnsPerSecond[0] + 3, string.Join(",", turnsPerSecond));
        // The 300 frames above took five seconds, so this allows the whole blink six seconds at
        // most.
        Assert.True(rig.Until(() => !b.isTurnShield, 1f));
        Assert.False(rig.Player.Processing.isShield);
        Assert.False(b.listEffectBoosters[0]!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Shield_HitsDuringTheBlink_StayAtZero_AndANewGrantOutlivesTheOldBlink()
    {
        using var rig = new LocomotionRig();
        MC_BoosterPlayer b = Booster(rig);
        b.TurnShield();
        for (int i = 0; i < 3; i++) b.SetHpShield();
        // One second in, the blink is still running, so the next two hits land on a shield that is
        // already empty. Its count must stay at 0 and not go negative.
        rig.Seconds(1f);
        b.SetHpShield();
        b.SetHpShield();
        Assert.Equal(0, b.shieldHpCurrent);

        b.TurnShield();
        Assert.False(b.IsBlinking);
        Assert.Equal(1f, b.colorProject.A);
        // Longer than a whole blink lasts. If the old one were still running unseen, it would
        // finish in this time and take the new shield away.
        rig.Seconds(8f);
        Assert.True(b.isTurnShield);
        Assert.True(rig.Player.Processing.isShield);
        Assert.Equal(3, b.shieldHpCurrent);
    }

    [Fact]
    public void DoubleJump_SecondGrantIgnored_CountsThirtyToZero_AndEndsASecondLater()
    {
        using var rig = new LocomotionRig();
        MC_BoosterPlayer b = Booster(rig);
        Text text = new GameObject("X2Text").AddComponent<Text>();
        Button button = new GameObject("X2Button").AddComponent<Button>();
        // Slot 0 belongs to low gravity and slot 1 to double jump. The null entries check that a
        // booster works while the other has no text or button assigned.
        b.listTimeBoosterTxts = [null, text];
        b.buttonBoosters = [null, button];
        b.SetDoubleJump();
        Assert.True(rig.Move.isDoubleJump);
        Assert.False(button.Interactable);
        Assert.Equal("30", text.Value);

        // The second grant arrives half a second into the first. With the 31 s of the loop, the
        // test covers 31.5 s from the first grant, half a second past the expected end at 31 s.
        rig.Seconds(0.5f);
        b.SetDoubleJump();
        var shown = new List<string>();
        for (int i = 0; i < 31 * 60; i++)
        {
            rig.Run(1);
            // Keeps only changes of the text, so frames that show the same number add one entry.
            if (shown.Count == 0 || shown[^1] != text.Value) shown.Add(text.Value);
        }
        // 30 down to 0 makes 31 entries. Take(31) leaves out the empty text that follows when the
        // booster ends.
        Assert.Equal(Enumerable.Range(0, 31).Reverse().Select(v => v.ToString(CultureInfo.InvariantCulture)), shown.Take(31));
        Assert.False(rig.Move.isDoubleJump);
        Assert.True(button.Interactable);
        Assert.Equal("", text.Value);
        Assert.False(text.GameObject.ActiveSelf);
    }

    [Fact]
    public void DoubleJump_EndsOneSecondAfterZeroIsShown()
    {
        using var rig = new LocomotionRig();
        MC_BoosterPlayer b = Booster(rig);
        Text text = new GameObject("X2Text").AddComponent<Text>();
        b.listTimeBoosterTxts = [null, text];
        b.SetDoubleJump();
        Assert.True(rig.Until(() => text.Value == "0", 31f));
        // 0.9 s and then 0.2 s more bracket the end: still on at 0.9 s after the zero appears, off
        // at 1.1 s.
        rig.Seconds(0.9f);
        Assert.True(b.isTurnX2Jump);
        rig.Seconds(0.2f);
        Assert.False(b.isTurnX2Jump);
    }

    /// <summary>
    /// "1" is a valid number and still reads as thirty, so very short durations are replaced along
    /// with zero and bad text, while "5" is kept as it is.
    /// </summary>
    [Theory]
    [InlineData("1", 30)]
    [InlineData("0", 30)]
    [InlineData("x", 30)]
    [InlineData("5", 5)]
    public void TimedBoosters_ShortOrBadDuration_ReadsAsThirty_AndStillEnds(string value, int expected)
    {
        using var rig = new LocomotionRig(course: Remote(value));
        MC_BoosterPlayer b = Booster(rig);
        Assert.Equal(expected, b.timeLowGravity);
        b.SetLowerGravity();
        Assert.True(rig.Move.isLowGravity);
        // The booster lasts one second longer than its number, for the zero. With 5 it ends at 6
        // s: still on at 5.9 s, off at 6.2 s.
        rig.Seconds(expected + 0.9f);
        Assert.True(b.isTurnLowGravity);
        rig.Seconds(0.3f);
        Assert.False(b.isTurnLowGravity);
        Assert.False(rig.Move.isLowGravity);
    }

    [Fact]
    public void Countdown_SurvivesThePlayerSwitchedOffByACutscene()
    {
        using var rig = new LocomotionRig();
        MC_BoosterPlayer b = Booster(rig);
        // A duration of 3 is due to end after 4 s. The player is off for 2 s and on for 2.2 s, 4.2
        // s in all; a countdown that stood still while the player was inactive would have run only
        // 2.2 s and still be on.
        b.timeLowGravity = 3;
        b.SetLowerGravity();
        rig.Host.Enter();
        rig.Player.Root.SetActive(false);
        rig.Seconds(2f);
        rig.Host.Enter();
        rig.Player.Root.SetActive(true);
        rig.Seconds(2.2f);
        Assert.False(b.isTurnLowGravity);
    }

    [Fact]
    public void Disabling_UnsubscribesFromTheStaticTransformEvent_AndEnablingListensAgain()
    {
        using var rig = new LocomotionRig();
        MC_BoosterPlayer b = Booster(rig);
        rig.Host.Enter();
        b.Enabled = false;
        Game.Player.MC_PlayerProcessing.ActionTransform?.Invoke(true);
        Assert.False(b.isObject);

        // Enabled again (after a cutscene): it listens once more, and only once.
        b.Enabled = true;
        // Counted after one disable and enable. Another round must give the same number, because a
        // subscription that was not removed would raise it by one. The event is static, so such
        // leftovers would reach beyond this one component.
        int listeners = Game.Player.MC_PlayerProcessing.ActionTransform!.GetInvocationList().Length;
        b.Enabled = false;
        b.Enabled = true;
        Assert.Equal(listeners, Game.Player.MC_PlayerProcessing.ActionTransform!.GetInvocationList().Length);
        Game.Player.MC_PlayerProcessing.ActionTransform?.Invoke(true);
        Assert.True(b.isObject);
    }

    private sealed class FloatNear(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;
        /// <summary>
        /// Equal values must have equal hashes. With a tolerance, two floats that differ slightly
        /// count as equal, so a constant is the simple hash that keeps this rule.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
