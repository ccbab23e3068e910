/*
 * Gathers the player's components from the touching collider's object, with the game manager's
 * references as fallback.
 */
using Engine.Physics;
using Game.Player;

namespace Game.Course.Transport;

/// <summary>The player's pieces a carrier needs, found from whatever player collider touched it.</summary>
public readonly record struct PlayerParts(GameObject Root, CharacterController? Collider, MC_PlayerController? Controller, MC_PlayerMoveController? Move, MC_PlayerProcessing? Processing)
{
    public static PlayerParts Of(Collider other)
    {
        GameObject root = other.GameObject;
        MC_GameManager gm = MC_GameManager.Instance;
        // Each part is looked up separately, so one may come from the touched object and another
        // from the manager; one found in neither stays null.
        CharacterController? collider = root.GetComponent<CharacterController>() ?? gm.characterController;
        return new PlayerParts(root, collider, root.GetComponent<MC_PlayerController>() ?? gm.PlayerController,
            root.GetComponent<MC_PlayerMoveController>() ?? gm.playerThirdPersonController, root.GetComponent<MC_PlayerProcessing>() ?? gm.playerBehaviour);
    }

    /// <summary>
    /// This is the touched object's transform, even when the parts came from the manager.
    /// </summary>
    public Transform Transform => Root.Transform;
}
