using Game.Player.Locomotion;

namespace Game.Player.Character;

/// <summary>A character: a mover and the animation state it reports.</summary>
public abstract class MC_BaseCharacterController : MC_BaseObjectController
{
    public MC_BaseCharacterMoveController? moveController;
    public AnimGenericStateBabyN curState;
}
