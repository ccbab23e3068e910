using Engine.Runtime;

namespace Engine.Input;

/// <summary>Fills the frame's input: the window backend from devices, the headless host from a script.</summary>
public interface IInputSource
{
    void Poll(InputState state, ScreenState screen);
}
