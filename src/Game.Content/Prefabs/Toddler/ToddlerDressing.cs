using Engine.Objects;
using Engine.Rendering;
using Game.Player.Character;

namespace Game.Content.Prefabs.Toddler;

/// <summary>Puts a print-carrying material on a toddler model's body and keeps it there.</summary>
public static class ToddlerDressing
{
    public static MeshRenderer? Body(GameObject modelRoot) => modelRoot.Transform.Find(ToddlerModel.Hips + "/Body")?.GetComponent<MeshRenderer>();

    /// <summary>
    /// The body wears <paramref name="body"/>, and the model's costume gets its renderers' shared materials
    /// so it never makes copies of its own (a copy would hide the print), nor draws a random look-alike texture.
    /// </summary>
    public static void Dress(GameObject modelRoot, MC_ChangeShaderSkin shader, Material body)
    {
        if (Body(modelRoot) is { } r) r.SharedMaterial = body;
        shader.Enabled = false;
        shader.listMaterials.Clear();
        foreach (Transform t in shader.skinMats)
            if (t.GetComponent<Renderer>()?.SharedMaterial is { } m) shader.listMaterials.Add(m);
        foreach (Transform t in shader.skinHair)
        {
            if (t.GetComponent<Renderer>()?.SharedMaterial is not { } m) continue;
            m.RenderQueue = RenderQueue.Transparent;
            shader.listMaterials.Add(m);
        }
        shader.isGetdata = true;
    }
}
