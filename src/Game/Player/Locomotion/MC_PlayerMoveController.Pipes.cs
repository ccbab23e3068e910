using Engine.Physics;

namespace Game.Player;

/// <summary>Pipes: a "Pipeline" trigger whose name starts with 'I' is a way in, any other a way out.</summary>
public partial class MC_PlayerMoveController
{
    public const string PipelineTag = "Pipeline";
    public const float PipeMoveSpeed = 5f;
    public const float OpenMoveSpeed = 10f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PipelineTag)) return;
        bool entering = other.GameObject.Name.StartsWith('I');
        if (entering == isInPipeline) return;
        isInPipeline = entering;
        float h = entering ? CrouchedHeight : StandingHeight;
        if (charController != null)
        {
            charController.Height = h;
            charController.Center = new Vector3(0f, h / 2f, 0f);
        }
        _playerAnimsHandler?.SetCrouch(entering);
        if (playerController != null) playerController.moveSpeed = entering ? PipeMoveSpeed : OpenMoveSpeed;
    }
}
