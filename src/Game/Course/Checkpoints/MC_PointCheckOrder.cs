using Engine.Physics;

namespace Game.Course.Checkpoints;

/// <summary>
/// A checkpoint trigger of the course (tagged "CheckPoint"). Its order is its place in the map's list,
/// given by the enemy manager at set-up.
/// </summary>
public class MC_PointCheckOrder : Behaviour
{
    public const string CheckPointTag = "CheckPoint";

    /// <summary>1-based course number.</summary>
    public int order;

    /// <summary>Yaw in degrees a player respawning here faces; the camera takes the same yaw.</summary>
    public float rotation;

    /// <summary>[0] the look of a checkpoint not yet reached, [1] that of a reached one.</summary>
    public GameObject?[] effects = new GameObject?[2];

    /// <summary>Index into the mission texts.</summary>
    public int Mission = (int)MissionCheckPoint.Find_a_way_out;

    public void GetDataCheckPoint(out int idOrder, out string mission)
    {
        idOrder = order;
        mission = Mission >= 0 && Mission < MC_ConstName.Mission.Length ? MC_ConstName.Mission[Mission] : "";
    }

    /// <summary>Switches to the reached look.</summary>
    public void GetKey()
    {
        if (effects.Length > 0 && effects[0] is { } notReached && notReached != null) notReached.SetActive(false);
        if (effects.Length > 1 && effects[1] is { } reached && reached != null) reached.SetActive(true);
    }

    /// <summary>A runner passing takes this checkpoint's order; the player's tag is kept by the player processing.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Enemy")) return;
        MC_SetOrder? tag = other.GameObject.GetComponent<MC_SetOrder>() ?? other.GameObject.GetComponentInParent<MC_SetOrder>();
        if (tag != null) tag.idOrder = order;
    }
}
