/*
 * Builds the demo's whole object tree under one "Demo" root and hands back the figure. Props,
 * floor and belt hang under a zone object, while lights, sparks, cameras and the figure hang
 * directly under the root. The figure has to exist before the preview and follow cameras, since
 * one is parented to it and the other pivots on it. Motion comes from the behaviours attached on
 * the way: DemoBeltScroll moves the belt's texture and DemoOrbit turns the follow camera. The
 * preview camera draws into a static texture, which DemoUi puts on screen.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Rendering.Cameras;

namespace Game.Content.Demo;

/// <summary>
/// A small lit scene that shows what the window backend draws: a floor, coloured primitives, a capsule
/// figure with a blob shadow and a name label, a light, particles and a camera.
/// </summary>
public static class DemoScene
{
    public const string FigureName = "DemoFigure";

    /// <summary>What the preview camera sees of the figure (shown by the demo's UI, like the skin shop).</summary>
    public static RenderTexture PreviewTexture { get; } = new(256, 256);

    /// <summary>
    /// Returns the figure rather than the root, so a caller that wants to remove the whole scene
    /// has to reach the root through the figure's parent. Each call creates a new tree, but all of
    /// them share the one PreviewTexture.
    /// </summary>
    public static GameObject Build()
    {
        var root = new GameObject("Demo");
        var zone = new GameObject("DemoZone");
        zone.Transform.SetParent(root.Transform, false);
        zone.AddComponent<RenderZone>();

        var floorMat = new Material("Floor") { MainTexture = Texture2D.Checker(new Color(0.55f, 0.75f, 0.45f), new Color(0.48f, 0.68f, 0.4f)) };
        floorMat.MainTextureScale = new Vector2(8, 8);
        MeshRenderer floor = MeshRenderer.Create("Floor", MeshPrimitives.Box(), floorMat, zone.Transform);
        floor.Transform.LocalScale = new Vector3(30, 1, 30);
        // The box is one unit high, so lowering its centre by half puts the walking surface at y =
        // 0. The heights of the props and the figure are chosen against that level.
        floor.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        floor.IsStatic = true;

        AddProp(zone, "RedBox", MeshPrimitives.Box(), new Color(0.9f, 0.25f, 0.2f), new Vector3(-4, 0.5f, 4), true);
        AddProp(zone, "BlueSphere", MeshPrimitives.Sphere(), new Color(0.2f, 0.45f, 0.95f), new Vector3(4, 0.5f, 4), false);
        AddProp(zone, "YellowCylinder", MeshPrimitives.Cylinder(), new Color(0.95f, 0.8f, 0.2f), new Vector3(0, 1f, 6), true);
        AddProp(zone, "OrangeCone", MeshPrimitives.Cone(), new Color(1f, 0.55f, 0.15f), new Vector3(-5, 0.5f, -1), true);
        // AddProp returns the renderer, so the statement can run on and stretch the ramp to twice
        // the width and three times the depth.
        AddProp(zone, "PurpleRamp", MeshPrimitives.Ramp(), new Color(0.6f, 0.35f, 0.85f), new Vector3(5, 0.5f, -1), true)
            .Transform.LocalScale = new Vector3(2, 1, 3);
        MeshRenderer torus = AddProp(zone, "PinkTorus", MeshPrimitives.Torus(), new Color(1f, 0.45f, 0.7f), new Vector3(0, 1.2f, -5), false);
        torus.Transform.LocalScale = new Vector3(2, 2, 2);
        torus.Transform.LocalRotation = Quaternion.Euler(70, 0, 0);
        // The alpha of 0.45 makes this the see-through prop. Its centre is at 0.75, half of the
        // 1.5 scale set below, so it rests on the floor.
        MeshRenderer glass = AddProp(zone, "GlassBox", MeshPrimitives.Box(), new Color(0.6f, 0.9f, 1f, 0.45f), new Vector3(6f, 0.75f, 2.5f), false);
        glass.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);

        var sun = new GameObject("Sun");
        sun.Transform.SetParent(root.Transform, false);
        // Only a rotation is set and the light keeps its default type, whereas the lamp further
        // down is switched to Point and therefore gets a position and a range.
        sun.Transform.Rotation = Quaternion.Euler(50, -30, 0);
        Light light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1f;

        GameObject figure = BuildFigure(root);

        var lamp = new GameObject("Lamp");
        lamp.Transform.SetParent(root.Transform, false);
        lamp.Transform.LocalPosition = new Vector3(-4, 2.5f, 1);
        Light point = lamp.AddComponent<Light>();
        point.Type = LightType.Point;
        point.Color = new Color(1f, 0.5f, 0.2f);
        point.Intensity = 1.5f;
        point.Range = 6f;

        var beltMat = new Material("Belt") { MainTexture = Texture2D.Checker(new Color(0.25f, 0.25f, 0.3f), new Color(0.85f, 0.85f, 0.2f), 64, 4) };
        MeshRenderer belt = MeshRenderer.Create("Belt", MeshPrimitives.Box(), beltMat, zone.Transform);
        belt.Transform.LocalPosition = new Vector3(-7, 0.1f, 2);
        belt.Transform.LocalScale = new Vector3(1.5f, 0.2f, 8f);
        // The scroller looks for a MeshRenderer on its own object, so it must be added to the belt
        // itself. On every update it overwrites the material's texture scale with (1, 4) and its
        // offset, so tiling set here would not last.
        belt.GameObject.AddComponent<DemoBeltScroll>();

        var star = new GameObject("Star");
        star.Transform.SetParent(root.Transform, false);
        star.Transform.LocalPosition = new Vector3(4, 2.2f, 4);
        Billboard board = star.AddComponent<Billboard>();
        board.Texture = Engine.UI.SpriteFactory.Circle(64).Texture;
        board.Color = new Color(1f, 0.95f, 0.3f);
        board.Size = new Vector2(0.6f, 0.6f);

        var preview = new GameObject("PreviewCamera");
        // Being a child of the figure, this camera keeps the same view of it wherever it moves. It
        // stands 2.2 units out on the side of the nose (+z), and the half turn below makes it look
        // back at the face.
        preview.Transform.SetParent(figure.Transform, false);
        preview.Transform.LocalPosition = new Vector3(0, 0.3f, 2.2f);
        preview.Transform.LocalRotation = Quaternion.Euler(0, 180, 0);
        Camera previewCam = preview.AddComponent<Camera>();
        // Sends this camera's picture to the shared texture instead of the window; DemoUi shows
        // the same object in its preview panel.
        previewCam.TargetTexture = PreviewTexture;
        previewCam.ClearFlags = CameraClearFlags.SolidColor;
        previewCam.BackgroundColor = new Color(0.95f, 0.85f, 0.6f);
        previewCam.FieldOfView = 40f;

        var sparks = new GameObject("Sparks");
        sparks.Transform.SetParent(root.Transform, false);
        sparks.Transform.LocalPosition = new Vector3(-4, 1.1f, 4);
        ParticleEmitter emitter = sparks.AddComponent<ParticleEmitter>();
        emitter.Loop = true;
        emitter.RateOverTime = 40f;
        emitter.BurstCount = 0;
        emitter.StartColor = new Color(1f, 0.85f, 0.2f);
        // The end colour has zero alpha, so sparks fade out over their life rather than vanish at
        // once.
        emitter.EndColor = new Color(1f, 0.3f, 0.1f, 0f);
        emitter.SpreadAngle = 25f;

        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camGo.Transform.SetParent(root.Transform, false);
        camGo.AddComponent<Camera>();
        camGo.AddComponent<CameraBrain>();

        var followGo = new GameObject("FollowCamera");
        followGo.Transform.SetParent(root.Transform, false);
        FollowCamera follow = followGo.AddComponent<FollowCamera>();
        follow.Pivot = figure.Transform;
        // Added to the figure's starting height of 0.75, this aims the camera at about 1.15, near
        // the head rather than the middle of the body.
        follow.PivotOffset = new Vector3(0, 0.4f, 0);
        follow.Distance = 9f;
        follow.Pitch = 22f;
        follow.FieldOfView = 55f;
        followGo.AddComponent<CameraCollider>();
        // DemoOrbit does nothing until Follow is set, hence the assignment here. At its default 12
        // degrees per second a full circle takes 30 seconds.
        followGo.AddComponent<DemoOrbit>().Follow = follow;
        return figure;
    }

    /// <summary>
    /// Creates one single-coloured prop under the zone, using the name for both object and
    /// material. Scale and rotation are left untouched; callers that need others set them on the
    /// returned renderer.
    /// </summary>
    private static MeshRenderer AddProp(GameObject zone, string name, Mesh mesh, Color color, Vector3 position, bool isStatic)
    {
        MeshRenderer r = MeshRenderer.Create(name, mesh, Material.Colored(color, name), zone.Transform);
        r.Transform.LocalPosition = position;
        r.IsStatic = isStatic;
        return r;
    }

    private static GameObject BuildFigure(GameObject root)
    {
        var figure = new GameObject(FigureName);
        figure.Transform.SetParent(root.Transform, false);
        // Half the capsule's 1.5 height, so the feet touch the floor at y = 0. The offsets of the
        // parts below are measured from this mid-body origin.
        figure.Transform.LocalPosition = new Vector3(0, 0.75f, 3f);
        MeshRenderer body = MeshRenderer.Create("Body", MeshPrimitives.Capsule(1.5f, 0.4f), Material.Colored(new Color(0.95f, 0.6f, 0.45f), "Skin"), figure.Transform);
        body.Transform.LocalPosition = Vector3.Zero;
        MeshRenderer cap = MeshRenderer.Create("Cap", MeshPrimitives.Sphere(), Material.Colored(new Color(0.15f, 0.55f, 0.95f), "Cap"), figure.Transform);
        // The flattened sphere reaches 0.62 + 0.35 / 2 = 0.795, just above the capsule's top at
        // 0.75, so it covers the crown.
        cap.Transform.LocalPosition = new Vector3(0, 0.62f, 0.05f);
        cap.Transform.LocalScale = new Vector3(0.7f, 0.35f, 0.7f);
        MeshRenderer nose = MeshRenderer.Create("Nose", MeshPrimitives.Sphere(), Material.Colored(new Color(1f, 0.5f, 0.4f), "Nose"), figure.Transform);
        // Sits almost at the capsule's 0.4 radius, so it pokes out on +z and marks which way the
        // figure faces.
        nose.Transform.LocalPosition = new Vector3(0, 0.35f, 0.38f);
        nose.Transform.LocalScale = new Vector3(0.15f, 0.15f, 0.15f);
        figure.AddComponent<BlobShadow>().Radius = 0.75f;
        var labelGo = new GameObject("Name");
        labelGo.Transform.SetParent(figure.Transform, false);
        // Leaves a gap above the cap, whose top is at 0.795; parented to the figure, the label
        // travels with it.
        labelGo.Transform.LocalPosition = new Vector3(0, 1.15f, 0);
        TextLabel label = labelGo.AddComponent<TextLabel>();
        label.Text = "Zoë’s toddler";
        label.Size = 0.35f;
        figure.AddComponent<DemoWalker>();
        return figure;
    }
}
