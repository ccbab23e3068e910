namespace Game.Interface.Tutorial;

/// <summary>A 3D arrow beside the player that points the way to a target (an item to fetch, a runner to follow).</summary>
public class ArrowTutorial : MC_SingletonBaby<ArrowTutorial>
{
    public Transform? target;
    public bool isShow;
    public Transform? arrow;

    protected override void OnEnable()
    {
        if (!isShow && arrow != null) arrow.GameObject.SetActive(false);
    }

    public void SetTutorial(bool status, Transform? target)
    {
        isShow = status;
        this.target = target;
        if (arrow != null) arrow.GameObject.SetActive(status);
    }

    protected override void FixedUpdate()
    {
        if (!isShow || arrow == null || target == null) return;
        Vector3 at = arrow.Position;
        Vector3 to = target.Position;
        var level = new Vector3(to.X, at.Y, to.Z);
        // Straight above or below: no way to point, keep the last heading.
        if ((level - at).SqrMagnitude < 1e-6f) return;
        arrow.LookAt(level);
    }
}
