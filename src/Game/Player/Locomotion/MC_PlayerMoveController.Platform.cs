using Engine.Physics;

namespace Game.Player;

/// <summary>Moving platforms carry the toddler by parenting it while it stands on one.</summary>
public partial class MC_PlayerMoveController
{
    private void CheckPlatform()
    {
        bool onObstacle = DownProbe(layerObstacle, out RaycastHit hit);
        if (isParent)
        {
            if (!onObstacle) LeavePlatform();
        }
        else if (onObstacle && !isRunBooster)
        {
            isParent = true;
            isOnObstacle = true;
            Transform.SetParent(hit.Transform, true);
        }
    }

    /// <summary>Back to a root of the main scene's scene.</summary>
    private void LeavePlatform()
    {
        isParent = false;
        if (mainScene != null) Transform.SetParent(mainScene, true);
        Transform.SetParent(null, true);
        isOnObstacle = false;
    }
}
