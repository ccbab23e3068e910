using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Which renderers a camera draws this frame: the layer mask, the view volume and each renderer's draw distance.
/// Static opaque renderers are left to their merged chunks (<see cref="StaticChunks"/>), which are tested whole.
/// </summary>
public static class RenderCulling
{
    /// <summary>A renderer the backend draws one by one (or instanced), not through a static merge.</summary>
    public static bool IsDrawnAlone(Renderer r)
        => !StaticChunks.Qualifies(r) && r is MeshRenderer { Mesh: not null, SharedMaterial: not null };

    /// <summary>A renderer to draw this frame, with the mesh chosen for its distance.</summary>
    public readonly record struct Visible(MeshRenderer Renderer, Mesh Mesh, float Distance);

    /// <summary>
    /// Whether the camera draws this (not statically merged) renderer in the given view volume; if so, how far its
    /// box is from the eye.
    /// </summary>
    public static bool IsVisible(Renderer r, Camera camera, in ViewFrustum frustum, out float distance)
    {
        distance = 0f;
        return camera.DrawsLayer(r.GameObject.Layer) && IsVisible(r.Bounds, r.MaxDrawDistance, frustum, out distance);
    }

    /// <summary>Whether a box is in the view volume and within <paramref name="maxDrawDistance"/> of the eye (blob shadows too).</summary>
    public static bool IsVisible(Bounds box, float maxDrawDistance, in ViewFrustum frustum, out float distance)
    {
        distance = 0f;
        if (!frustum.Intersects(box)) return false;
        distance = Vector3.Distance(box.ClosestPoint(frustum.Eye), frustum.Eye);
        return distance <= maxDrawDistance;
    }

    /// <summary>Adds to <paramref name="visible"/> every renderer drawn alone that the camera sees.</summary>
    public static void CollectVisible(IReadOnlyList<Renderer> renderers, Camera camera, in ViewFrustum frustum, List<Visible> visible)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            Renderer r = renderers[i];
            if (!IsDrawnAlone(r) || !IsVisible(r, camera, frustum, out float distance)) continue;
            var mr = (MeshRenderer)r;
            visible.Add(new Visible(mr, mr.MeshAt(distance)!, distance));
        }
    }

    /// <summary>Adds to <paramref name="visible"/> the static chunks the camera sees.</summary>
    public static void CollectVisible(IReadOnlyList<StaticChunk> chunks, Camera camera, in ViewFrustum frustum, List<StaticChunk> visible)
    {
        for (int i = 0; i < chunks.Count; i++)
        {
            StaticChunk c = chunks[i];
            if (camera.DrawsLayer(c.Layer) && frustum.Intersects(c.Bounds)) visible.Add(c);
        }
    }
}
