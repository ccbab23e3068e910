/*
 * Gives the model a random look each time it is enabled. The materials of the body and hair
 * renderers are gathered into one list, which the texture and colour changes then walk through.
 * The texture and the hair come from the same random draw.
 */
using Engine.Rendering;

namespace Game.Player.Character;

/// <summary>A skinnable toddler model: colour and texture of its body and hair materials.</summary>
public class MC_ChangeShaderSkin : Behaviour
{
    public Transform[] skinMats = [];
    public Transform[] skinHair = [];
    public GameObject[] listHairs = [];
    public List<Material> listMaterials = new();
    public bool isGetdata;
    public string? shaderChange;
    public string? shaderHair;
    public Material[] material = [];

    protected override void Awake()
    {
        if (listMaterials.Count == 0) CollectMaterials();
    }

    protected override void OnEnable()
    {
        // Awake normally has collected already and set the flag. A list filled beforehand makes
        // Awake skip that, so the renderers' materials are added to it here.
        if (!isGetdata) CollectMaterials();
        GameController.Instance.getRandomText(out Texture? texture, out int index);
        // With no skin textures the model keeps the ones it has.
        if (texture != null)
            foreach (Material m in listMaterials) m.MainTexture = texture;
        // Runs even when no texture came back; ShowOnly wraps the index to the number of hairs.
        SetHair(index);
    }

    private void CollectMaterials()
    {
        isGetdata = true;
        foreach (Transform t in skinMats)
            if (t.GetComponent<Renderer>() is { } r) listMaterials.Add(r.Material);
        foreach (Transform t in skinHair)
        {
            // Parts without a renderer are skipped; only hair materials get their render queue
            // changed.
            if (t.GetComponent<Renderer>() is not { } r) continue;
            Material m = r.Material;
            m.RenderQueue = 3000;
            listMaterials.Add(m);
        }
    }

    public void ChangeColor(Color color)
    {
        foreach (Material m in listMaterials) m.SetColor(Material.ColorProperty, color);
    }

    public void SetResetColor() => ChangeColor(new Color(1f, 1f, 1f, 1f));

    public void SetHair(int idSkin) => MC_ChangeCostumePlayerParkour.ShowOnly(listHairs, idSkin);
}
