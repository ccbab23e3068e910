/*
 * Drives three small HUD pieces on a UiAnimRig: a hopping badge, a combo counter and an arrow that
 * turns to a target. The rig's Element takes a callback that sets the fields, and its Pause is
 * called before time is run, so the hop and the combo pop are shown to go on while the game is
 * paused. The arrow is built by hand instead, under a holder kept inactive until its reference is
 * set.
 */
using Engine.Mathematics;
using Engine.UI;
using Game.Interface.Hud;
using Game.Interface.Tutorial;
using Game.Tests.UiAnim;

namespace Game.Tests.Interface.Hud;

/// <summary>The attention hop, the combo badge and the way arrow.</summary>
public sealed class HudBadgeTests : IDisposable
{
    private readonly UiAnimRig _rig = new();
    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Half a second in, the badge is 10 units above its start at full scale. A second PlayEffect
    /// must leave one tween, not two, and StopEffect must put back both position and scale.
    /// </summary>
    [Fact]
    public void NotificationAnim_HopsOnRealTime_AndStopRestsAtTargetScaleInItsPlace()
    {
        NotificationAnim hop = _rig.Element<NotificationAnim>(n => n.autoPlay = true);
        RectTransform rect = hop.GetComponent<RectTransform>()!;
        Vector2 start = rect.AnchoredPosition;
        Assert.Equal(hop.OriginalScale, hop.Transform.LocalScale);
        _rig.Pause();
        _rig.Host.RunSeconds(0.5f);
        Assert.Equal(start.Y + 10f, rect.AnchoredPosition.Y, 1);
        Assert.Equal(1f, hop.Transform.LocalScale.X, 2);
        Assert.Equal(1f, hop.Transform.LocalScale.Y, 2);
        hop.PlayEffect();
        Assert.Equal(1, _rig.ActiveTweens);
        hop.StopEffect();
        Assert.Equal(0, _rig.ActiveTweens);
        Assert.Equal((start, Vector3.One), (rect.AnchoredPosition, hop.Transform.LocalScale));
    }

    /// <summary>
    /// The cases stand on both sides of the bounds at 50, 100, 150 and 300; a count on the bound
    /// belongs to the upper tier, so 149 gives 2 and 150 gives 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(49, 0)]
    [InlineData(50, 1)]
    [InlineData(99, 1)]
    [InlineData(100, 2)]
    [InlineData(149, 2)]
    [InlineData(150, 3)]
    [InlineData(299, 3)]
    [InlineData(300, 4)]
    public void ComboTiers_FollowTheCount(int combo, int tier) => Assert.Equal(tier, ComboEffect.TierOf(combo));

    [Fact]
    public void ShowCombo_WritesTheCountInItsTierColour_PopsAndHidesItself()
    {
        Color[] colours = [Color.White, Color.Red, Color.Green, Color.Blue, Color.Black];
        ComboEffect combo = _rig.Element<ComboEffect>(c =>
        {
            c.comboText = c.GameObject.AddComponent<Text>();
            c.comboColors = colours.ToList();
            c.scale = 1.5f;
            c.timeScale = 0.2f;
            c.timeShow = 0.5f;
        });
        _rig.Host.Step();
        Assert.False(combo.GameObject.ActiveSelf);
        // 120 falls in tier 2, and colours[2] is green.
        combo.ShowCombo(120);
        Assert.Equal("x120", combo.comboText!.Value);
        Assert.Equal(Color.Green, combo.comboText.Color);
        _rig.Pause();
        float most = 0f;
        for (int i = 0; i < 18; i++)
        {
            // The scale rises and falls back, so the highest value over the steps is kept and
            // compared with the set scale of 1.5.
            _rig.Host.Step();
            most = MathF.Max(most, combo.Transform.LocalScale.X);
        }
        Assert.Equal(1.5f, most, 1);
        // A second combo mid-show starts over rather than hiding early.
        combo.ShowCombo(40);
        _rig.Host.RunSeconds(0.8f);
        Assert.True(combo.GameObject.ActiveSelf);
        _rig.Host.RunSeconds(0.25f);
        Assert.False(combo.GameObject.ActiveSelf);
        Assert.Equal(1f, combo.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void ArrowTutorial_TurnsToTheTargetsLevelEachPhysicsStep_AndHidesWhenAskedTo()
    {
        _rig.Host.Enter();
        var holder = new GameObject("ArrowHolder");
        holder.SetActive(false);
        var arrowGo = new GameObject("Arrow");
        arrowGo.Transform.SetParent(holder.Transform, false);
        arrowGo.Transform.Position = new Vector3(0, 2, 0);
        ArrowTutorial arrow = holder.AddComponent<ArrowTutorial>();
        arrow.arrow = arrowGo.Transform;
        holder.SetActive(true);
        Assert.False(arrowGo.ActiveSelf);

        var target = new GameObject("Target");
        // The target is 6 units higher than the arrow and 10 to the side. The forward must still
        // be flat, with X 1 and Y 0, so the height difference is left out of the turn.
        target.Transform.Position = new Vector3(10, 8, 0);
        arrow.SetTutorial(true, target.Transform);
        _rig.Host.RunFrames(3);
        Assert.True(arrowGo.ActiveSelf);
        Vector3 f = arrowGo.Transform.Forward;
        Assert.Equal(1f, f.X, 3);
        Assert.Equal(0f, f.Y, 3);

        target.Transform.Position = new Vector3(0, -3, -5);
        _rig.Host.RunFrames(3);
        Assert.Equal(-1f, arrowGo.Transform.Forward.Z, 3);

        arrow.SetTutorial(false, null);
        Assert.False(arrowGo.ActiveSelf);
    }
}
