namespace Engine.RaylibBackend.Tests;

/// <summary>A window test that is skipped, not failed, when the machine cannot run it (no xvfb-run or tool).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(params string[] tools)
    {
        string? missing = new[] { "xvfb-run" }.Concat(tools).FirstOrDefault(t => DemoProcess.FindOnPath(t) is null);
        if (missing is not null) Skip = $"needs {missing}";
    }
}

/// <summary>The table form of <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute(params string[] tools)
    {
        string? missing = new[] { "xvfb-run" }.Concat(tools).FirstOrDefault(t => DemoProcess.FindOnPath(t) is null);
        if (missing is not null) Skip = $"needs {missing}";
    }
}
