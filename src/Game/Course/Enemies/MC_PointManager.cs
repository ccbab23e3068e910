namespace Game.Course.Enemies;

/// <summary>An enemy point: the runners assigned to it start from here when their checkpoint is reached.</summary>
public partial class MC_PointManager : Behaviour
{
    public MC_PointCheck[] points = [];

    /// <summary>Index in the map's point list; given at set-up.</summary>
    public int idPoint;

    /// <summary>First moves for runners released here; one is drawn per runner.</summary>
    public MC_InforPoin[] InforPoins = [];

    /// <summary>The order tag the point's runners start with: always twice <see cref="idPoint"/>.</summary>
    public int idOrder;

    /// <summary>Empty entries stand for runners an exhausted pool could not give.</summary>
    public List<MC_AiController?> listAis = [];

    /// <summary>Half-width of the runners' random spread along world z.</summary>
    public float randomPos = 5f;

    public bool isCreatePoint;
    public bool isInit;

    /// <summary>The runners were released since the point was last enabled.</summary>
    public bool isRegister;

    protected override void OnEnable() => isRegister = false;

    public void InitPoint(int idPoint)
    {
        this.idPoint = idPoint;
        idOrder = 2 * idPoint;
        GameObject.SetActive(true);
    }

    /// <summary>Releases the point's runners, once per enabling of the point.</summary>
    public void StartMoveAi()
    {
        if (isRegister) return;
        isRegister = true;
        ReleaseRunners();
    }

    /// <summary>The runner pool sends the runners on their way; without it there is nobody to send.</summary>
    partial void ReleaseRunners();
}
