namespace Engine.Runtime;

/// <summary>Raised by strict hosts (tests) when a behaviour callback threw during a frame.</summary>
public sealed class CallbackErrorException : Exception
{
    public CallbackErrorException(string message, Exception inner) : base(message, inner) { }
}
