using Game.Player.Rocket;

namespace Game.Player.Pool;

/// <summary>
/// The template pools: explosions, rocket explosions, trap balls and rockets. A copy is reused once it is
/// off; when every copy is busy the pool grows by one.
/// </summary>
public class PoolManager : MC_SingletonBaby<PoolManager>
{
    public GameObject? effectExpTemplate;
    public List<GameObject> listEffectExps = new();
    public GameObject? effectExpRocketTemplate;
    public List<GameObject> listEffectRocketExps = new();
    public GameObject? trapBall;
    public List<GameObject> listTrapBalls = new();
    public RocketFly? rocket;
    public List<RocketFly> listrockets = new();

    /// <summary>The scene's pool manager, if it has one (the singleton's Instance would make one).</summary>
    public static PoolManager? Ins
    {
        get
        {
            PoolManager[] found = FindObjectsOfType<PoolManager>();
            return found.Length > 0 ? found[0] : null;
        }
    }

    public void SetEffectExp(Vector3 pos) => Spawn(effectExpTemplate, listEffectExps, pos);

    public void SetEffectExpRocket(Vector3 pos) => Spawn(effectExpRocketTemplate, listEffectRocketExps, pos);

    public void SetSpamBall(Vector3 pos) => Spawn(trapBall, listTrapBalls, pos);

    public void SetSpamRocket(List<Vector3> listPos)
    {
        if (rocket == null || listPos.Count < 2) return;
        RocketFly copy = Get(rocket.GameObject, listrockets.Select(r => r.GameObject).ToList(), out bool grown).GetComponent<RocketFly>()!;
        if (grown) listrockets.Add(copy);
        copy.Transform.Position = listPos[0];
        copy.SetDataFire(listPos);
    }

    private void Spawn(GameObject? template, List<GameObject> list, Vector3 pos)
    {
        if (template == null) return;
        GameObject copy = Get(template, list, out bool grown);
        if (grown) list.Add(copy);
        copy.SetActive(true);
        copy.Transform.Position = pos;
    }

    private GameObject Get(GameObject template, List<GameObject> list, out bool grown)
    {
        foreach (GameObject copy in list)
        {
            if (copy.ActiveSelf) continue;
            grown = false;
            return copy;
        }
        grown = true;
        return Instantiate(template, Transform);
    }
}
