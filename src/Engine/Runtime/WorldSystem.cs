namespace Engine.Runtime;

/// <summary>
/// A subsystem stepped by the world's loop (physics, tweens, animation, navigation...).
/// Each hook runs once per phase, systems in their declared <see cref="Order"/>.
/// </summary>
public abstract class WorldSystem
{
    /// <summary>Place in every phase, lowest first (see <see cref="SystemOrder"/>); equal orders go by type name.</summary>
    public virtual int Order => SystemOrder.Game;

    /// <summary>Before the behaviours' FixedUpdate, once per physics step.</summary>
    public virtual void BeforeFixedStep(World world) { }

    /// <summary>After the behaviours' FixedUpdate, once per physics step.</summary>
    public virtual void FixedStep(World world) { }

    /// <summary>After Update and the routines.</summary>
    public virtual void FrameUpdate(World world) { }

    /// <summary>After LateUpdate, before rendering.</summary>
    public virtual void LateFrameUpdate(World world) { }

    /// <summary>When a single scene load has cleared the old scenes.</summary>
    public virtual void OnScenesCleared(World world) { }
}
