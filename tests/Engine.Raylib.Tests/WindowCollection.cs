namespace Engine.RaylibBackend.Tests;

/// <summary>Window tests run one at a time: parallel xvfb-run calls can race for the same display number.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
