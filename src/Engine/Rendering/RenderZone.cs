using Engine.Objects;

namespace Engine.Rendering;

/// <summary>
/// Marks the root of a part of a map that is switched on and off as a whole; static geometry under it is
/// batched together so switching the zone costs nothing to redraw.
/// </summary>
public sealed class RenderZone : Component
{
    public bool IsActive => GameObject.ActiveInHierarchy;
}
