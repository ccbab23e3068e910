using Engine.Mathematics;
using Engine.Objects;

namespace Engine.Rendering;

/// <summary>
/// Something drawn with a material. <see cref="SharedMaterial"/> may be shared by many renderers;
/// reading <see cref="Material"/> gives this renderer its own copy first, so changing it leaves the others alone.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material? _shared;
    private bool _ownsMaterial;
    private bool _static;

    public Material? SharedMaterial
    {
        get => _shared;
        set { _shared = value; _ownsMaterial = false; MarkStaticDirty(); }
    }

    /// <summary>This renderer's own material (copied from the shared one on first use).</summary>
    public Material Material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _shared = _shared is null ? new Material() : new Material(_shared);
                _ownsMaterial = true;
                MarkStaticDirty();
            }
            return _shared!;
        }
        set { _shared = value; _ownsMaterial = true; MarkStaticDirty(); }
    }

    /// <summary>Never moves: merged with its zone's other static geometry of the same material.</summary>
    public bool IsStatic
    {
        get => _static;
        set
        {
            if (_static == value) return;
            _static = value;
            if (IsActiveAndEnabled) RenderRegistry.Of(World).MarkStaticChanged();
        }
    }

    /// <summary>The zone this renderer belongs to (nearest one up the tree), found when it is enabled.</summary>
    public RenderZone? Zone { get; private set; }

    /// <summary>Extra order within a queue; higher draws later.</summary>
    public int SortingOrder { get; set; }

    public bool CastShadows { get; set; } = true;

    /// <summary>
    /// Beyond this distance from the camera (to the nearest point of <see cref="Bounds"/>) a moving renderer is not
    /// drawn; far crowds cost nothing. Static geometry is merged and ignores it.
    /// </summary>
    public float MaxDrawDistance { get; set; } = float.PositiveInfinity;

    /// <summary>World-space box around what is drawn.</summary>
    public abstract Bounds Bounds { get; }

    public bool IsVisible => IsActiveAndEnabled;

    /// <summary>Changes whenever the renderer's world pose may have changed (caches of static geometry compare it).</summary>
    public int PoseVersion => Transform.WorldVersion;

    private void MarkStaticDirty()
    {
        if (_static && Owner is not null && IsActiveAndEnabled) RenderRegistry.Of(World).MarkStaticChanged();
    }

    protected override void OnEnable()
    {
        Zone = GetComponentInParent<RenderZone>(includeInactive: true);
        RenderRegistry.Of(World).Add<Renderer>(this);
    }

    protected override void OnDisable() => RenderRegistry.Of(World).Remove<Renderer>(this);
}
