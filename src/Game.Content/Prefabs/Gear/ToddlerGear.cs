/*
 * Creates the hand items and jetpack wings for one toddler model and returns them in a
 * CharHandSet. Build finds the right arm and the hips by path, hangs the items on the first and
 * two wing sets on the second, and enlarges most hand items at the end. Item and HandToy both
 * leave their object inactive, as does Wings, so showing something is a matter of activating it.
 * The wing animators share one cached controller, driven by the "isOpen" parameter.
 */
using Game.Course.Toys;
using Engine.Animation;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Game.Content.Prefabs.Toddler;
using Game.Player.Rocket;
using static Engine.Animation.AnimatorConditionMode;

namespace Game.Content.Prefabs.Gear;

/// <summary>
/// What one toddler model holds and wears, built from primitives in the model's own units: the things in
/// its right hand (key, torch, pills, plank, the launcher's food ball, the six toys) and two jetpack wing
/// sets on its back (the normal one and the one shown in fake mode). Everything starts hidden.
/// </summary>
public static class ToddlerGear
{
    // Hand things are drawn a little larger than life so they read at the follow camera's distance.
    private const float HandScale = 1.8f;

    /// <summary>
    /// Call once per model: each call adds a new set of objects under that model, and it throws if
    /// the arm or hips cannot be found.
    /// </summary>
    public static CharHandSet Build(ToddlerModel.Parts model)
    {
        Transform hand = Find(model.Root.Transform, ToddlerModel.ArmR);
        Transform hips = Find(model.Root.Transform, ToddlerModel.Hips);
        // In the arm bone's own space: 0.1 down the arm and slightly forward. The items hang from
        // this point, some with a small offset.
        var grip = new Vector3(0, -0.1f, 0.02f);
        var set = new CharHandSet
        {
            key = Key(hand, grip),
            torch = Torch(hand, grip),
            greenPill = Pill("GreenPill", new Color(0.3f, 0.85f, 0.35f), hand, grip),
            redPill = Pill("RedPill", new Color(0.9f, 0.25f, 0.25f), hand, grip),
            bluePill = Pill("BluePill", new Color(0.3f, 0.5f, 0.95f), hand, grip),
            woodPlank = Item("WoodPlank", MeshPrimitives.Box(), Colored(0.62f, 0.42f, 0.22f), hand, grip + new Vector3(-0.06f, 0, 0.04f), new Vector3(0.3f, 0.015f, 0.07f)),
            rocket = Item("FoodBall", MeshPrimitives.Sphere(), Colored(0.95f, 0.75f, 0.2f), hand, grip + new Vector3(0, 0, 0.02f), Vector3.One * 0.045f),
            bearToy = HandToy(ToyType.TeddyBear, "BearToy", hand, grip),
            robotToy = HandToy(ToyType.Robot, "RobotToy", hand, grip),
            xylophoneToy = HandToy(ToyType.Xylophone, "XylophoneToy", hand, grip),
            carToy = HandToy(ToyType.PoliceCar, "CarToy", hand, grip),
            binocularsToy = HandToy(ToyType.Binoculars, "BinocularsToy", hand, grip),
            crownToy = HandToy(ToyType.Crown, "CrownToy", hand, grip),
        };
        // Multiplies the scale already set, so the food ball grows from 0.045 to 0.081 and a toy
        // from 0.2 to 0.36. Child pieces such as the key's shaft grow with their parent. The plank
        // is not listed and keeps its given size. An item added to the set must be added here as
        // well to be enlarged.
        foreach (GameObject? held in new[] { set.key, set.torch, set.greenPill, set.redPill, set.bluePill, set.rocket, set.bearToy, set.robotToy,
                     set.xylophoneToy, set.carToy, set.binocularsToy, set.crownToy })
            held!.Transform.LocalScale *= HandScale;
        (GameObject wings, Animator anim) = Wings("Wings", new Color(0.95f, 0.95f, 1f), hips);
        (GameObject fakeWings, Animator fakeAnim) = Wings("WingsFake", new Color(0.45f, 0.85f, 0.95f), hips);
        // Normal wings at index 0, fake-mode wings at 1. The animators on the next line must keep
        // the same order.
        set.jetpack = [wings, fakeWings];
        set.jetpackAnimator = [anim, fakeAnim];
        return set;
    }

