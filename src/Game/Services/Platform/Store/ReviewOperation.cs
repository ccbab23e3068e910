namespace Game.Services.Platform.Store;

/// <summary>A step of the in-app review flow that finishes later, with or without an error.</summary>
public sealed class ReviewOperation : IAwaitableOperation
{
    public bool IsDone { get; private set; }

    /// <summary>Empty when it went well.</summary>
    public string Error { get; private set; } = "";

    public bool Succeeded => IsDone && Error.Length == 0;

    public void Finish(string error = "")
    {
        if (IsDone) return;
        Error = error ?? "";
        IsDone = true;
    }
}
