namespace Engine.Input.Recording;

/// <summary>A recording that cannot be read: not one of ours, a newer version, damaged or cut short.</summary>
public sealed class InputRecordingException : Exception
{
    public InputRecordingException(string message) : base(message) { }
    public InputRecordingException(string message, Exception inner) : base(message, inner) { }
}
