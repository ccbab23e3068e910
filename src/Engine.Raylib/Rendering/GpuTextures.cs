/*
 * Caches GPU copies of engine textures and the render targets behind RenderTexture objects. Get
 * picks the path by type: plain textures are uploaded again when their version changes, while a
 * render texture goes through Target, which creates it on first use and returns the same one
 * afterwards. Both caches own their GPU objects until Dispose.
 */
using Engine.Rendering;
using Raylib_cs;
using ETexture2D = Engine.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.RaylibBackend.Rendering;

/// <summary>Uploaded textures and render targets for engine textures.</summary>
internal sealed class GpuTextures : IDisposable
{
    private readonly Dictionary<ETexture2D, (int Version, RlTexture Texture)> _textures = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// No version is kept here, because the contents are drawn on the GPU and not copied from
    /// engine pixels.
    /// </summary>
    private readonly Dictionary<RenderTexture, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);

    /// <summary>The GPU texture for an engine texture, or null when there is none to sample (white is used).</summary>
    public RlTexture? Get(Texture? texture)
    {
        switch (texture)
        {
            case ETexture2D t:
                if (_textures.TryGetValue(t, out var entry))
                {
                    if (entry.Version == t.Version) return entry.Texture;
                    // Freed first, because the assignment below overwrites the only stored handle.
                    Raylib.UnloadTexture(entry.Texture);
                }
                RlTexture uploaded = Upload(t);
                _textures[t] = (t.Version, uploaded);
                return uploaded;
            case RenderTexture rt:
                return Target(rt).Texture;
            default:
                return null;
        }
    }

    public RenderTexture2D Target(RenderTexture rt)
    {
        if (!_targets.TryGetValue(rt, out RenderTexture2D target))
        {
            // The size is read from rt once, when the target is created.
            target = Raylib.LoadRenderTexture(rt.Width, rt.Height);
            _targets[rt] = target;
        }
        return target;
    }

    /// <summary>Rows go up as they are (row 0 is the bottom), which is what texture coordinates expect.</summary>
    private static unsafe RlTexture Upload(ETexture2D t)
    {
        // Four bytes per pixel: a 2 by 2 texture takes 16, and pixel 3 fills bytes 12 to 15.
        var bytes = new byte[t.Width * t.Height * 4];
        ReadOnlySpan<Engine.Mathematics.Color> px = t.Pixels;
        for (int i = 0; i < px.Length; i++)
        {
            Raylib_cs.Color c = RaylibSpace.ToRaylib(px[i]);
            bytes[i * 4] = c.R; bytes[i * 4 + 1] = c.G; bytes[i * 4 + 2] = c.B; bytes[i * 4 + 3] = c.A;
        }
        RlTexture tex;
        // The array is pinned so the collector cannot move it while raylib reads the pointer; the
        // upload finishes inside the block, so nothing needs it later.
        fixed (byte* p = bytes)
        {
            var image = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        // Filter and wrap are set only at upload, so a changed Smooth or Repeat shows once the
        // version changes too.
        Raylib.SetTextureFilter(tex, t.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(tex, t.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return tex;
    }

    public void Dispose()
    {
        foreach (var (_, tex) in _textures.Values) Raylib.UnloadTexture(tex);
        // Unloading a render target also frees the colour texture that Get handed out for it.
        foreach (RenderTexture2D rt in _targets.Values) Raylib.UnloadRenderTexture(rt);
        _textures.Clear();
        _targets.Clear();
    }
}
