/*
 * Builds a complete suggestion spot in one call and keeps no state: a root object with its trigger
 * box, two models floating at the same point, then the component that is wired to them. Which
 * model shows is left to that component; the code here hands it both models and the two flags.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Game.Interface.BoosterSuggestion;

namespace Game.Content.Prefabs;

/// <summary>
/// A booster suggestion spot as a map places it: a trigger volume with a floating shield bubble and a
/// jetpack, of which the spot shows the one it offers.
/// </summary>
public static class BoosterSuggestionSpot
{
    public static readonly Vector3 DefaultSize = new(6f, 3f, 2f);

    public static BoosterSuggestionActivate Build(Transform? parent, Vector3 position, bool shield, bool fly, Vector3? size = null)
    {
        var go = new GameObject("BoosterSuggestion");
        if (parent != null) go.Transform.SetParent(parent, false);
        // Set after parenting and as a world position, so the parent's own offset does not shift
        // the spot.
        go.Transform.Position = position;
        BoxCollider box = go.AddComponent<BoxCollider>();
        // Only null falls back to the 6 by 3 by 2 default; a zero size would be used as given.
        box.Size = size ?? DefaultSize;
        box.IsTrigger = true;

        MeshRenderer bubble = MeshRenderer.Create("ShieldModel", MeshPrimitives.Sphere(), Material.Colored(new Color(0.35f, 0.7f, 1f, 0.6f), "SuggestShield"), go.Transform);
        bubble.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        bubble.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
        MeshRenderer pack = MeshRenderer.Create("JetpackModel", MeshPrimitives.Box(new Vector3(0.5f, 0.7f, 0.3f)), Material.Colored(new Color(1f, 0.62f, 0.15f), "SuggestJetpack"), go.Transform);
        pack.Transform.LocalPosition = new Vector3(0, 1.2f, 0);

        BoosterSuggestionActivate spot = go.AddComponent<BoosterSuggestionActivate>();
        spot.boxCollider = box;
        spot.shieldModel = bubble.GameObject;
        spot.jetPackModel = pack.GameObject;
        spot.shieldSuggest = shield;
        spot.flySuggest = fly;
        return spot;
    }
}
