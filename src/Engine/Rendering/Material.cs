/*
 * Keeps a surface's settings in dictionaries keyed by property name, compared ordinally, so case
 * matters. Color, MainTexture and the other shorthand properties read and write those same
 * entries, so a change made either way shows in both. Offsets and scales use their texture's name
 * as key but are stored apart from it. Getters do not throw on a missing name; each returns a
 * neutral default instead.
 */
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Surface settings: named colours, floats, textures and texture offsets. "_Color" is the main colour (alpha
/// makes it see-through when the queue is transparent), "_MainTex" the main texture, "_EmissionColor" light
/// the surface gives off.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string MainTexProperty = "_MainTex";
    public const string EmissionProperty = "_EmissionColor";

    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> _offsets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector2> _scales = new(StringComparer.Ordinal);
    /// <summary>
    /// Shared by every material; the interlocked increment keeps ids distinct even when materials
    /// are made on several threads. The first id is 1.
    /// </summary>
    private static int _nextId;

    public Material(string name = "Material")
    {
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
        _colors[ColorProperty] = Color.White;
        // Black has to be stored here, because GetColor answers white for a missing name and an
        // untouched material would then read as fully glowing.
        _colors[EmissionProperty] = Color.Black;
        // The null entry makes HasProperty true for the main texture before one is set.
        _textures[MainTexProperty] = null;
    }

    /// <summary>A copy with its own identity (what a renderer's per-object material is made from).</summary>
    public Material(Material source) : this(source.Name)
    {
        // The chained constructor has already given a new Id and the defaults, which these loops
        // overwrite. Textures are copied by reference, so both materials point at the same texture
        // objects, but a later Set call on one leaves the other as it was.
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._textures) _textures[kv.Key] = kv.Value;
        foreach (var kv in source._offsets) _offsets[kv.Key] = kv.Value;
        foreach (var kv in source._scales) _scales[kv.Key] = kv.Value;
        RenderQueue = source.RenderQueue;
        Unlit = source.Unlit;
        DoubleSided = source.DoubleSided;
    }

    /// <summary>Unique per material object; batching groups by it.</summary>
    public int Id { get; }
    public string Name { get; set; }

    /// <summary>Draw order bucket; see <see cref="Rendering.RenderQueue"/>.</summary>
    public int RenderQueue { get; set; } = Rendering.RenderQueue.Geometry;

    /// <summary>Ignores lights (sky props, UI-like markers).</summary>
    public bool Unlit { get; set; }
    public bool DoubleSided { get; set; }

    /// <summary>
    /// Depends on the queue alone; the colour's alpha plays no part.
    /// </summary>
    public bool IsTransparent => Rendering.RenderQueue.IsTransparent(RenderQueue);

    public Color Color { get => GetColor(ColorProperty); set => SetColor(ColorProperty, value); }
    public Texture? MainTexture { get => GetTexture(MainTexProperty); set => SetTexture(MainTexProperty, value); }
    public Color EmissionColor { get => GetColor(EmissionProperty); set => SetColor(EmissionProperty, value); }
    public Vector2 MainTextureOffset { get => GetTextureOffset(MainTexProperty); set => SetTextureOffset(MainTexProperty, value); }
    public Vector2 MainTextureScale { get => GetTextureScale(MainTexProperty); set => SetTextureScale(MainTexProperty, value); }

    /// <summary>
    /// Offsets and scales do not count: a name with only an offset gives false, while a texture set
    /// to null gives true.
    /// </summary>
    public bool HasProperty(string name)
        => _colors.ContainsKey(name) || _floats.ContainsKey(name) || _textures.ContainsKey(name);

    public void SetColor(string name, Color value) => _colors[name] = value;
    public Color GetColor(string name) => _colors.TryGetValue(name, out Color c) ? c : Color.White;
    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.TryGetValue(name, out float f) ? f : 0f;
    public void SetTexture(string name, Texture? value) => _textures[name] = value;
    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out Texture? t) ? t : null;
    public void SetTextureOffset(string name, Vector2 value) => _offsets[name] = value;
    public Vector2 GetTextureOffset(string name) => _offsets.TryGetValue(name, out Vector2 v) ? v : Vector2.Zero;
    public void SetTextureScale(string name, Vector2 value) => _scales[name] = value;
    public Vector2 GetTextureScale(string name) => _scales.TryGetValue(name, out Vector2 v) ? v : Vector2.One;

    /// <summary>
    /// The queue is chosen once, from the alpha given here: 0.5 goes to Transparent, 1 stays in
    /// Geometry. Setting Color afterwards does not move the material to another queue.
    /// </summary>
    public static Material Colored(Color color, string? name = null)
    {
        var m = new Material(name ?? "Colored") { Color = color };
        if (color.A < 1f) m.RenderQueue = Rendering.RenderQueue.Transparent;
        return m;
    }

    public override string ToString() => $"Material '{Name}' #{Id}";
}
