using Engine.Rendering;
using Engine.Tweening;

namespace Game.Course.Scenery;

/// <summary>Pulses a material's alpha between <see cref="startColor"/> and 0 every second (a glowing arrow).</summary>
public class ChangeColor : Behaviour
{
    public Material? mat;
    /// <summary>The alpha being animated.</summary>
    public float startColor = 1f;
    public Color colorCur;

    private Tween? _pulse;

    protected override void OnEnable()
    {
        if (mat is null)
        {
            Debug.LogWarning($"ChangeColor on {GameObject.Name} has no material");
            return;
        }
        colorCur = mat.GetColor(Material.ColorProperty);
        // One pulse per object: enabling again replaces the old tween instead of adding another.
        _pulse?.Kill();
        _pulse = Tween.To(() => startColor, a => startColor = a, 0f, 1f)
            .SetTarget(this)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Yoyo)
            .LinkTo(this);
    }

    protected override void OnDisable()
    {
        _pulse?.Kill();
        _pulse = null;
    }

    protected override void Update()
    {
        mat?.SetColor(Material.ColorProperty, new Color(colorCur.R, colorCur.G, colorCur.B, startColor));
    }

    public bool IsPulsing => _pulse is { IsActive: true };
}
