using Engine.Tweening;
using Engine.UI;
using TesselExtension.Common.Pool;

namespace TesselExtension.Ui.Anim;

/// <summary>
/// A pooled icon (a coin, a toy) that hops to a random spot near where it was spawned, fades out and goes
/// back to its pool.
/// </summary>
public class JumpIcon : RecylableObject
{
    public Image? mainImage;
    public float range = 50f;
    public float forceJump = 25f;
    public float timeJump = 0.3f;
    public float timeFade = 0.5f;

    private Sequence? _hop;

    public override void OnSpawned()
    {
        _hop?.Kill();
        Image? image = mainImage;
        if (image is not null) image.Color = image.Color.WithAlpha(1f);
        Vector3 from = Transform.LocalPosition;
        Vector3 to = from + new Vector3(GameRandom.Range(-range, range), GameRandom.Range(-range, range), 0f);
        Sequence hop = Tween.Sequence().Append(Transform.TweenLocalJump(to, forceJump, 1, timeJump));
        if (image is not null)
            hop.Append(Tween.To(() => image.Color.A, a => image.Color = image.Color.WithAlpha(a), 0f, timeFade).SetTarget(image).SetEase(Ease.Linear));
        _hop = hop.OnComplete(Recycle).OnRealTime(this);
    }

    public override void OnDespawned()
    {
        _hop?.Kill();
        _hop = null;
    }
}