    private static GameObject Key(Transform hand, Vector3 at)
    {
        Material gold = Colored(0.98f, 0.8f, 0.2f);
        GameObject key = Item("Key", MeshPrimitives.Torus(0.02f, 0.006f), gold, hand, at, Vector3.One);
        key.Transform.LocalRotation = Quaternion.Euler(90f, 0f, 0f);
        MeshRenderer shaft = MeshRenderer.Create("Shaft", MeshPrimitives.Box(), gold, key.Transform);
        // The shaft is 0.05 long and centred at -0.045, so it runs from -0.02 to -0.07 and begins
        // at the ring, whose radius is 0.02.
        shaft.Transform.LocalPosition = new Vector3(0, 0, -0.045f);
        shaft.Transform.LocalScale = new Vector3(0.008f, 0.008f, 0.05f);
        return key;
    }

    private static GameObject Torch(Transform hand, Vector3 at)
    {
        GameObject torch = Item("Torch", MeshPrimitives.Cylinder(0.09f, 0.012f), Colored(0.35f, 0.35f, 0.4f), hand, at, Vector3.One);
        torch.Transform.LocalRotation = Quaternion.Euler(80f, 0f, 0f);
        MeshRenderer glow = MeshRenderer.Create("Glow", MeshPrimitives.Sphere(), new Material("TorchGlow") { Color = new Color(1f, 0.95f, 0.6f), EmissionColor = new Color(1f, 0.9f, 0.5f), Unlit = true }, torch.Transform);
        // Half of the 0.09 tube is 0.045, so at 0.05 the glow sits on its tip. It is a child of
        // the torch and is hidden and scaled with it.
        glow.Transform.LocalPosition = new Vector3(0, 0.05f, 0);
        glow.Transform.LocalScale = Vector3.One * 0.03f;
        return torch;
    }

    private static GameObject Pill(string name, Color color, Transform hand, Vector3 at)
    {
        GameObject pill = Item(name, MeshPrimitives.Capsule(0.05f, 0.014f), Material.Colored(color, name), hand, at, Vector3.One);
        // Lays the upright capsule on its side, across the hand.
        pill.Transform.LocalRotation = Quaternion.Euler(0f, 0f, 90f);
        return pill;
    }

    /// <summary>A tank on the back and two wings that fold flat when closed and spread when open.</summary>
    private static (GameObject Root, Animator Anim) Wings(string name, Color color, Transform hips)
    {
        var root = new GameObject(name);
        root.Transform.SetParent(hips, false);
        root.Transform.LocalPosition = new Vector3(0, 0.075f, -0.055f);
        Material tank = Colored(0.85f, 0.3f, 0.25f);
        MeshRenderer body = MeshRenderer.Create("Tank", MeshPrimitives.Capsule(0.08f, 0.025f), tank, root.Transform);
        body.Transform.LocalScale = Vector3.One;
        Material feather = Material.Colored(color, name + "Feather");
        // x is the side's sign and mirrors each offset, so one loop body builds both wings.
        foreach ((string side, float x) in new[] { ("WingL", -1f), ("WingR", 1f) })
        {
            // An empty hinge that the clips rotate by name: "WingL" and "WingR" must match the
            // names keyed in WingController, or the wings stay still.
            var pivot = new GameObject(side);
            pivot.Transform.SetParent(root.Transform, false);
            pivot.Transform.LocalPosition = new Vector3(0.02f * x, 0.02f, -0.01f);
            MeshRenderer wing = MeshRenderer.Create("Feathers", MeshPrimitives.Box(), feather, pivot.Transform);
            // Half of the 0.18 width, which puts the feather's inner edge on the hinge. The wing
            // then swings from its root instead of spinning about its middle.
            wing.Transform.LocalPosition = new Vector3(0.09f * x, 0.02f, 0);
            wing.Transform.LocalScale = new Vector3(0.18f, 0.07f, 0.01f);
        }
        // Placed on the wing root because the clips name the hinges as its direct children.
        Animator anim = root.AddComponent<Animator>();
        anim.Controller = WingController();
        root.SetActive(false);
        return (root, anim);
    }

