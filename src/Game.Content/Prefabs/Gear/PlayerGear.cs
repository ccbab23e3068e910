/*
 * Equips a player rig: it creates the carried boxes, hand items, launcher and shield bubble, and
 * wires them into the inventory, firing, character switch and booster components. Build does this
 * in one pass, and the order matters where a later component takes an earlier one, as the switcher
 * takes the inventory and the fire script. One hand set is made per toddler model; the first is
 * put in the inventory and booster straight away, and the switcher receives the sets for changing
 * models. Visible things start inactive.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Game.Content.Prefabs.Toddler;
using Game.Player;
using Game.Player.Booster;
using Game.Player.Character;
using Game.Player.Inventory;
using Game.Player.Rocket;

namespace Game.Content.Prefabs.Gear;

/// <summary>
/// The player's inventory, launcher, character switch and booster effects wired onto the rig: each model's
/// hand set and wings, the carried boxes in front of the chest, the shield bubble around the toddler.
/// </summary>
public static class PlayerGear
{
    /// <summary>
    /// Sets is in the same order as the models passed to Build and holds the full list, even if the
    /// switcher has fewer slots.
    /// </summary>
    public sealed record Parts(PlayReferences Inventory, MC_PlayerFire Fire, SwitchCharManager Switch, ParticleEmitter Bubble, CharHandSet[] Sets);

    public static Parts Build(GameObject root, Transform rotation, IReadOnlyList<ToddlerModel.Parts> models, MC_PlayerProcessing processing,
        MC_PlayerMoveController move, MC_PlayerController controller, MC_PlayerAnimationHandler anim, MC_BoosterPlayer booster)
    {
        // ToArray runs the builds once, now. Left lazy, the query would create a fresh set of
        // objects each time it was read. The models list must not be empty, since the first entry
        // is used below.
        CharHandSet[] sets = models.Select(ToddlerGear.Build).ToArray();

        // Carried things sit in front of the chest of whichever model is shown.
        var carry = new GameObject("Carry");
        // Parented to the rotation node and not to a model, so the boxes turn with the player and
        // do not depend on which model is showing.
        carry.Transform.SetParent(rotation, false);
        carry.Transform.LocalPosition = new Vector3(0, 0.12f, 0.09f);
        GameObject box = Box("BoxGame", new Color(0.8f, 0.6f, 0.35f), carry.Transform);
        GameObject[] colours =
        [
            Box("BoxRed", new Color(0.9f, 0.25f, 0.25f), carry.Transform),
            Box("BoxGreen", new Color(0.3f, 0.85f, 0.35f), carry.Transform),
            Box("BoxBlue", new Color(0.3f, 0.5f, 0.95f), carry.Transform),
        ];

        PlayReferences inventory = root.AddComponent<PlayReferences>();
        // A static field: building another player replaces the handler for everything that reads
        // it.
        PlayReferences.animPlayer = anim;
        inventory.playerProcess = processing;
        inventory.playerController = controller;
        inventory.playerMove = move;
        inventory.boxGame = box;
        inventory.boxColors = colours;
        // The spoon belongs to the model's own parts, not to the hand set, so it is taken from the
        // model.
        inventory.spoon = models[0].Spoon;
        // The inventory starts out pointing at the first model's items. These references must move
        // to another set when the model changes, or items would be shown on a hidden hand.
        CharHandSet first = sets[0];
        inventory.key = first.key;
        inventory.torch = first.torch;
        inventory.greenPill = first.greenPill;
        inventory.redPill = first.redPill;
        inventory.bluePill = first.bluePill;
        inventory.woodenPlank = first.woodPlank;
        inventory.rocket = first.rocket;
        inventory.bearToy = first.bearToy;
        inventory.robotToy = first.robotToy;
        inventory.xylophoneToy = first.xylophoneToy;
        inventory.carToy = first.carToy;
        inventory.binocularsToy = first.binocularsToy;
        inventory.crownToy = first.crownToy;

        MC_PlayerFire fire = root.AddComponent<MC_PlayerFire>();
        // Two separate points under the rotation node: one near the right shoulder, and one two
        // units ahead and a little higher. Both turn with the player.
        var posStart = new GameObject("PosStartRocket");
        posStart.Transform.SetParent(rotation, false);
        posStart.Transform.LocalPosition = new Vector3(0.07f, 0.2f, 0.1f);
        var aim = new GameObject("PosStartRaycast");
        aim.Transform.SetParent(rotation, false);
        aim.Transform.LocalPosition = new Vector3(0, 0.3f, 2f);
        fire.layerCollider = Pieces.EffectPools.RocketTargets;
        fire.posStart = posStart.Transform;
        fire.posStartRaycast = aim.Transform;
        inventory.playerFire = fire;

        SwitchCharManager switcher = root.AddComponent<SwitchCharManager>();
        switcher.playReferences = inventory;
        switcher.boosterPlayer = booster;
        switcher.playerFire = fire;
        // Stops at the shorter of the two arrays: with three sets and two slots the third set is
        // left out, and with two sets and three slots the last slot keeps its initial value.
        for (int i = 0; i < sets.Length && i < switcher.sets.Length; i++) switcher.sets[i] = sets[i];

        // Sits on the root rather than on the launcher, because it has to keep updating while the
        // launcher is inactive in order to show it again.
        LauncherLook launcher = root.AddComponent<LauncherLook>();
        launcher.inventory = inventory;
        launcher.launcher = Launcher(rotation);

        // Both are arrays with the normal wings first and the fake-mode wings second, so an index
        // means the same pair in each.
        booster.WingAnim = first.jetpackAnimator;
        booster.Wing = first.jetpack;
        ParticleEmitter bubble = Bubble(root);
        booster.listEffectBoosters = [bubble];
        return new Parts(inventory, fire, switcher, bubble, sets);
    }

    /// <summary>A tube on the right shoulder with a funnel for the food, pointing forward.</summary>
    private static GameObject Launcher(Transform rotation)
    {
        var go = new GameObject("RocketLauncher");
        go.Transform.SetParent(rotation, false);
        go.Transform.LocalPosition = new Vector3(0.08f, 0.23f, 0.02f);
        // Tips the tube so that its length, the local y axis, runs forward. The funnel's offset of
        // 0.11 along y therefore puts it at the front end, just beyond half the tube's length of
        // 0.2.
        go.Transform.LocalRotation = Quaternion.Euler(90f, 0f, 0f);
        MeshRenderer tube = MeshRenderer.Create("Tube", MeshPrimitives.Cylinder(0.2f, 0.03f), Material.Colored(new Color(0.35f, 0.6f, 0.3f), "Launcher"), go.Transform);
        tube.Transform.LocalScale = Vector3.One;
        MeshRenderer funnel = MeshRenderer.Create("Funnel", MeshPrimitives.Cone(0.05f, 0.045f), Material.Colored(new Color(0.95f, 0.75f, 0.2f), "LauncherMouth"), go.Transform);
        funnel.Transform.LocalPosition = new Vector3(0, 0.11f, 0);
        // Turned over so that the cone's wide end faces out.
        funnel.Transform.LocalRotation = Quaternion.Euler(180f, 0f, 0f);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// The name serves for both the object and its material. The box starts hidden.
    /// </summary>
    private static GameObject Box(string name, Color color, Transform parent)
    {
        MeshRenderer r = MeshRenderer.Create(name, MeshPrimitives.Box(), Material.Colored(color, name), parent);
        r.Transform.LocalScale = Vector3.One * 0.12f;
        r.GameObject.SetActive(false);
        return r.GameObject;
    }

    /// <summary>A see-through sphere around the toddler with a few sparkles; its colour is the effect's start colour.</summary>
    private static ParticleEmitter Bubble(GameObject root)
    {
        var go = new GameObject("ShieldBubble");
        go.Transform.SetParent(root.Transform, false);
        // Centred at half the standing height, so the sphere, scaled to 1.25 times that height,
        // reaches as far past the head as past the feet.
        go.Transform.LocalPosition = new Vector3(0, MC_PlayerMoveController.StandingHeight / 2f, 0);
        ParticleEmitter sparkles = go.AddComponent<ParticleEmitter>();
        sparkles.Loop = true;
        sparkles.RateOverTime = 12f;
        sparkles.StartColor = new Color(0.55f, 0.85f, 1f, 1f);
        sparkles.EndColor = new Color(0.55f, 0.85f, 1f, 0f);
        sparkles.StartSpeed = 0.6f;
        sparkles.Gravity = 0f;
        sparkles.StartSize = 0.08f;
        // This bubble needs a material of its own, since ShieldBubbleLook rewrites the colour in
        // each LateUpdate. The starting alpha matches what it computes: 1 * 0.35 = 0.35, and a
        // start colour faded to 0.5 would give 0.175.
        var material = new Material("ShieldBubble") { Color = new Color(0.55f, 0.85f, 1f, 0.35f), RenderQueue = RenderQueue.Transparent, Unlit = true };
        MeshRenderer sphere = MeshRenderer.Create("Sphere", MeshPrimitives.Sphere(), material, go.Transform);
        sphere.Transform.LocalScale = Vector3.One * (MC_PlayerMoveController.StandingHeight * 1.25f);
        ShieldBubbleLook look = go.AddComponent<ShieldBubbleLook>();
        look.effect = sparkles;
        look.sphere = sphere;
        // Emitter, sphere and look share this object, so activating it shows the whole bubble at
        // once.
        go.SetActive(false);
        return sparkles;
    }
}
