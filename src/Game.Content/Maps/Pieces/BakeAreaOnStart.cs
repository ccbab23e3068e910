using Engine.Navigation;
using Engine.Objects;

namespace Game.Content.Maps.Pieces;

/// <summary>Bakes its navigation area once, when its zone first shows and the colliders of the ground under it stand.</summary>
public sealed class BakeAreaOnStart : Behaviour
{
    public NavMeshArea? area;

    protected override void Start() => area?.Bake();
}