    /// <summary>
    /// Filled by the first WingController call and reused afterwards, so a change to this
    /// controller reaches the wings on each model.
    /// </summary>
    private static AnimatorController? _wingController;

    /// <summary>Closed: wings folded back along the tank. Open: spread and flapping.</summary>
    public static AnimatorController WingController()
    {
        if (_wingController != null) return _wingController;
        var c = new AnimatorController("Wings");
        // Code that opens or closes the wings must set this exact name. Being a bool, it holds the
        // wings open until it is cleared.
        c.AddParameter("isOpen", AnimatorParameterType.Bool);
        AnimatorLayer layer = c.AddLayer("Base");
        var closed = new AnimationClip("WingsClosed", 0.5f, loop: true);
        // A single key at time 0 gives a fixed pose. The angles are opposite, 75 and -75, so the
        // two wings fold as mirror images.
        closed.Key("WingL", AnimatedProperty.LocalRotation, 0f, new Vector3(0, 75f, 0)).Key("WingR", AnimatedProperty.LocalRotation, 0f, new Vector3(0, -75f, 0));
        var open = new AnimationClip("WingsOpen", 0.4f, loop: true);
        // The flap goes 15, -20, 15 degrees, and the first and last keys are equal so the 0.4
        // second loop has no jump. The right wing gets the negated angle, so both beat up and down
        // together.
        foreach ((float t, float flap) in new[] { (0f, 15f), (0.2f, -20f), (0.4f, 15f) })
            open.Key("WingL", AnimatedProperty.LocalRotation, t, new Vector3(0, 0, flap)).Key("WingR", AnimatedProperty.LocalRotation, t, new Vector3(0, 0, -flap));
        AnimatorState closedState = layer.AddState("Closed", closed);
        AnimatorState openState = layer.AddState("Open", open);
        layer.DefaultState = closedState;
        // The pair of transitions test the same bool in opposite ways, so the state follows it in
        // both directions, each with a 0.15 second blend.
        closedState.AddTransition(openState).When("isOpen", If).Duration = 0.15f;
        openState.AddTransition(closedState).When("isOpen", IfNot).Duration = 0.15f;
        return _wingController = c;
    }

    /// <summary>
    /// Position and scale are relative to the parent bone. The scale set here is what Build later
    /// multiplies.
    /// </summary>
    private static GameObject Item(string name, Mesh mesh, Material material, Transform parent, Vector3 at, Vector3 scale)
    {
        MeshRenderer r = MeshRenderer.Create(name, mesh, material, parent);
        r.Transform.LocalPosition = at;
        r.Transform.LocalScale = scale;
        r.GameObject.SetActive(false);
        return r.GameObject;
    }

    /// <summary>The toy as it lies in the maps, shrunk to the hand and hung from the grip.</summary>
    private static GameObject HandToy(ToyType kind, string name, Transform hand, Vector3 grip)
    {
        // Not the final size: Build multiplies it by HandScale, which gives 0.2 * 1.8 = 0.36.
        const float scale = 0.2f;
        GameObject toy = Toys.ToyModels.Build(kind, hand);
        toy.Name = name;
        // Turned over: the arm is raised when a toy shows, so the bone's down is the world's up.
        toy.Transform.LocalPosition = grip;
        toy.Transform.LocalRotation = Quaternion.Euler(180f, 0f, 0f);
        toy.Transform.LocalScale = Vector3.One * scale;
        toy.SetActive(false);
        return toy;
    }

    /// <summary>
    /// Leaves the material unnamed, unlike the pills and feathers, which pass a name.
    /// </summary>
    private static Material Colored(float r, float g, float b) => Material.Colored(new Color(r, g, b));

    /// <summary>
    /// Walks down one level per path segment, taking the first direct child with that name. For
    /// "A/B" it looks for A under the root, then B under A; the root's own name is not part of the
    /// path. A missing segment throws with the full path, so a renamed bone shows up while building
    /// rather than as a misplaced item.
    /// </summary>
    private static Transform Find(Transform root, string path)
    {
        Transform t = root;
        foreach (string part in path.Split('/'))
            t = t.Children.FirstOrDefault(c => c.GameObject.Name == part) ?? throw new InvalidOperationException("no " + path + " on " + root.GameObject.Name);
        return t;
    }
}
