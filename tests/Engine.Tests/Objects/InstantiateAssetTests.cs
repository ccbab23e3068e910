/*
 * Builds one template that carries a mesh, material, sprite and audio clip, instantiates it, and
 * checks by reference that the copy's components hold the very same asset objects. Equal but
 * separate assets would fail, since Assert.Same compares identity.
 */
using Engine.Audio;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.Objects;

/// <summary>A copy of a template draws and sounds like it: the assets it points at are shared, not dropped.</summary>
public sealed class InstantiateAssetTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    [Fact]
    public void CopiesShareTheTemplatesMeshMaterialSpriteAndClip()
    {
        Mesh mesh = MeshPrimitives.Sphere();
        Material material = Material.Colored(new Color(1, 0, 0), "Red");
        Sprite sprite = SpriteFactory.Circle(16);
        AudioClip clip = AudioClip.Synthesize("Blip", 0.05f, _ => 0f);
        GameObject template;
        // Objects made inside this scope become templates. It is closed before Instantiate runs,
        // so the copy is created as an ordinary object.
        using (TemplateScope.Begin())
        {
            MeshRenderer r = MeshRenderer.Create("Body", mesh, material);
            template = r.GameObject;
            template.AddComponent<Image>().Sprite = sprite;
            template.AddComponent<AudioSource>().Clip = clip;
        }

        GameObject copy = EngineObject.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);

        // The filter was never added by hand here: MeshRenderer.Create supplies it along with the
        // renderer.
        Assert.Same(mesh, copy.GetComponent<MeshFilter>()!.Mesh);
        Assert.Same(material, copy.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Same(sprite, copy.GetComponent<Image>()!.Sprite);
        Assert.Same(clip, copy.GetComponent<AudioSource>()!.Clip);
    }
}
