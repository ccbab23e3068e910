/*
 * Builds the toy collection panel under the HUD and wires the toy manager to it. Build hands the
 * manager its input, the row that holds the entries, a hidden entry to copy and the sprite
 * collection, then uses Mark to give each of the three booster buttons an ad icon and a hidden
 * badge, whose objects the manager also keeps.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.UI;
using Game.Content.Prefabs.Toys;
using Game.Course.Toys;
using Game.Player.Input;
using TesselExtension.Ui;

namespace Game.Content.Scenes;

/// <summary>
/// The toy collection on the HUD: the panel of three kinds with their "n/3" counters (entries made from a
/// template by the toy manager), and on each booster button the "+1" badge of a free toy booster beside the
/// ad icon it replaces.
/// </summary>
public static class ToyPanelUi
{
    public sealed record Parts(GameObject Panel, Transform Content, ToyCollectUI Template);

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Color Badge = new(1f, 0.82f, 0.2f);
    /// <summary>
    /// Three entries and two gaps of 10 take 308 of the 314 left inside the 330 wide panel after
    /// its margins of 8. A fourth entry or a larger size would not fit without widening it.
    /// </summary>
    private static readonly Vector2 EntrySize = new(96, 96);

    public static Parts Build(Transform hud, ToysCollectManager toys, BoosterHud.Parts boosters, MC_UserInput input)
    {
        Image panel = UiParts.Panel(hud, "ToyCollection", new Color(0, 0, 0, 0.35f), new Vector2(1, 1), new Vector2(-200, -160), new Vector2(330, 112));
        panel.RaycastTarget = false;
        GameObject content = UiParts.Child(panel.Transform, "ToyContent");
        content.GetComponent<RectTransform>()!.Stretch(8, 8, 8, 8);
        HorizontalLayoutGroup row = content.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10f;

        // Parented to the panel rather than to the content row, so the layout group does not give
        // the template a place among the entries.
        ToyCollectUI template = Entry(panel.Transform);

        toys.userInput = input;
        toys.toyContentParent = content.Transform;
        toys.toyTemplateUI = template;
        toys.toyCollectionAsset = ToySprites.Collection();

        (toys.AdIconJetpack, toys.PlusOneJetpackText) = Mark(boosters.JetpackOffer.Transform, existingAdLabel: true);
        (toys.AdIconShield, toys.PlusOneShieldText) = Mark(boosters.ShieldOffer.Transform, existingAdLabel: true);
        (toys.AdIconDoubleJump, toys.PlusOneDoubleJumpText) = Mark(boosters.DoubleJump.Transform, existingAdLabel: false);
        return new Parts(panel.GameObject, content.Transform, template);
    }

    private static ToyCollectUI Entry(Transform parent)
    {
        Image back = UiParts.Panel(parent, "ToyEntryTemplate", new Color(1, 1, 1, 0.85f), Middle, Vector2.Zero, EntrySize);
        back.RaycastTarget = false;
        var picture = UiParts.Child(back.Transform, "ToyImage").AddComponent<Image>();
        picture.RaycastTarget = false;
        picture.RectTransform.Place(Middle, new Vector2(0, 12), new Vector2(62, 62));
        Text count = UiParts.Label(back.Transform, "Count", "0/3", 24f, new Vector2(0.5f, 0f), new Vector2(0, 16), EntrySize.X);
        ToyCollectUI entry = back.GameObject.AddComponent<ToyCollectUI>();
        entry.toyImage = picture;
        entry.currentCollectedCountText = count;
        // The template stays inactive and is not shown itself; a copy of an inactive object has to
        // be activated before it appears.
        back.GameObject.SetActive(false);
        return entry;
    }

    /// <summary>The button's ad icon (its "▶ Ad" label, or a new one) and a hidden "+1" badge at its corner.</summary>
    private static (GameObject AdIcon, GameObject PlusOne) Mark(Transform button, bool existingAdLabel)
    {
        // With existingAdLabel false no search is made and a new label is added. With it true, a
        // button that lacks an "Ad" child still gets a new one, so the icon returned is not null.
        GameObject? ad = existingAdLabel ? Child(button, "Ad") : null;
        ad ??= UiParts.Label(button, "Ad", "▶ Ad", 18f, new Vector2(0.5f, 0f), new Vector2(0, 12), 170f).GameObject;
        Image badge = UiParts.Panel(button, "PlusOne", Badge, new Vector2(1, 1), new Vector2(-6, -6), new Vector2(54, 40));
        badge.RaycastTarget = false;
        UiParts.PlainText(badge.Transform, "Text", "+1", 26f, new Color(0.25f, 0.15f, 0.05f), Middle, Vector2.Zero, new Vector2(54, 40));
        // The badge starts hidden while the ad icon keeps its state, so a button shows its ad
        // until the two are swapped.
        badge.GameObject.SetActive(false);
        return (ad, badge.GameObject);
    }

    /// <summary>
    /// Looks at direct children only and returns the first exact name match, or null when there is
    /// none.
    /// </summary>
    private static GameObject? Child(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).GameObject.Name == name) return parent.GetChild(i).GameObject;
        return null;
    }
}
