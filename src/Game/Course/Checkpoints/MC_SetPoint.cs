namespace Game.Course.Checkpoints;

/// <summary>A level designer's marker with a point number; nothing reads it at run time.</summary>
public class MC_SetPoint : Behaviour
{
    public int idPoint;
}
