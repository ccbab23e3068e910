using Engine.Navigation;
using Engine.Objects;

namespace Game.Content.Scenes.BossArena;

/// <summary>Bakes the scene's navigation areas once its colliders are all in place.</summary>
public sealed class BakeNavigationOnStart : Behaviour
{
    public NavMeshBuildSettings settings = new() { AgentRadius = 0.5f, CellSize = 0.5f };

    protected override void Start() => NavMesh.Bake(settings);
}
