/*
 * Checks that a baked grid survives being turned into bytes and back, and that damaged bytes are
 * refused. Course builds the same small scene for each test and returns its open host, which the
 * caller disposes. One test compares paths planned on the baked and the reloaded grid, another
 * loads the bytes into a second world and walks an agent there. The Damage rows each spoil a good
 * file in one way, and both ways of reading it must reject the result.
 */
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Navigation;
using Engine.Objects;
using Engine.Physics;

namespace Engine.Tests.Navigation;

public class NavGridFileTests
{
    /// <summary>A floor with a wall across it (gap at the +x end) and a raised deck with a ramp: several heights and a detour.</summary>
    private static HeadlessHost Course()
    {
        var host = new HeadlessHost();
        Box(new Vector3(0, -0.5f, 0), new Vector3(30, 1, 30), Quaternion.Identity, Layers.Ground);
        // Covers x -15 to 9, leaving the floor open only from 9 to 15, so a walk from one side to
        // the other has to swing far out to +x.
        Box(new Vector3(-3, 1, 0), new Vector3(24, 2, 0.5f), Quaternion.Identity, Layers.Obstacle);
        Box(new Vector3(-8, 0.75f, -8), new Vector3(6, 1.5f, 6), Quaternion.Identity, Layers.Ground);
        Box(new Vector3(-8, 0.7f, -3.4f), new Vector3(3, 0.1f, 3.5f), Quaternion.Euler(-25, 0, 0), Layers.Ground);
        host.Step();
        return host;
    }

    private static void Box(Vector3 at, Vector3 size, Quaternion rotation, int layer)
    {
        var go = new GameObject("Box") { Layer = layer };
        go.Transform.SetPositionAndRotation(at, rotation);
        go.AddComponent<BoxCollider>().Size = size;
    }

    [Fact]
    public void Grid_WrittenAndReadBack_PlansTheSamePaths()
    {
        using HeadlessHost host = Course();
        NavGrid baked = NavMesh.Bake(new NavMeshBuildSettings { AgentRadius = 0.4f, CellSize = 0.5f });
        NavGrid loaded = NavGridFile.FromBytes(NavGridFile.ToBytes(baked));

        Assert.Equal(baked.NodeCount, loaded.NodeCount);
        Assert.Equal(baked.Bounds, loaded.Bounds);
        Assert.Equal(baked.CellSize, loaded.CellSize);
        var (a, b) = (new NavMeshPath(), new NavMeshPath());
        // The first pair lies on opposite sides of the wall and forces the detour; the second aims
        // at the deck's top, 0.75 + 0.75 = 1.5 up.
        foreach ((Vector3 from, Vector3 to) in new[] { (new Vector3(-5, 0, -5), new Vector3(-5, 0, 5)), (new Vector3(5, 0, 10), new Vector3(-8, 1.5f, -8)) })
        {
            Assert.True(baked.CalculatePath(from, to, a));
            Assert.True(loaded.CalculatePath(from, to, b));
            Assert.Equal(a.Status, b.Status);
            // Corners are compared without a tolerance, so heights and bounds must come back
            // exactly as written.
            Assert.Equal(a.Corners, b.Corners);
        }
    }

    [Fact]
    public void Area_LoadingAShippedGrid_LetsAgentsWalkWithoutABake()
    {
        byte[] shipped;
        // The baking world is gone before the second one is built; only the bytes pass between
        // them.
        using (HeadlessHost bakeHost = Course()) shipped = NavGridFile.ToBytes(NavMesh.Bake(new NavMeshBuildSettings { AgentRadius = 0.4f }));

        using HeadlessHost host = Course();
        var area = new GameObject("Yard").AddComponent<NavMeshArea>();
        area.Size = new Vector3(30, 6, 30);
        area.Load(NavGridFile.FromBytes(shipped));
        var agent = new GameObject("Agent").AddComponent<NavMeshAgent>();
        agent.Speed = 8f;
        // Warp comes after Load, so there is a grid under the agent when it is placed.
        agent.Warp(new Vector3(-5, 0, -5));

        Assert.True(agent.SetDestination(new Vector3(-5, 0, 5)));
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.PathStatus);
        Assert.True(host.RunUntil(() => agent.RemainingDistance < 0.01f, 1200));
        Assert.Equal(5f, agent.Transform.Position.Z, 1);
    }

    /// <summary>
    /// Each function returns new bytes and leaves its input alone. The offsets follow the written
    /// layout: byte 40 holds the width and byte 48 a later count, while the last four bytes are a
    /// height. A change to the layout must move them too, or the damage lands in another field.
    /// </summary>
    public static IEnumerable<object[]> Damage => new[]
    {
        new object[] { (Func<byte[], byte[]>)(d => d[..(d.Length / 2)]), "cut short" },
        new object[] { (Func<byte[], byte[]>)(d => { var c = (byte[])d.Clone(); c[0] = (byte)'X'; return c; }), "foreign header" },
        new object[] { (Func<byte[], byte[]>)(d => { var c = (byte[])d.Clone(); BitConverter.GetBytes(float.NaN).CopyTo(c, c.Length - 4); return c; }), "a height is not a number" },
        new object[] { (Func<byte[], byte[]>)(d => { var c = (byte[])d.Clone(); BitConverter.GetBytes(int.MaxValue).CopyTo(c, 8 + 8 * 4); return c; }), "a huge width" },
        new object[] { (Func<byte[], byte[]>)(d => { var c = (byte[])d.Clone(); BitConverter.GetBytes(3).CopyTo(c, 8 + 8 * 4 + 8); return c; }), "counts that do not add up" },
        new object[] { (Func<byte[], byte[]>)(_ => Array.Empty<byte>()), "empty" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void DamagedData_IsRefusedAndReported(Func<byte[], byte[]> damage, string what)
    {
        byte[] good;
        using (HeadlessHost host = Course()) good = NavGridFile.ToBytes(NavMesh.Bake());
        byte[] bad = damage(good);

        // The same bytes go through both readers: FromBytes throws, while TryRead turns the
        // failure into false and a null grid.
        Assert.Throws<InvalidDataException>(() => NavGridFile.FromBytes(bad));
        using var stream = new MemoryStream(bad);
        Assert.False(NavGridFile.TryRead(stream, out NavGrid? grid), what);
        Assert.Null(grid);
    }
}
