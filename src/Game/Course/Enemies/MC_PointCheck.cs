namespace Game.Course.Enemies;

/// <summary>A redirect trigger on the course that hands a runner its next move.</summary>
public class MC_PointCheck : Behaviour
{
    public MC_InforPoin[] InforPoins = [];
    public MC_typeAiMove typeAiMove = MC_typeAiMove.MoveFromPoint;
}
