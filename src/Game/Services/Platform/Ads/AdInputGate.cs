using Engine.Input;

namespace Game.Services.Platform.Ads;

/// <summary>
/// Stands in front of the world's input while a full-screen ad is up: the pointer still reaches the ad card,
/// but keys, gamepad and sticks do not reach the game.
/// </summary>
internal sealed class AdInputGate : IInputSource
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] AllButtons = Enum.GetValues<GamepadButton>();

    public AdInputGate(IInputSource? inner) => Inner = inner;

    public IInputSource? Inner { get; }

    public void Poll(InputState state, ScreenState screen)
    {
        Inner?.Poll(state, screen);
        foreach (Key k in AllKeys) state.SetKey(k, false);
        foreach (GamepadButton b in AllButtons) state.SetGamepadButton(b, false);
        state.GamepadLeftStick = default;
        state.GamepadRightStick = default;
        state.GamepadLeftTrigger = 0f;
        state.GamepadRightTrigger = 0f;
        state.TypedText = "";
    }
}
