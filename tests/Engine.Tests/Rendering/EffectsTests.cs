/*
 * Exercises particle emitters, the circle wipe and the blob shadow's ground search on a
 * HeadlessHost. The host comes first in each test, since objects are then created without naming a
 * world. Emitter tests advance simulated time with Step or RunSeconds before they read counts and
 * state. The wipe and shadow tests never step: they ask for a radius or a ground point and expect
 * an answer that fits the values set just before.
 */
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class EffectsTests
{
    /// <summary>
    /// Emission lasts 0.1 s and a particle lives 0.5 s, so the effect is over after about 0.6 s.
    /// The run times in the callers are chosen around these two numbers.
    /// </summary>
    private static ParticleEmitter MakeEmitter(ParticleStopAction action)
    {
        var go = new GameObject("Burst");
        ParticleEmitter e = go.AddComponent<ParticleEmitter>();
        e.BurstCount = 12;
        e.Duration = 0.1f;
        e.StartLifetime = 0.5f;
        e.StartColor = Color.Red;
        e.StopAction = action;
        return e;
    }

    [Fact]
    public void Burst_ThrowsItsCountOnce_InTheStartColour()
    {
        using var host = new HeadlessHost();
        ParticleEmitter e = MakeEmitter(ParticleStopAction.None);
        host.Step();
        Assert.Equal(12, e.ParticleCount);
        Assert.All(e.Particles, p => Assert.True(p.Color.R > 0.9f && p.Color.G < 0.1f));
        // Past the 0.1 s duration but still inside the 0.5 s lifetime: playing has ended, and a
        // count above 12 would mean a second burst.
        host.RunSeconds(0.2f);
        Assert.False(e.IsPlaying);
        Assert.True(e.ParticleCount <= 12);
        // About 0.7 s have now passed in total, longer than a particle lives.
        host.RunSeconds(0.5f);
        Assert.Equal(0, e.ParticleCount);
    }

    [Theory]
    [InlineData(ParticleStopAction.None, true)]
    [InlineData(ParticleStopAction.Disable, false)]
    public void Finished_Emitter_DeactivatesItsObjectOnlyWhenAsked(ParticleStopAction action, bool stillActive)
    {
        using var host = new HeadlessHost();
        ParticleEmitter e = MakeEmitter(action);
        // One second covers emission plus lifetime (0.1 + 0.5 s), so the stop action has had its
        // chance to run.
        host.RunSeconds(1f);
        Assert.Equal(stillActive, e.GameObject.ActiveSelf);
    }

    [Fact]
    public void Stream_EmitsAtItsRate_AndStopKeepsLiveParticlesUnlessCleared()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Stream");
        ParticleEmitter e = go.AddComponent<ParticleEmitter>();
        // Without a burst, the rate alone accounts for the count.
        e.BurstCount = 0;
        e.Loop = true;
        e.RateOverTime = 60f;
        // Particles outlive the whole test, so the live count equals the number emitted.
        e.StartLifetime = 10f;
        host.RunSeconds(1f);
        // 60 per second for one second gives 60; the range leaves room for how frames divide that
        // second.
        Assert.InRange(e.ParticleCount, 55, 61);
        e.Stop();
        int live = e.ParticleCount;
        host.Step();
        Assert.Equal(live, e.ParticleCount);
        e.Stop(clear: true);
        Assert.Equal(0, e.ParticleCount);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.4f, 0.5f)]
    public void CircleWipe_RadiusScalesWithSize(float size, float shareOfHalfDiagonal)
    {
        using var host = new HeadlessHost();
        CircleWipe wipe = new GameObject("Wipe").AddComponent<CircleWipe>();
        wipe.CircleSize = size;
        // Half of a 1280 x 720 screen's diagonal is about 734.3 pixels. Size 0.4 is expected to
        // give 0.5 * 734.3 * 1.02, about 374.5.
        float halfDiagonal = MathF.Sqrt(1280 * 1280 + 720 * 720) / 2f;
        Assert.Equal(shareOfHalfDiagonal * halfDiagonal * 1.02f, wipe.RadiusPixels(1280, 720), 1);
    }

    [Fact]
    public void CircleWipe_FullyOpen_ClearsTheCorners()
    {
        using var host = new HeadlessHost();
        CircleWipe wipe = new GameObject("Wipe").AddComponent<CircleWipe>();
        wipe.CircleSize = CircleWipe.Open;
        // The right side is the distance from the centre to a corner of a 2400 x 1080 screen,
        // about 1316 pixels; a smaller radius would leave the corners covered.
        Assert.True(wipe.RadiusPixels(2400, 1080) > MathF.Sqrt(1200 * 1200 + 540 * 540));
    }

    [Fact]
    public void BlobShadow_FindsTheHighestStaticTopBelow()
    {
        using var host = new HeadlessHost();
        MeshRenderer floor = MeshRenderer.Create("Floor", MeshPrimitives.Box(new Vector3(20, 1, 20)), new Material());
        // The box is 1 high, so this puts its top at y = 0; it reaches 10 units from the origin
        // along x and z.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.IsStatic = true;
        MeshRenderer step = MeshRenderer.Create("Step", MeshPrimitives.Box(), new Material());
        step.Transform.Position = new Vector3(3, 0.5f, 0);
        step.IsStatic = true;
        MeshRenderer over = MeshRenderer.Create("Roof", MeshPrimitives.Box(), new Material());
        // The underside is at y = 4.5, above the shadow's object at y = 2, so this box must not
        // count as ground.
        over.Transform.Position = new Vector3(0, 5f, 0);
        over.IsStatic = true;
        BlobShadow shadow = new GameObject("Kid").AddComponent<BlobShadow>();

        shadow.Transform.Position = new Vector3(0, 2, 0);
        Assert.Equal(0f, shadow.FindGround()!.Value.Y, 4);
        // Floor (top 0) and step (top 1) both lie below this point, and the higher one has to win.
        shadow.Transform.Position = new Vector3(3, 2, 0);
        Assert.Equal(1f, shadow.FindGround()!.Value.Y, 4);
        // Beyond the floor's edge at x = 10 nothing lies below, which is reported as null.
        shadow.Transform.Position = new Vector3(50, 2, 0);
        Assert.Null(shadow.FindGround());
    }

    [Fact]
    public void BlobShadow_SeesStaticGeometryThatMovedOrJoinedLater()
    {
        using var host = new HeadlessHost();
        BlobShadow shadow = new GameObject("Kid").AddComponent<BlobShadow>();
        shadow.Transform.Position = new Vector3(0, 5, 0);
        // Asking while the world is empty matters: a result remembered from here would break the
        // next assertion.
        Assert.Null(shadow.FindGround());

        MeshRenderer platform = MeshRenderer.Create("Platform", MeshPrimitives.Box(), new Material());
        platform.IsStatic = true;
        Assert.Equal(0.5f, shadow.FindGround()!.Value.Y, 4);

        platform.Transform.Position = new Vector3(0, 2, 0);
        // The top is the new centre plus half the box height, 2 + 0.5, and must be seen without a
        // host step.
        Assert.Equal(2.5f, shadow.FindGround()!.Value.Y, 4);

        platform.GameObject.SetActive(false);
        Assert.Null(shadow.FindGround());
    }
}
