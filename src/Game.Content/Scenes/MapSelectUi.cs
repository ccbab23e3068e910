/*
 * Builds the map chooser under the main menu and connects it to the game manager. Build lays out
 * the opening button and a popup with one card per MapCatalogue entry, each covered by a lock from
 * LockBadge. A card click only passes its index to the MC_SelectMap held by the game manager, so
 * what happens to a locked or open map is decided there. The gm.menuManager must be assigned
 * before Build runs, because the open and close clicks go through the reference taken from it.
 */
using System.Globalization;
using Engine.Mathematics;
using Engine.Objects;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Course.Map;
using Game.Interface.Hud;
using Game.Interface.Menu;
using Game.Interface.SelectMap;
using Game.Interface.Settings;
using TesselExtension.GUI;
using TesselExtension.Ui;
using TesselExtension.Ui.Anim;

namespace Game.Content.Scenes;

/// <summary>
/// The main menu's "Maps" button and the map screen it opens: one card per map with a lock and an ad badge
/// on the maps not yet reached, and a close button. The screen slides up when it opens.
/// </summary>
public static class MapSelectUi
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Color Ink = new(0.2f, 0.2f, 0.3f);

    public const string Title = "Choose a map";
    public const string Hint = "Reach a map by playing, or watch an ad to open it now";

    /// <summary>The maps' names and colours on their cards, in "idMap" order.</summary>
    public static readonly (string Name, Color Color)[] Cards =
    [
        ("Playground", new Color(0.36f, 0.74f, 0.42f)),
        ("Dentist's clinic", new Color(0.35f, 0.62f, 0.95f)),
        ("Mr Mix's lair", new Color(0.66f, 0.42f, 0.88f)),
    ];

    /// <summary>
    /// MapButtons and Badges run in parallel: index i in both belongs to the map with "idMap" i.
    /// </summary>
    public sealed record Parts(MC_SelectMap Select, GameObject Screen, Button Open, Button[] MapButtons, GameObject[] Badges, Button Close);

    public static Parts Build(MainSceneUi.Roots ui, MC_GameManager gm)
    {
        MC_MenuUiGame menu = gm.menuManager!;
        Transform mainMenu = ui.MainMenu.Transform;
        Button open = MainSceneUi.TextButton(mainMenu, "Maps", "Maps", new Color(0.55f, 0.45f, 0.9f), new Vector2(0.5f, 0f), new Vector2(260, 65), new Vector2(200, 64), 30f);

        GameObject screen = MainSceneUi.Popup(mainMenu, "MapSelect", Title, windowSize: new Vector2(940, 440), messageOffset: new Vector2(0, 170));
        UiParts.PlainText(screen.Transform, "Hint", Hint, 22f, Ink, Center, new Vector2(0, -130), new Vector2(880, 30));

        int count = MapCatalogue.All.Count;
        var buttons = new Button[count];
        var badges = new GameObject[count];
        // The card count follows the catalogue, not Cards, so a map without an entry in Cards
        // still gets a grey card; index 3 would read "Map 4".
        for (int i = 0; i < count; i++)
        {
            (string name, Color color) = i < Cards.Length ? Cards[i] : ("Map " + (i + 1).ToString(CultureInfo.InvariantCulture), new Color(0.5f, 0.5f, 0.5f));
            // Centres the row whatever the count: three cards land at -290, 0 and 290. Cards are
            // 260 wide, so neighbours are 30 apart and the row takes 840 of the window's 940.
            float x = (i - (count - 1) / 2f) * 290f;
            Button card = MainSceneUi.TextButton(screen.Transform, "Map" + i.ToString(CultureInfo.InvariantCulture), name, color, Center, new Vector2(x, 15), new Vector2(260, 180), 30f);
            buttons[i] = card;
            badges[i] = LockBadge(card.Transform);
            // A for loop has one shared variable, so the listener needs its own copy; capturing i
            // itself would make every card send the final value, count.
            int map = i;
            card.OnClick.AddListener(() => MC_GameManager.Instance.SelectMapUi?.Btn_SelectMap(map));
        }
        Button close = MainSceneUi.TextButton(screen.Transform, "Close", "Close", new Color(1f, 0.62f, 0.15f), Center, new Vector2(0, -182), new Vector2(200, 56), 28f);

        SlideAnim slide = screen.AddComponent<SlideAnim>();
        slide.rootMotion = screen.GetComponent<RectTransform>();
        slide.openDirection = slide.closeDirection = SlideAnimDirection.Down;
        slide.openEase = Ease.OutBack;
        slide.closeEase = Ease.InBack;
        slide.timeMove = 0.45f;

        open.OnClick.AddListener(() =>
        {
            // The slide runs on the screen object itself, so the screen is made active before the
            // animation is started.
            menu.ActivateMenu(screen);
            slide.Open(null);
        });
        close.OnClick.AddListener(() => menu.DeactivateMenu(screen));

        // Built inactive so the badges are in place before it reads the unlocked maps.
        var go = new GameObject("SelectMap");
        go.SetActive(false);
        MC_SelectMap select = go.AddComponent<MC_SelectMap>();
        select.iconAds = badges;
        select.mapScreen = screen;
        go.SetActive(true);
        gm.SelectMapUi = select;

        // Registers only if a MenuKeys exists by now; SettingsScreenUi.Build is what adds one. The
        // entry goes in front because the screen is a child of the main menu, so both panels are
        // active while it is open. The confirm button is chosen once, here, from the saved map,
        // and the clamp keeps a saved index outside 0 to count - 1 from overrunning the array.
        if (EngineObject.FindObjectOfType<MenuKeys>() is { } keys)
            keys.panels.Insert(0, (screen, buttons[Math.Clamp(MC_SavePref.GetIdMap(), 0, count - 1)], close));
        return new Parts(select, screen, open, buttons, badges, close);
    }

    /// <summary>A see-through grey cover with a small lock over the card's name and "Locked" under it, and an ad badge that hops for attention.</summary>
    private static GameObject LockBadge(Transform card)
    {
        Image cover = UiParts.Panel(card, "Locked", new Color(0.15f, 0.15f, 0.2f, 0.55f), Center, Vector2.Zero, new Vector2(260, 180));
        // The cover lies over the whole card, so it and its images let the pointer through;
        // otherwise a locked card could not be clicked.
        cover.RaycastTarget = false;
        Image shackle = UiParts.Child(cover.Transform, "Shackle").AddComponent<Image>();
        shackle.Sprite = SpriteFactory.Ring(128, 12f);
        shackle.Color = new Color(0.92f, 0.92f, 0.95f);
        shackle.RaycastTarget = false;
        shackle.RectTransform.Place(Center, new Vector2(0, 58), new Vector2(34, 34), Center);
        Image body = UiParts.Panel(cover.Transform, "Lock", new Color(0.92f, 0.92f, 0.95f), Center, new Vector2(0, 44), new Vector2(44, 32));
        body.RaycastTarget = false;
        UiParts.PlainText(cover.Transform, "Label", "Locked", 22f, Color.White, Center, new Vector2(0, -60), new Vector2(240, 30));

        Image ad = UiParts.Panel(cover.Transform, "AdBadge", new Color(1f, 0.85f, 0.2f), new Vector2(1, 1), new Vector2(-30, -22), new Vector2(58, 34));
        ad.RaycastTarget = false;
        UiParts.PlainText(ad.Transform, "Label", "AD", 22f, Ink, Center, Vector2.Zero, new Vector2(58, 34));
        // Switched off while the animation is added, so autoPlay, the distance and the scale are
        // set before the object becomes active.
        ad.GameObject.SetActive(false);
        NotificationAnim hop = ad.GameObject.AddComponent<NotificationAnim>();
        hop.autoPlay = true;
        hop.MoveDistance = 8f;
        hop.OriginalScale = new Vector3(1.25f, 0.8f, 1f);
        ad.GameObject.SetActive(true);
        // The lock wobbles now and then, like a locked door being tried.
        body.GameObject.AddComponent<ShakeAnim>().delay = 2.5f;
        // The cover is the parent of the lock, the label and the ad badge, so hiding this one
        // object clears them all from the card.
        return cover.GameObject;
    }
}
