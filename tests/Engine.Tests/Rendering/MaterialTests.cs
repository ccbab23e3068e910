/*
 * Checks material properties, copying and transparency, and the world bounds of a MeshRenderer.
 * The central rule is ownership: SharedMaterial may be used by several renderers, while reading
 * Material gives a renderer its own copy. Only the tests that create renderers need a host; plain
 * materials work without one.
 */
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void NamedProperties_MapToTheMainColourAndTexture()
    {
        var m = new Material();
        var tex = Texture2D.Solid(Color.Red);
        // Written by property name and read back through the typed members, so both routes must
        // reach the same value.
        m.SetColor(Material.ColorProperty, Color.Blue);
        m.SetTexture(Material.MainTexProperty, tex);
        Assert.Equal(Color.Blue, m.Color);
        Assert.Same(tex, m.MainTexture);
        Assert.True(m.HasProperty("_Color"));
        Assert.True(m.HasProperty("_MainTex"));
        Assert.False(m.HasProperty("_Glossiness"));
    }

    [Fact]
    public void RendererMaterial_IsItsOwnCopy_SharedOneStaysUntouched()
    {
        using var host = new HeadlessHost();
        var shared = Material.Colored(Color.White, "Shared");
        MeshRenderer a = MeshRenderer.Create("A", MeshPrimitives.Box(), shared);
        MeshRenderer b = MeshRenderer.Create("B", MeshPrimitives.Box(), shared);

        // Reading Material swaps the shared material for a private copy before the colour is set,
        // so neither the shared one nor renderer B changes.
        a.Material.Color = Color.Red;

        Assert.Equal(Color.White, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.NotSame(shared, a.SharedMaterial);
        Assert.Equal(Color.Red, a.SharedMaterial!.Color);
        // The copy is made once; a new one on each read would lose earlier edits.
        Assert.Same(a.Material, a.Material);
    }

    [Fact]
    public void Copy_KeepsEveryPropertyButHasItsOwnIdentity()
    {
        var m = new Material("Lava") { RenderQueue = RenderQueue.Transparent, EmissionColor = Color.Red, MainTextureOffset = new Vector2(0.5f, 0) };
        m.SetFloat("_Speed", 2f);
        var copy = new Material(m);
        Assert.NotEqual(m.Id, copy.Id);
        Assert.Equal(RenderQueue.Transparent, copy.RenderQueue);
        Assert.Equal(Color.Red, copy.EmissionColor);
        Assert.Equal(0.5f, copy.MainTextureOffset.X);
        Assert.Equal(2f, copy.GetFloat("_Speed"));
        // Changing the copy afterwards shows that the two do not share their store of named
        // values.
        copy.SetFloat("_Speed", 3f);
        Assert.Equal(2f, m.GetFloat("_Speed"));
    }

    /// <summary>
    /// Alpha alone separates the two cases: 1 stays opaque and 0.5 turns the material transparent.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.5f, true)]
    public void Colored_IsTransparentOnlyWithAlpha(float alpha, bool transparent)
        => Assert.Equal(transparent, Material.Colored(new Color(1, 0, 0, alpha)).IsTransparent);

    [Fact]
    public void RendererBounds_FollowTheTransform()
    {
        using var host = new HeadlessHost();
        MeshRenderer r = MeshRenderer.Create("Box", MeshPrimitives.Box(), new Material());
        r.Transform.Position = new Vector3(10, 0, 0);
        r.Transform.LocalScale = new Vector3(2, 4, 2);
        // A quarter turn swaps the x and z extents; both are 2, so the box still measures 2 by 4.
        r.Transform.Rotation = Quaternion.Euler(0, 90, 0);
        Bounds b = r.Bounds;
        Assert.Equal(10f, b.Center.X, 4);
        Assert.Equal(2f, b.Size.X, 3);
        Assert.Equal(4f, b.Size.Y, 3);
    }
}
