/*
 * Checks which input device the world reports as last used, after scripted input on a headless
 * host. The test first makes the keyboard the last device, then applies one use from the table,
 * steps, and compares.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.Mathematics;

namespace Engine.Tests.Input;

/// <summary>The device used last is the one whose input changed last; resting input (a held key, a still mouse, a drifting stick) does not count.</summary>
public sealed class LastDeviceTests
{
    /// <summary>
    /// Stick drift expects Keyboard because that is the starting device: the small movement must
    /// leave it unchanged.
    /// </summary>
    public static TheoryData<string, InputDevice> Uses => new()
    {
        { "key", InputDevice.Keyboard },
        { "pad button", InputDevice.Gamepad },
        { "stick", InputDevice.Gamepad },
        { "mouse move", InputDevice.Mouse },
        { "mouse click", InputDevice.Mouse },
        { "touch", InputDevice.Touch },
        { "stick drift", InputDevice.Keyboard },
        { "key still held", InputDevice.Mouse },
    };

    [Theory]
    [MemberData(nameof(Uses))]
    public void LastDevice_FollowsTheLatestUse(string use, InputDevice expected)
    {
        using var host = new HeadlessHost();
        ScriptedInput input = host.Input;
        input.Press(Key.Space);
        host.Step();
        // Space is let go before the case starts, so no held key is left over from the setup.
        input.Release(Key.Space);
        host.Step();
        Assert.Equal(InputDevice.Keyboard, host.World.Input.LastDevice);
        switch (use)
        {
            case "key": input.Press(Key.Q); break;
            case "pad button": input.Press(GamepadButton.North); break;
            case "stick": input.RightStick = new Vector2(0, 0.8f); break;
            case "mouse move": input.MoveMouse(new Vector2(40, 40)); break;
            case "mouse click": input.Press(MouseButton.Left); break;
            case "touch": input.TouchDown(3, new Vector2(100, 100)); break;
            case "stick drift": input.LeftStick = new Vector2(0.1f, 0.05f); break;
            // Takes steps of its own: W makes the keyboard last, then the mouse moves. The shared
            // step below adds a frame in which W is still down and the mouse rests.
            case "key still held":
                input.Press(Key.W);
                host.Step();
                input.MoveMouse(new Vector2(10, 10));
                host.Step();
                break; // W held on and on: the mouse stays the last used
        }
        host.Step();
        Assert.Equal(expected, host.World.Input.LastDevice);
    }
}
