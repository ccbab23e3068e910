using Engine.Runtime;

namespace Engine.Objects;

/// <summary>
/// Objects created inside this scope are templates (prefabs): never live, never found, only instantiated.
/// <code>using (TemplateScope.Begin()) { var runner = new GameObject("Runner"); ... }</code>
/// </summary>
public readonly struct TemplateScope : IDisposable
{
    private readonly World _world;

    private TemplateScope(World world)
    {
        _world = world;
        world.Scenes.BeginTemplate();
    }

    public static TemplateScope Begin() => new(World.Current);

    public void Dispose() => _world.Scenes.EndTemplate();
}
