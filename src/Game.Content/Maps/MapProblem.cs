namespace Game.Content.Maps;

/// <summary>One fault in a layout file: where it is (line and item) and what is wrong.</summary>
public sealed record MapProblem(string Place, string Message)
{
    public override string ToString() => Place + ": " + Message;
}
