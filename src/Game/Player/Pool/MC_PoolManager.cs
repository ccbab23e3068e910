/*
 * Keeps one list of reusable objects per entry in poolObjectTemplates, and callers pick a list by
 * its index. Ie_Fill builds the starting copies after Start and sets Inited when it is done.
 * GetPoolObject hands out a copy by switching it on, and TurnOffObject gives it back, so a copy's
 * active state is the only record of whether it is free.
 */
using Game.Player.Character;

namespace Game.Player.Pool;

/// <summary>Typed object pools, filled one setting per frame at start.</summary>
public class MC_PoolManager : Behaviour
{
    private static readonly WorldLocal<MC_PoolManager> ins = new();

    public static MC_PoolManager? Ins => EngineObject.IsAlive(ins.Value) ? ins.Value : null;

    public bool Inited;
    public List<PoolObjectSettingDaddyN> poolObjectTemplates = new();
    public List<List<MC_PoolableObjectController>> objectsPool = new();

    protected override void Awake() => ins.Value = this;

    protected override void Start() => StartCoroutine(Ie_Fill());

    private IEnumerator<object?> Ie_Fill()
    {
        // A setting without a template still adds its empty list, so the settings after it keep
        // their index.
        foreach (PoolObjectSettingDaddyN setting in poolObjectTemplates)
        {
            var list = new List<MC_PoolableObjectController>();
            for (int i = 0; i < setting.InitNum && setting.Template != null; i++)
            {
                MC_PoolableObjectController copy = Instantiate(setting.Template, Transform);
                copy.TurnOffObject();
                list.Add(copy);
            }
            objectsPool.Add(list);
            yield return null;
        }
        Inited = true;
    }

    /// <summary>The first parked copy of pool <paramref name="id"/>, switched on; the pool grows when none is parked.</summary>
    public MC_PoolableObjectController? GetPoolObject(int id)
    {
        // An id outside the settings, or one whose template is unset, gives a warning and null, so
        // callers must check the result.
        if (id < 0 || id >= poolObjectTemplates.Count || poolObjectTemplates[id].Template is not { } template)
        {
            Debug.LogWarning($"MC_PoolManager: no pool {id.ToString(CultureInfo.InvariantCulture)}");
            return null;
        }
        while (objectsPool.Count <= id) objectsPool.Add(new List<MC_PoolableObjectController>());
        foreach (MC_PoolableObjectController copy in objectsPool[id])
        {
            // Active means in use. With copies on, off, off, the second is returned.
            if (copy.GameObject.ActiveSelf) continue;
            copy.GameObject.SetActive(true);
            return copy;
        }
        MC_PoolableObjectController grown = Instantiate(template, Transform);
        objectsPool[id].Add(grown);
        // Handed out like the parked ones, whatever state the template was left in.
        grown.GameObject.SetActive(true);
        return grown;
    }

    /// <summary>
    /// Turns off copies still in use as well, so holders must drop their references.
    /// </summary>
    public void RecycleAll()
    {
        foreach (List<MC_PoolableObjectController> list in objectsPool)
            foreach (MC_PoolableObjectController copy in list) copy.TurnOffObject();
    }
}
