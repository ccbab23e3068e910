using Game.Player;
using Game.Player.Inventory;

namespace Game.Course.Toys;

/// <summary>
/// A toy lying in the map. The toddler touching it starts the pick-up scene, which the toy manager runs: the
/// toy disappears under the toddler halfway through, so the routine must not live on it.
/// </summary>
public class ToyCollect : Behaviour
{
    public ToyType toyType;
    public bool collected;

    protected override void OnEnable() => collected = false;

    protected override void OnTriggerEnter(Engine.Physics.Collider other)
    {
        if (collected || !other.GameObject.CompareTag("Player")) return;
        collected = true;
        Debug.Log("Collect Toy : " + toyType);

        MC_GameManager gm = MC_GameManager.Instance;
        ToysCollectManager toys = gm.toysCollectManager != null ? gm.toysCollectManager : ToysCollectManager.Instance;
        toys.DisableMoveVect();
        MC_PlayerController? controller = gm.PlayerController;
        if (controller != null)
        {
            controller.SetPlayerStandStill();
            controller.Enabled = false;
        }
        if (gm.characterController != null) gm.characterController.Enabled = false;

        (PlayReferences.animPlayer ?? controller?.animPlayer)?.SetTrigger("playerGetToy");
        PlayReferences.Instance.EnableToy(toyType);
        Game.Audio.MC_AudioManagerGame.Ins?.PlayOneShotInDictionary("Checkpoint");

        if (GameObject.ActiveInHierarchy) toys.PlayPickUp(this);
    }
}
