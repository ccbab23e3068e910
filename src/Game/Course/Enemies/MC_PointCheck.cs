/*
 * Hands an entering runner one randomly drawn entry: MoveFromPoint passes it whole as a scripted
 * move, while AutoMove uses only its sideways drift.
 */
using Engine.Physics;

namespace Game.Course.Enemies;

/// <summary>A redirect trigger on the course that hands a runner its next move.</summary>
public class MC_PointCheck : Behaviour
{
    public MC_InforPoin[] InforPoins = [];
    public MC_typeAiMove typeAiMove = MC_typeAiMove.MoveFromPoint;

    protected override void OnTriggerEnter(Collider other)
    {
        // An empty list must stop here, because the draw below indexes into it.
        if (InforPoins.Length == 0 || !other.GameObject.CompareTag("Enemy")) return;
        // The touching collider may sit on a child of the runner.
        MC_AiController? runner = other.GameObject.GetComponent<MC_AiController>() ?? other.GameObject.GetComponentInParent<MC_AiController>();
        if (runner == null) return;
        MC_InforPoin entry = InforPoins[GameRandom.Range(0, InforPoins.Length)];
        if (typeAiMove == MC_typeAiMove.MoveFromPoint) runner.SetStateMove(entry, 0);
        else runner.ChangeAutoMove(entry.MoveLeftRight, this);
    }
}
