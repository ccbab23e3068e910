/*
 * Makes the two halves of a ball trap: Template builds one ball inside a TemplateScope, and Chute
 * builds the spawner that is given such a template and a spawn point. The caller joins them by
 * passing the ball to Chute, so one template can serve several chutes. A ball pairs a solid sphere
 * with a slightly larger sensor, and MC_TrapBall gets its body and rolling sound.
 */
using Engine.Audio;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Audio;
using Game.Content.Audio.Clips;
using Game.Course.Traps;

namespace Game.Content.Prefabs.Traps;

/// <summary>The rolling ball (a red-and-white beach ball that kills) and the chute that sends balls.</summary>
public static class BallPrefabs
{
    public const float Radius = 1.2f;

    /// <summary>A template for the pool: never live itself.</summary>
    public static GameObject Template()
    {
        using TemplateScope scope = TemplateScope.Begin();
        // The dead-zone tag sits on the root, the same object that holds the colliders.
        var ball = new GameObject("TrapBall") { Tag = TrapShapes.DeadZoneTag };
        SphereCollider solid = ball.AddComponent<SphereCollider>();
        solid.Radius = Radius;
        Rigidbody body = ball.AddComponent<Rigidbody>();
        // With gravity off and rotation frozen, physics neither drops nor spins the ball; its
        // motion has to come from a velocity or from code.
        body.UseGravity = false;
        body.FreezeRotation = true;
        // A box 2.6 wide around a ball 2.4 wide, so it reaches 0.1 past the solid surface and can
        // register a touch the solid collider would otherwise hold off.
        TrapShapes.Sensor(ball, Vector3.Zero, Vector3.One * (Radius * 2f + 0.2f));
        TrapShapes.Look("Shell", MeshPrimitives.Sphere(), TrapShapes.Paint(0.92f, 0.2f, 0.2f, "BallRed"), ball.Transform, Vector3.Zero, Vector3.One * (Radius * 2f));
        TrapShapes.Look("Band", MeshPrimitives.Cylinder(0.6f, 1.02f), TrapShapes.Paint(1f, 1f, 1f, "BallWhite"), ball.Transform, Vector3.Zero, Vector3.One * (Radius * 2f));
        AudioSource roll = ball.AddComponent<AudioSource>();
        roll.Clip = GameClips.Get(SoundNames.DoorSlide);
        roll.Loop = true;
        roll.SpatialBlend = 1f;
        MC_TrapBall trap = ball.AddComponent<MC_TrapBall>();
        trap.body = body;
        trap.aus = roll;
        return ball;
    }

    /// <summary>A chute with one spawn point that sends the template down the lane along +x.</summary>
    public static Ball Chute(Transform parent, Vector3 spawn, GameObject template)
    {
        GameObject chute = TrapShapes.Node("BallChute", parent, spawn);
        chute.SetActive(false);
        // The hopper's underside is 1.95 above the spawn point, which clears the top of a ball at
        // 1.2.
        TrapShapes.Look("Hopper", MeshPrimitives.Cylinder(1.5f, 1.8f), TrapShapes.Paint(0.3f, 0.35f, 0.8f, "Hopper"), chute.Transform, new Vector3(0, Radius + 1.5f, 0), Vector3.One);
        GameObject point = TrapShapes.Node("SpawnPoint", chute.Transform, Vector3.Zero);
        Ball spawner = chute.AddComponent<Ball>();
        spawner.ballSpawnPos.Add(point.Transform);
        spawner.ballsTemplate.Add(template);
        chute.SetActive(true);
        return spawner;
    }
}
