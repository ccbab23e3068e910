/*
 * Creates the booster and inventory widgets under the HUD and writes them into the player's
 * booster and inventory components, so the player must exist before Build is called. Input runs
 * the other way: hold buttons and offers are bound here to the booster's own methods. Widgets for
 * states that are not yet active, such as flight, the shield, held items and aiming, are built
 * complete and then switched off. The same widgets are also returned as Parts.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.UI;
using Game.Content.Prefabs;
using Game.Interface.Hud;
using Game.Player.Booster;
using Game.Player.Inventory;
using TesselExtension.Ui;

namespace Game.Content.Scenes;

/// <summary>
/// The HUD parts of the boosters and the inventory: the jetpack's hold buttons and its two fuel fills, the
/// jetpack and shield offers, the shield bar and overlay, the timed boosters' buttons and countdowns, the
/// held items' icons and the launcher's fire button.
/// </summary>
public static class BoosterHud
{
    /// <summary>
    /// Fuel holds left then right, Countdowns low gravity then double jump, and Icons follows the
    /// item order in Build. Fuel and Icons are the very arrays handed to the booster and the
    /// inventory, so changing an element here changes it there too.
    /// </summary>
    public sealed record Parts(GameObject FlyControls, HoldButton FlyUp, HoldButton FlyDown, Image[] Fuel, Button JetpackOffer, Button ShieldOffer,
        Image ShieldBar, GameObject ShieldOverlay, Button LowGravity, Button DoubleJump, Text[] Countdowns, GameObject[] Icons, GameObject Fire);

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Color Sky = new(0.45f, 0.8f, 1f);
    private static readonly Color Fuel = new(1f, 0.55f, 0.2f);

    public static Parts Build(Transform hud, PlayerStandIn.Parts player)
    {
        MC_BoosterPlayer booster = player.Booster;
        PlayReferences inventory = player.Gear.Inventory;

        GameObject fly = UiParts.Child(hud, "BoosterUi");
        fly.GetComponent<RectTransform>()!.Place(new Vector2(1, 0), new Vector2(-470, 150), new Vector2(220, 300), Middle);
        HoldButton up = Hold(fly.Transform, "FlyUp", "Up", new Vector2(0, 70), booster.FlyUp);
        HoldButton down = Hold(fly.Transform, "FlyDown", "Down", new Vector2(0, -70), booster.FlyDown);
        // At 95 either side of the centre, the 22-wide gauges stay inside the 220-wide holder and
        // clear of the 110-wide buttons.
        Image[] fuel = [Gauge(fly.Transform, "FuelLeft", new Vector2(-95, 0)), Gauge(fly.Transform, "FuelRight", new Vector2(95, 0))];
        fly.SetActive(false);

        Button jetpackOffer = Offer(hud, "BtnRwBooster", "Jetpack", new Vector2(110, 150), booster.Btn_Rw_Booster);
        Button shieldOffer = Offer(hud, "BtnRwShield", "Shield", new Vector2(110, 50), booster.Btn_Rw_Shield);

        Image barBack = UiParts.Panel(hud, "ShieldBar", new Color(0, 0, 0, 0.45f), new Vector2(0.5f, 1f), new Vector2(0, -120), new Vector2(300, 22));
        // Two units smaller on each side than its back, which leaves a dark rim.
        Image bar = UiParts.Panel(barBack.Transform, "Fill", Sky, Middle, Vector2.Zero, new Vector2(296, 18));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 1f;

        // The overlay: a soft blue frame around the screen that pulses while shielded; the bar sits in it.
        GameObject overlay = UiParts.Child(hud, "ShieldAlpha");
        overlay.GetComponent<RectTransform>()!.Stretch();
        foreach ((string name, Vector2 anchor, Vector2 size) in new[]
        {
            ("Top", new Vector2(0.5f, 1f), new Vector2(1280, 18)), ("Bottom", new Vector2(0.5f, 0f), new Vector2(1280, 18)),
            ("Left", new Vector2(0f, 0.5f), new Vector2(18, 720)), ("Right", new Vector2(1f, 0.5f), new Vector2(18, 720)),
        })
            UiParts.Panel(overlay.Transform, name, new Color(0.45f, 0.8f, 1f, 0.5f), anchor, Vector2.Zero, size).RaycastTarget = false;
        overlay.AddComponent<CanvasGroup>();
        overlay.AddComponent<MC_ShieldAlpha>();
        // Placed against the HUD's top edge first, then moved with its position kept. As a child
        // of the overlay it is shown, hidden and faded with it, and being added last it draws over
        // the frame.
        barBack.Transform.SetParent(overlay.Transform, true);
        overlay.SetActive(false);

        (Button lowGravity, Text lowText) = Timed(hud, "BtnLowGravity", "Low gravity", new Vector2(110, -50));
        (Button doubleJump, Text jumpText) = Timed(hud, "BtnX2Jump", "Double jump", new Vector2(110, -150));

        booster.boosterUi = fly;
        booster.boosterImages = fuel;
        booster.BoosterReward = jetpackOffer.GameObject;
        booster.shieldUi = shieldOffer.GameObject;
        booster.shieldHpImg = bar;
        booster.shieldAlpha = overlay;
        booster.BtnLowGravity = lowGravity.GameObject;
        booster.BtnX2Jump = doubleJump.GameObject;
        // Index 0 is low gravity and 1 is double jump, both in this list and in the countdown
        // texts below; keep the two in step.
        booster.buttonBoosters = [lowGravity, doubleJump];
        booster.listTimeBoosterTxts = [lowText, jumpText];

        // The position in this list becomes the index in inventory.listItems, so reordering the
        // names changes which icon an index shows.
        string[] icons = ["Shovel", "Key", "Box", "Food", "Red", "Green", "Yellow", "Blue", "Valve", "Plank"];
        var iconObjects = new GameObject[icons.Length];
        for (int i = 0; i < icons.Length; i++)
        {
            // Five icons to a row, 70 apart, with rows 60 apart: Blue, i = 7, lands in column 2 of
            // row 1 at (420, -96).
            Image icon = UiParts.Panel(hud, "Item" + icons[i], new Color(1, 1, 1, 0.85f), new Vector2(0, 1), new Vector2(280 + 70 * (i % 5), -36 - 60 * (i / 5)), new Vector2(60, 50));
            icon.RaycastTarget = false;
            UiParts.Label(icon.Transform, "Label", icons[i], 14f, Middle, Vector2.Zero, 60f).Color = new Color(0.2f, 0.2f, 0.3f);
            icon.GameObject.SetActive(false);
            iconObjects[i] = icon.GameObject;
        }
        inventory.listItems = iconObjects;

        Image fire = UiParts.Panel(hud, "UiFire", new Color(0.95f, 0.35f, 0.3f, 0.9f), new Vector2(1, 0), new Vector2(-300, 300), new Vector2(110, 110));
        // Only a sign: it has no Button and lets pointer input through.
        fire.RaycastTarget = false;
        UiParts.Label(fire.Transform, "Label", "Aim!", 26f, Middle, Vector2.Zero, 110f);
        fire.GameObject.SetActive(false);
        inventory.uiFire = fire.GameObject;

        return new Parts(fly, up, down, fuel, jetpackOffer, shieldOffer, bar, overlay, lowGravity, doubleJump, [lowText, jumpText], iconObjects, fire.GameObject);
    }

    /// <summary>
    /// The circle image keeps its default RaycastTarget while its label has none, so a press lands
    /// on the object that carries HoldButton.
    /// </summary>
    private static HoldButton Hold(Transform parent, string name, string label, Vector2 at, Action<bool> onHold)
    {
        Image image = UiParts.Child(parent, name).AddComponent<Image>();
        image.Sprite = SpriteFactory.Circle(128);
        image.Color = Sky;
        image.RectTransform.Place(Middle, at, new Vector2(110, 110), Middle);
        UiParts.Label(image.Transform, "Label", label, 26f, Middle, Vector2.Zero, 110f);
        HoldButton hold = image.GameObject.AddComponent<HoldButton>();
        hold.onHold = onHold;
        return hold;
    }

    /// <summary>
    /// Returns the fill, which starts full with a FillAmount of 1; the dark back is reachable only
    /// as its parent.
    /// </summary>
    private static Image Gauge(Transform parent, string name, Vector2 at)
    {
        Image back = UiParts.Panel(parent, name, new Color(0, 0, 0, 0.45f), Middle, at, new Vector2(22, 250));
        back.RaycastTarget = false;
        Image fill = UiParts.Panel(back.Transform, "Fill", Fuel, Middle, Vector2.Zero, new Vector2(18, 246));
        fill.RaycastTarget = false;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Vertical;
        fill.FillAmount = 1f;
        return fill;
    }

    /// <summary>
    /// The click handler is attached here, before the button is returned. The two lines of text sit
    /// 12 above and 22 below the centre, so both fit the 90-high panel.
    /// </summary>
    private static Button Offer(Transform parent, string name, string label, Vector2 at, Action onClick)
    {
        Image image = UiParts.Panel(parent, name, new Color(0.3f, 0.78f, 0.4f), new Vector2(0, 0.5f), at, new Vector2(170, 90));
        UiParts.Label(image.Transform, "Label", label, 26f, Middle, new Vector2(0, 12), 170f);
        UiParts.Label(image.Transform, "Ad", "▶ Ad", 20f, Middle, new Vector2(0, -22), 170f);
        Button button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// Attaches no listener: the booster gets the button through buttonBoosters. The text is
    /// returned separately because it is not a child of the button.
    /// </summary>
    private static (Button, Text) Timed(Transform parent, string name, string label, Vector2 at)
    {
        Image image = UiParts.Panel(parent, name, new Color(0.55f, 0.45f, 0.95f), new Vector2(0, 0.5f), at, new Vector2(170, 90));
        UiParts.Label(image.Transform, "Label", label, 24f, Middle, Vector2.Zero, 170f);
        Button button = image.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // The countdown sits beside the button, so it stays in view while the button is hidden.
        Text seconds = UiParts.Label(parent, name + "Time", "", 34f, new Vector2(0, 0.5f), at + new Vector2(130, 0), 80f);
        seconds.GameObject.SetActive(false);
        return (button, seconds);
    }
}
