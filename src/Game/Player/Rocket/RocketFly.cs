using Engine.Physics;
using Game.Audio;
using Game.Player.Pool;

namespace Game.Player.Rocket;

/// <summary>
/// A thrown rocket: flies straight at the point aimed at, <see cref="speed"/> per physics step, no gravity
/// and no homing; explodes on the first thing in <see cref="layerTarget"/>, or vanishes after 5 s.
/// </summary>
public class RocketFly : Behaviour
{
    public const float LifeSeconds = 5f;

    public List<Vector3> listPostMove = new();
    public bool isAutoFly;
    public float speed = 0.5f;
    public int layerTarget = LayerMask.DefaultRaycastLayers;
    public int dmg = 1;
    public Transform? posStartFire;
    public Vector3 dir, dirFire;
    public Vector3 dir2;

    private Routine? _life;

    public void SetDataFire(List<Vector3> listPos)
    {
        listPostMove = listPos;
        Vector3 d = listPos[1] - Transform.Position;
        dir2 = d.Magnitude < 0.00001f ? Vector3.Zero : d.Normalized;
        if (dir2 != Vector3.Zero) Transform.Rotation = Quaternion.LookRotation(dir2, Vector3.Up);
        GameObject.SetActive(true);
        if (_life != null) StopCoroutine(_life);
        _life = StartCoroutine(Ie_Life());
    }

    private IEnumerator<object?> Ie_Life()
    {
        yield return new WaitForSeconds(LifeSeconds);
        _life = null;
        GameObject.SetActive(false);
    }

    protected override void FixedUpdate()
    {
        if (Sweep()) return;
        Transform.Position += dir2 * speed;
    }

    /// <summary>Looks one step ahead; a hit damages what can take it and explodes the rocket.</summary>
    private bool Sweep()
    {
        Vector3 from = posStartFire != null ? posStartFire.Position : Transform.Position;
        float length = dir2.Magnitude * speed;
        if (length <= 0f || !Physics.Raycast(from, dir2, out RaycastHit hit, length, layerTarget, QueryTriggerInteraction.Ignore)) return false;
        hit.Collider.GetComponent<IGetDmg>()?.GetDmg(dmg);
        PoolManager.Ins?.SetEffectExpRocket(Transform.Position);
        _life = null;
        GameObject.SetActive(false);
        MC_AudioManagerGame.Ins?.PlayOneShotInDictionary("explo_rocket");
        return true;
    }
}
