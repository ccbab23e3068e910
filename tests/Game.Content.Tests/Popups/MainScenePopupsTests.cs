/*
 * Builds the main scene's popup canvas on a headless host and drives it with simulated keys and
 * gamepad buttons. The constructor enters the host, adds the popup manager, lets MainScenePopups
 * fill it and runs two frames; each test then opens popups through the manager, taps an input and
 * reads back which popups are shown. Input is only seen while frames run, so the Tap helpers do
 * the pressing, the stepping and the releasing.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.Objects;
using Engine.Runtime;
using Engine.Storage;
using Game.Content.Scenes;
using Game.Interface.Popup;

namespace Game.Content.Tests.Popups;

/// <summary>The popup canvas as built for the main scene: every panel in place, and the keys on the top-most one.</summary>
public sealed class MainScenePopupsTests : IDisposable
{
    /// <summary>
    /// The store lives in memory and xUnit makes a new instance for each test, so counters such as
    /// NumShowRate start without a value.
    /// </summary>
    private readonly HeadlessHost _host = new(new WorldOptions { Prefs = KeyValueStore.InMemory() });
    private readonly MC_PopupManager _popups;
    private readonly MainScenePopups.Panels _panels;

    public MainScenePopupsTests()
    {
        _host.Enter();
        _popups = new GameObject("PopupManager").AddComponent<MC_PopupManager>();
        _panels = MainScenePopups.Build(_popups);
        _host.RunFrames(2);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Build_GivesEveryPopupNameItsOwnPanel_AndTheDimmer()
    {
        GameObject?[] panels = _popups.listPopups;
        Assert.Equal(10, panels.Length);
        Assert.All(panels, p => Assert.NotNull(p));
        // Ten distinct entries out of ten: no panel may stand in for two popup names.
        Assert.Equal(10, panels.Distinct().Count());
        Assert.Same(_panels.Dimmer, _popups.bgImg);
        Assert.Same(_panels.DoubleJump, panels[(int)PopupName.lowGravity]);
        Assert.Equal(3, _popups.hintIcons.Length);
        Assert.False(_popups.IsAnyPopupShown);
    }

    /// <summary>
    /// Press and release each get a frame of their own, so a second tap counts as a new press. The
    /// host is entered again at the end, before the test goes back to reading popup state.
    /// </summary>
    private void Tap(Key key)
    {
        _host.Input.Press(key);
        _host.RunFrames(1);
        _host.Input.Release(key);
        _host.RunFrames(1);
        _host.Enter();
    }

    private void Tap(GamepadButton button)
    {
        _host.Input.Press(button);
        _host.RunFrames(1);
        _host.Input.Release(button);
        _host.RunFrames(1);
        _host.Enter();
    }

    [Fact]
    public void Escape_OnTheRatePopup_IsLater()
    {
        _popups.ShowPopup(PopupName.rate, false);
        Assert.True(PopupKeys.Owns);
        Tap(Key.Escape);
        Assert.False(_popups.IsShown(PopupName.rate));
        // The fallback is 0, so reading 1 proves that the Later answer was counted and stored.
        Assert.Equal(1, Prefs.GetInt("NumShowRate", 0));
    }

    [Fact]
    public void B_OnARevivalOverTheCappingPopup_DeclinesTheRevival_AndClosesBoth()
    {
        _popups.ShowPopup(PopupName.capping_time, false);
        _popups.ShowPopup(PopupName.revival, true);
        // One press has to take down both popups; a second tap would hide a revival that left the
        // lower one open.
        Tap(GamepadButton.East);
        Assert.False(_popups.IsAnyPopupShown);
        Assert.Equal(PopupName.none, _popups.PopupName);
        Assert.True(_popups.isShowingSkip);
    }

    [Fact]
    public void Enter_OnTheQuestionWithAnUnknownKey_IsNo_AndTheOfferComesBack()
    {
        _popups.ShowPopup(PopupName.hint, false);
        _popups.ShowPopupWatchAds("nothing to see ?");
        // A key without a text of its own goes into the question as it is, after the fixed words.
        Assert.Equal("Do you want to watch ads to nothing to see ?", _popups.title!.Value);
        // Enter presses No here: the question goes away and the hint popup it covered is shown
        // again.
        Tap(Key.Enter);
        Assert.False(_popups.IsShown(PopupName.watchAds));
        Assert.True(_popups.IsShown(PopupName.hint));
        Tap(GamepadButton.East);
        Assert.False(_popups.IsAnyPopupShown);
        Assert.False(PopupKeys.Owns);
    }

    [Fact]
    public void TheBoosterSuggestion_AnswersEscape_ButLeavesTheGamepadToPlay()
    {
        _panels.Suggestions.OpenBoosterShield();
        // Gives the suggestion time to open before its state is read; closing gets the same time
        // below.
        _host.RunSeconds(0.3f);
        Assert.True(_panels.Suggestions.openedPopup);
        // Owns stays false although the suggestion is open, which is why the East tap leaves it
        // open while Escape still closes it.
        Assert.False(PopupKeys.Owns);
        Tap(GamepadButton.East);
        Assert.True(_panels.Suggestions.openedPopup);
        Tap(Key.Escape);
        _host.RunSeconds(0.3f);
        Assert.False(_panels.Suggestions.openedPopup);
    }

    [Fact]
    public void H_PressesTheHintButton_OnlyWhileItShows()
    {
        // The button isn't showing yet, so this tap must do nothing.
        Tap(Key.H);
        Assert.False(_popups.NoHint!.GameObject.ActiveSelf);
        // After this call H works, even though the argument is false.
        _popups.TurnButtonHint(false);
        Tap(Key.H);
        // Saved order 0 has no hint: the button answers with its toast.
        Assert.True(_popups.NoHint.GameObject.ActiveSelf);
    }
}
