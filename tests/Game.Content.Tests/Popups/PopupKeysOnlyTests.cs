/*
 * Opens one popup at a time on the main scene's canvas, sends it a single key or pad button, and
 * checks which of its buttons was clicked. The cases come from Answers; the expected buttons come
 * from the popup's own entry in the PopupKeys list, so the test follows that table instead of
 * naming buttons itself. Listeners added to the buttons record the clicks.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.Objects;
using Engine.Runtime;
using Engine.Storage;
using Engine.UI;
using Game.Content.Scenes;
using Game.Interface.Popup;

namespace Game.Content.Tests.Popups;

/// <summary>
/// Every popup of play answered by the keyboard alone and by the pad alone: focus starts on its main button,
/// Confirm presses that button (as a click does) and Back presses its way out.
/// </summary>
public sealed class PopupKeysOnlyTests : IDisposable
{
    private readonly HeadlessHost _host = new(new WorldOptions { Prefs = KeyValueStore.InMemory() });
    private readonly MC_PopupManager _popups;
    private readonly MainScenePopups.Panels _panels;

    public PopupKeysOnlyTests()
    {
        _host.Enter();
        _popups = new GameObject("PopupManager").AddComponent<MC_PopupManager>();
        _panels = MainScenePopups.Build(_popups);
        _host.RunFrames(2);
    }

    public void Dispose() => _host.Dispose();

    public static TheoryData<PopupName, bool, bool> Answers()
    {
        // Ten names, two devices and two answers make 40 cases.
        var data = new TheoryData<PopupName, bool, bool>();
        PopupName[] names = [PopupName.revival, PopupName.booster, PopupName.capping_time, PopupName.watchAds, PopupName.jetPack,
            PopupName.shield, PopupName.rate, PopupName.hint, PopupName.hinted, PopupName.double_jump];
        foreach (PopupName name in names)
            foreach (bool pad in new[] { false, true })
                foreach (bool confirm in new[] { true, false })
                    data.Add(name, pad, confirm);
        return data;
    }

    [Theory]
    [MemberData(nameof(Answers))]
    public void Popup_StartsOnItsMainButton_AndConfirmOrBackPressesTheRightOne(PopupName name, bool pad, bool confirm)
    {
        _popups.ShowPopup(name, false);
        _host.RunFrames(2);
        _host.Enter();
        // Takes the last open modal entry, so a later entry wins if more than one is open.
        PopupKeys.Entry entry = _panels.Keys.entries.Last(e => e.Modal && e.IsOpen());
        Assert.Same(entry.Confirm, EventSystem.Focus.Current);

        // Collects each click in order, so the final comparison also fails on a double press or
        // when both buttons fire.
        var pressed = new List<string>();
        entry.Confirm!.OnClick.AddListener(() => pressed.Add("confirm"));
        // Where one button serves for both answers, a second listener would record two clicks for
        // one press.
        if (!ReferenceEquals(entry.Cancel, entry.Confirm)) entry.Cancel!.OnClick.AddListener(() => pressed.Add("back"));
        // For example, pad false with confirm false gives Escape, and pad true with confirm true
        // gives South.
        object input = (pad, confirm) switch
        {
            (false, true) => Key.Enter,
            (false, false) => Key.Escape,
            (true, true) => GamepadButton.South,
            _ => GamepadButton.East,
        };
        if (input is Key k) _host.Input.Press(k); else _host.Input.Press((GamepadButton)input);
        _host.RunFrames(1);
        if (input is Key k2) _host.Input.Release(k2); else _host.Input.Release((GamepadButton)input);
        _host.RunFrames(1);

        // With a shared button only the "confirm" listener exists, so Escape or East is expected
        // to record "confirm" as well.
        string expected = confirm || ReferenceEquals(entry.Cancel, entry.Confirm) ? "confirm" : "back";
        Assert.Equal([expected], pressed);
    }
}
