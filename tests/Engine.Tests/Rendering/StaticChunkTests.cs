/*
 * Tests how StaticChunks groups static renderers of a zone into chunks and how long those chunks
 * live. Map builds a zone with a row of identical static boxes, and the tests pass the world's
 * renderer list to Update repeatedly while changing the scene in between. The returned list shows
 * the chunks in use, while Retired shows those given up, so the tests read both after a change.
 */
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class StaticChunkTests
{
    /// <summary>
    /// Boxes share one material and one zone and run along X from the origin. The caller owns the
    /// returned host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, GameObject Zone, List<MeshRenderer> Boxes) Map(int count, float spacing)
    {
        var host = new HeadlessHost();
        var zone = new GameObject("Zone");
        zone.AddComponent<RenderZone>();
        Material m = Material.Colored(Color.Red);
        var boxes = new List<MeshRenderer>();
        for (int i = 0; i < count; i++)
        {
            MeshRenderer r = MeshRenderer.Create($"Box{i}", MeshPrimitives.Box(), m, zone.Transform);
            r.Transform.Position = new Vector3(i * spacing, 0, 0);
            r.IsStatic = true;
            boxes.Add(r);
        }
        return (host, zone, boxes);
    }

    [Fact]
    public void Update_ALongZone_SplitsIntoCellsWhoseBoundsHoldTheirMembers()
    {
        (HeadlessHost host, _, List<MeshRenderer> boxes) = Map(40, 5f); // 200 m of boxes
        using (host)
        {
            var chunks = new StaticChunks(cellSize: 32f);
            IReadOnlyList<StaticChunk> current = chunks.Update(RenderRegistry.Of(host.World).All<Renderer>());
            // The boxes span x = 0 to 195, and 195 / 32 is just over 6, so cells aligned to the
            // origin would give seven chunks. The range leaves room for another alignment.
            Assert.InRange(current.Count, 6, 8);
            Assert.Equal(boxes.ToHashSet(), current.SelectMany(c => c.Members).ToHashSet());
            foreach (StaticChunk c in current)
                foreach (MeshRenderer r in c.Members)
                {
                    Bounds b = r.Bounds;
                    Assert.True(c.Bounds.Contains(b.Min) && c.Bounds.Contains(b.Max), $"{r.GameObject.Name} sticks out of its chunk");
                }
        }
    }

    [Fact]
    public void Update_ZoneSwitchedOffAndOn_KeepsItsChunks_AndAMoveRebuildsThem()
    {
        (HeadlessHost host, GameObject zone, List<MeshRenderer> boxes) = Map(10, 10f);
        using (host)
        {
            var chunks = new StaticChunks();
            IReadOnlyList<Renderer> all = RenderRegistry.Of(host.World).All<Renderer>();
            StaticChunk[] first = chunks.Update(all).ToArray();

            zone.SetActive(false);
            Assert.Empty(chunks.Update(all));
            // Switching a zone off hides its chunks without retiring them, which is what lets the
            // same ones come back below.
            Assert.Empty(chunks.Retired);
            zone.SetActive(true);
            Assert.Equal(first, chunks.Update(all).ToArray());

            boxes[3].Transform.Position += new Vector3(0, 0, 50);
            StaticChunk[] rebuilt = chunks.Update(all).ToArray();
            // Moving one box retires all the zone's earlier chunks, not just the one that held the
            // box.
            Assert.Equal(first.ToHashSet(), chunks.Retired.ToHashSet());
            Assert.Contains(rebuilt, c => c.Members.Contains(boxes[3]) && c.Bounds.Contains(boxes[3].Transform.Position));
        }
    }

    [Fact]
    public void Update_DestroyedZone_RetiresItsChunks()
    {
        (HeadlessHost host, GameObject zone, _) = Map(5, 2f);
        using (host)
        {
            var chunks = new StaticChunks();
            IReadOnlyList<Renderer> all = RenderRegistry.Of(host.World).All<Renderer>();
            StaticChunk[] first = chunks.Update(all).ToArray();
            EngineObject.Destroy(zone);
            // Destroy takes effect at the end of a frame, so the step must come before the next
            // Update.
            host.Step();
            Assert.Empty(chunks.Update(all));
            Assert.Equal(first.ToHashSet(), chunks.Retired.ToHashSet());
            Assert.Empty(chunks.All);
        }
    }
}
