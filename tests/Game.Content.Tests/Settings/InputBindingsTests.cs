/*
 * Checks the binding table by itself, with no game running: binding a key or pad button returns an
 * outcome and changes the table, or leaves it alone on a refusal. Storage goes through a
 * SettingsDocument that combines the shipped JSON with a user file, and the hints are text built
 * from the table. Menu actions and play actions are separate groups, so a clash exists only within
 * a group.
 */
using Engine.Diagnostics;
using Engine.Input;
using Engine.Storage;
using Game.Content.Tests.Fixtures;
using Game.Player.Input;

namespace Game.Content.Tests.Settings;

/// <summary>Rebinding: clashes are swapped or refused, built-in keys stay, bindings round-trip through settings.json, hints follow.</summary>
public class InputBindingsTests
{
    /// <summary>
    /// Jump starts on Space and Move forward on W. With swapping allowed the two trade keys;
    /// without it both stay put, and in either case no key ends up on two play actions.
    /// </summary>
    [Theory]
    [InlineData(true, BindOutcome.Swapped, Key.Space, Key.W)]   // Move forward takes Space; Jump gets W
    [InlineData(false, BindOutcome.Refused, Key.W, Key.Space)]  // nothing changes
    public void KeyOfAnotherPlayAction_IsSwappedOrRefused(bool swap, BindOutcome outcome, Key moveUp, Key jump)
    {
        var b = new InputBindings();
        BindResult r = b.BindKey(DesktopAction.MoveUp, Key.Space, swap);
        Assert.Equal(outcome, r.Outcome);
        Assert.Contains("Space", r.Message);
        Assert.Equal(moveUp, b.KeyOf(DesktopAction.MoveUp));
        Assert.Equal(jump, b.KeyOf(DesktopAction.Jump));
        Assert.False(b.HasClash());
    }

    [Fact]
    public void PadButtonOfAnotherAction_IsSwapped()
    {
        var b = new InputBindings();
        BindResult r = b.BindPad(DesktopAction.Slide, GamepadButton.South);
        Assert.Equal(BindOutcome.Swapped, r.Outcome);
        Assert.Equal(GamepadButton.South, b.PadOf(DesktopAction.Slide));
        // East was Slide's button, so Jump receives it in exchange for South.
        Assert.Equal(GamepadButton.East, b.PadOf(DesktopAction.Jump));
        // the menu's Confirm is on South as well: menu and play actions never run at once
        Assert.Equal(GamepadButton.South, b.PadOf(DesktopAction.Confirm));
    }

    [Theory]
    [InlineData(DesktopAction.Jump, Key.UpArrow)]   // the arrows always move
    [InlineData(DesktopAction.Jump, Key.C)]         // C always slides
    [InlineData(DesktopAction.Pause, Key.F11)]      // the window's fullscreen key
    public void BuiltInKeyOfSomethingElse_IsRefused(DesktopAction action, Key key)
    {
        var b = new InputBindings();
        // Remembered first, to show that a refusal leaves the action on its earlier key.
        Key before = b.KeyOf(action);
        Assert.Equal(BindOutcome.Refused, b.BindKey(action, key).Outcome);
        Assert.Equal(before, b.KeyOf(action));
    }

    [Fact]
    public void MenuAndPlayActions_MayShareAKey()
    {
        var b = new InputBindings();
        // Enter already belongs to Confirm, yet the outcome is Bound and not Swapped, and Confirm
        // keeps the key.
        Assert.Equal(BindOutcome.Bound, b.BindKey(DesktopAction.Jump, Key.Enter).Outcome);
        Assert.Equal(Key.Enter, b.KeyOf(DesktopAction.Confirm));
    }

