/*
 * Builds a live skin suggestion at a place in a map. Build puts a trigger, a stand and a slowly
 * turning display under one root, fills the display with a dressed model per toddler look, and
 * shows just the offered one. It then records the offer on the SkinSuggestion component as a
 * number, a name and a flag from SetFlag. The root stays inactive until all of this is in place.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Game.Content.Prefabs.Toddler;
using Game.Interface.Shop;

namespace Game.Content.Prefabs;

/// <summary>
/// A skin suggestion in a map: a trigger round a turning stand that shows the offered skin on a display
/// toddler at the runners' size. All nine display models are there, the offered one shown, so the
/// suggestion can swap to a plain skin when the special ones are off.
/// </summary>
public static class SkinSuggestionSpot
{
    /// <summary>
    /// World units while the parent is unscaled; Build lifts the centre by half the height, so the
    /// box runs from 0 to 3 above the spot.
    /// </summary>
    public static readonly Vector3 TriggerSize = new(3f, 3f, 3f);

    /// <summary>
    /// The skin is an index into ToddlerLook.All; one outside it leaves every model hidden.
    /// </summary>
    public static SkinSuggestion Build(int skin, Vector3 at, Transform? parent = null)
    {
        var root = new GameObject("SkinSuggestion" + skin.ToString(System.Globalization.CultureInfo.InvariantCulture));
        root.SetActive(false);
        if (parent != null) root.Transform.SetParent(parent, false);
        // Set after parenting, so the spot is a world position whatever the parent's own place.
        root.Transform.Position = at;
        BoxCollider trigger = root.AddComponent<BoxCollider>();
        trigger.Size = TriggerSize;
        trigger.Center = new Vector3(0, TriggerSize.Y / 2f, 0);
        trigger.IsTrigger = true;

        MeshRenderer stand = MeshRenderer.Create("Stand", MeshPrimitives.Cylinder(0.25f, 0.8f), Material.Colored(new Color(1f, 0.8f, 0.3f), "SuggestionStand"), root.Transform);
        stand.Transform.LocalPosition = new Vector3(0, 0.125f, 0);
        var turntable = new GameObject("Display");
        turntable.Transform.SetParent(root.Transform, false);
        turntable.Transform.LocalPosition = new Vector3(0, 0.25f, 0);
        turntable.Transform.LocalScale = Vector3.One * PlayerTuning.RunnerModelScale;
        // At 45 degrees per second a full turn takes 8 seconds.
        turntable.AddComponent<MC_TurnSlowly>().degreesPerSecond = 45f;

        SkinSuggestion suggestion = root.AddComponent<SkinSuggestion>();
        // One controller per spot, shared by its display models.
        var controller = ToddlerAnimator.Create();
        for (int i = 0; i < ToddlerLook.All.Count; i++)
        {
            ToddlerModel.Parts model = ToddlerModel.Build(ToddlerLook.All[i], i, controller, turntable.Transform);
            ToddlerDressing.Dress(model.Root, model.Shader, new Material("DisplaySkin" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)) { MainTexture = ToddlerPictures.Of(i).Print });
            model.Root.SetActive(i == skin);
            // Added in index order, so a model's place in the list is its skin number.
            suggestion.modelSkinList.Add(model.Root);
        }
        suggestion.skinSuggested = skin;
        suggestion.skinSuggestedName = skin.ToString(System.Globalization.CultureInfo.InvariantCulture);
        SetFlag(suggestion, skin);
        // Last, so the components first become active with their fields and models filled in.
        root.SetActive(true);
        return suggestion;
    }

    /// <summary>
    /// Skins 0 to 5 use the plain flags and 6 to 8 the special ones; any other number sets none.
    /// </summary>
    private static void SetFlag(SkinSuggestion s, int skin)
    {
        switch (skin)
        {
            case 0: s.SuggestSkin0 = true; break;
            case 1: s.SuggestSkin1 = true; break;
            case 2: s.SuggestSkin2 = true; break;
            case 3: s.SuggestSkin3 = true; break;
            case 4: s.SuggestSkin4 = true; break;
            case 5: s.SuggestSkin5 = true; break;
            case 6: s.SuggestSpecialSkin6 = true; break;
            case 7: s.SuggestSpecialSkin7 = true; break;
            case 8: s.SuggestSpecialSkin8 = true; break;
        }
    }
}