    [Fact]
    public void Bindings_RoundTripThroughSettingsJson_AndResetToDefaults()
    {
        using var folder = new GameLaunch("toddle-bindings-");
        string file = Path.Combine(folder.Folder, "settings.json");
        var b = new InputBindings();
        b.BindKey(DesktopAction.Jump, Key.J);
        b.BindKey(DesktopAction.MoveUp, Key.Space); // free again once Jump moved to J
        b.BindPad(DesktopAction.Zoom, GamepadButton.Select);
        // The bindings are written into a document loaded from the shipped defaults and the user's
        // file, and Save then puts it on disk.
        SettingsDocument doc = SettingsDocument.Load(ShippedDefaults.SettingsJson, file);
        b.WriteTo(doc);
        Assert.True(doc.Save());

        // A fresh table, so equal bindings can only have come through the file.
        var read = new InputBindings();
        read.Load(SettingsDocument.Load(ShippedDefaults.SettingsJson, file));
        // Goes through every action and not just the three rebound ones, so a binding that saving
        // or loading disturbs is noticed too.
        foreach (DesktopAction a in DesktopActions.All)
        {
            Assert.Equal(b.KeyOf(a), read.KeyOf(a));
            Assert.Equal(b.PadOf(a), read.PadOf(a));
        }
        read.ResetToDefaults();
        Assert.All(DesktopActions.All, a => Assert.Equal(InputBindings.DefaultKey(a), read.KeyOf(a)));
    }

    [Fact]
    public void ShippedDefaults_HoldTheBuiltInBindings()
    {
        var read = new InputBindings();
        // Loads the shipped text alone, without a user file. The defaults live both in that JSON
        // and in the code, so a change to one has to be made in the other.
        read.Load(SettingsDocument.FromJson(ShippedDefaults.SettingsJson));
        Assert.All(DesktopActions.All, a =>
        {
            Assert.Equal(InputBindings.DefaultKey(a), read.KeyOf(a));
            Assert.Equal(InputBindings.DefaultPad(a), read.PadOf(a));
        });
    }

    /// <summary>
    /// Pairs a user file with the path the log must name. The first two hold unknown names, and the
    /// third a real key that is reserved for moving. A clash concerns two actions, so the last one
    /// is reported against the whole bindings table.
    /// </summary>
    public static TheoryData<string, string> BadStoredBindings => new()
    {
        { """{ "controls": { "bindings": { "Jump": { "key": "Banana" } } } }""", "controls.bindings.Jump.key" },
        { """{ "controls": { "bindings": { "Jump": { "pad": "Trigger9" } } } }""", "controls.bindings.Jump.pad" },
        { """{ "controls": { "bindings": { "Jump": { "key": "UpArrow" } } } }""", "controls.bindings.Jump.key" },
        { """{ "controls": { "bindings": { "Jump": { "key": "W" } } } }""", "controls.bindings" }, // clashes with Move forward
    };

    [Theory]
    [MemberData(nameof(BadStoredBindings))]
    public void BadStoredBinding_IsLogged_AndTheDefaultUsed(string userJson, string loggedPath)
    {
        using var folder = new GameLaunch("toddle-bindings-");
        string file = Path.Combine(folder.Folder, "settings.json");
        File.WriteAllText(file, userJson);
        var log = new DebugLog();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        // The active log is static state shared with other code, so it is remembered here and put
        // back in the finally block even when an assertion fails.
        DebugLog before = DebugLog.Active;
        DebugLog.Active = log;
        try
        {
            var b = new InputBindings();
            b.Load(SettingsDocument.Load(ShippedDefaults.SettingsJson, file, log));
            Assert.Equal(Key.Space, b.KeyOf(DesktopAction.Jump));
            Assert.Equal(GamepadButton.South, b.PadOf(DesktopAction.Jump));
            // The quotes around the path matter: without the closing one, "controls.bindings"
            // would also match a message about a longer path such as "controls.bindings.Jump.key".
            Assert.Contains(sink.Entries, e => e.Message.Contains($"\"{loggedPath}\""));
        }
        finally { DebugLog.Active = before; }
    }

    [Fact]
    public void Hints_ShowTheKeysInForce()
    {
        var b = new InputBindings();
        Assert.Contains("Space jump", KeyNames.Hints(b));
        b.BindKey(DesktopAction.Jump, Key.J);
        b.BindKey(DesktopAction.Pause, Key.P);
        // Hints returns a text for the table as it is now, so it is asked for again after
        // rebinding. Nothing is bound to Space any more, so the word has to be gone.
        string hints = KeyNames.Hints(b);
        Assert.Contains("J jump", hints);
        Assert.Contains("P pause", hints);
        Assert.DoesNotContain("Space", hints);
    }
}
