/*
 * Builds the play-time popup canvas in code and plugs each piece into the popup manager's fields,
 * so the manager can later show, move or reword objects it did not create. Build runs once from
 * top to bottom, and creation order matters throughout: a later sibling draws over an earlier one.
 * Window and On assemble the modal panels, while separate helpers make the checkpoint, rating,
 * toast, banner and suggestion pieces. Button presses go to the manager as listeners, and
 * PopupKeys is given the same buttons for each panel. The returned record hands the caller most of
 * these objects, so it need not look them up by name.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.UI;
using Game.Content.Prefabs;
using Game.Interface.BoosterSuggestion;
using Game.Interface.Popup;
using TesselExtension.Ui;

namespace Game.Content.Scenes;

/// <summary>
/// The popups of play on their own canvas: the ten panels the popup manager shows by name over one dimmer,
/// the toasts, the skip-stage and boss banners, the booster suggestion panel, and the HUD's hint button with
/// its ad badge. Panels are drawn bottom to top in the order the keys pick them: the death offers over the
/// checkpoint ones, the watch-an-ad question over all.
/// </summary>
public static class MainScenePopups
{
    /// <summary>
    /// Anchor in the middle of the parent. The offsets given with it are measured from there, with
    /// y growing upwards, so a button at y -90 sits below the centre.
    /// </summary>
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Color Go = new(0.3f, 0.78f, 0.4f);
    private static readonly Color Warm = new(1f, 0.62f, 0.15f);
    private static readonly Color Cool = new(0.3f, 0.6f, 0.95f);
    private static readonly Color Ink = new(0.2f, 0.2f, 0.3f);
    private static readonly Color Paper = new(1f, 0.97f, 0.9f);
    /// <summary>
    /// Three of these fit in a row at x -240, 0 and 240: they leave gaps of 20 and reach from -350
    /// to 350, inside the 760-wide default window. Pairs at x -130 and 130 leave a gap of 40.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(220, 70);

    public const string NoAdsText = "No video right now, try again later";
    public const string NoHintText = "No hint at this checkpoint";
    public const string FullSkinText = "You have every skin!";

    /// <summary>
    /// Hinted is the panel that shows the hint picture, Hint the one that offers it. DoubleJump
    /// holds the panel named JumpBoostPopup, which offers low gravity too. Stars[i] is the button
    /// that reports i. The toasts and boss banners are not here; they are reached through the
    /// manager's fields.
    /// </summary>
    public sealed record Panels(
        GameObject Revival, GameObject Booster, GameObject CappingTime, GameObject WatchAds, GameObject Jetpack,
        GameObject Shield, GameObject Rate, GameObject Hint, GameObject Hinted, GameObject DoubleJump,
        GameObject Dimmer, GameObject SkipBanner, GameObject HintButton, BoosterSuggestionsManager Suggestions,
        Button[] Stars, PopupKeys Keys);

    /// <summary>
    /// Needs a live manager, since its methods are bound and its fields filled along the way. With
    /// no hud, the hint button goes on the popup canvas itself.
    /// </summary>
    public static Panels Build(MC_PopupManager popups, Transform? hud = null)
    {
        // Order 5 is under the loading overlay's canvas, which uses 10, so loading hides any popup
        // left open.
        Canvas canvas = Canvas.Create("PopupCanvas", new Vector2(1280, 720), match: 0.5f, sortingOrder: 5);
        Transform root = canvas.Transform;
        // Receives each panel with two buttons, the one that goes ahead and then the one that
        // declines. The Add calls below follow the order in which the panels are created; move a
        // panel and its Add call together, or drawing order and key order drift apart.
        PopupKeys keys = canvas.GameObject.AddComponent<PopupKeys>();

        // Banners under the dimmer: they are not modal.
        GameObject skipBanner = SkipBanner(root, popups);
        // Built before the dimmer like the other banners, so an open popup darkens it.
        BoosterSuggestionsManager suggestions = SuggestionPanel(root, keys);
        Banners(root, popups);

        // One dimmer serves all the panels. It must come after the banners and before the first
        // window: any earlier and the banners would stay bright, any later and it would darken the
        // windows made before it.
        GameObject dimmer = UiParts.Root(root, "PopupDimmer", new Color(0, 0, 0, 0.55f), active: false);
        popups.bgImg = dimmer;

        GameObject capping = Capping(root, popups, keys);
        (GameObject rate, Button[] stars) = Rate(root, popups, keys);

        GameObject hint = Window(root, "HintPopup", "Stuck? Watch an ad for a hint");
        Button hintYes = On(hint, "Hint", "Hint (ad)", Go, new Vector2(-130, -90), popups.Rw_hint);
        Button hintNo = On(hint, "Close", "Not now", Cool, new Vector2(130, -90), popups.NoThanks_NotInter);
        keys.Add(hint, hintYes, hintNo);

        GameObject hinted = Window(root, "HintedPopup", "", new Vector2(620, 420));
        // No sprite is set here: the manager gets the picture together with its two candidates,
        // and their order in the array is what an index into it relies on. The picture spans y -80
        // to 160 and the button -185 to -115, so they do not touch.
        Image hintPicture = UiParts.Child(hinted.Transform, "HintPicture").AddComponent<Image>();
        hintPicture.RaycastTarget = false;
        hintPicture.RectTransform.Place(Center, new Vector2(0, 40), new Vector2(360, 240));
        popups.uiHint = hintPicture;
        popups.spriteHints = [SpriteFactory.Triangle(128), SpriteFactory.Check(128)];
        Button hintedOk = On(hinted, "Ok", "Got it", Go, new Vector2(0, -150), popups.NoThanks_NotInter);
        // With a single button, both roles go to it, so accepting and declining do the same thing.
        // The checkpoint and rating panels are registered in the same way.
        keys.Add(hinted, hintedOk, hintedOk);

        GameObject booster = Window(root, "BoosterPopup", "Take a booster for this stretch?");
        // Only the jetpack and the refusal go to the keys. The shield button between them is bound
        // to a press alone, which is why its result is dropped.
        Button boosterJet = On(booster, "Jetpack", "Jetpack (ad)", Go, new Vector2(-240, -90), () => popups.Rw_Booster(false));
        On(booster, "Shield", "Shield (ad)", Go, new Vector2(0, -90), () => popups.Rw_Shield(false));
        Button boosterNo = On(booster, "NoThanks", "No thanks", Cool, new Vector2(240, -90), popups.NoThanks_NotInter);
        keys.Add(booster, boosterJet, boosterNo);

        // Stored further down under PopupName.double_jump, although it sells two boosts.
        GameObject jumps = Window(root, "JumpBoostPopup", "Boost your jumps?");
        Button doubleJump = On(jumps, "DoubleJump", "Double jump (ad)", Go, new Vector2(-240, -90), () => popups.Rw_DoubleJump(false));
        On(jumps, "LowGravity", "Low gravity (ad)", Go, new Vector2(0, -90), () => popups.Rw_LowGravity(false));
        Button jumpsNo = On(jumps, "NoThanks", "No thanks", Cool, new Vector2(240, -90), popups.NoThanks_NotInter);
        keys.Add(jumps, doubleJump, jumpsNo);

        GameObject jetpack = Window(root, "JetpackPopup", "Falling! Take a jetpack?");
        // Makes the same call as the jetpack button of the booster panel; only the question around
        // it differs.
        Button jetYes = On(jetpack, "Jetpack", "Jetpack (ad)", Go, new Vector2(-130, -90), () => popups.Rw_Booster(false));
        Button jetNo = On(jetpack, "NoThanks", "No thanks", Warm, new Vector2(130, -90), popups.NoThanks_NotInter);
        keys.Add(jetpack, jetYes, jetNo);

        // The dead-zone shield also puts the player back at the checkpoint, so it is offered as a revival.
        GameObject shield = Window(root, "ShieldPopup", "Ouch! Take a shield and go on?");
        // Passes true where the booster panel's shield button passes false. That flag is all that
        // tells the manager which of the two offers was taken, so keep them distinct.
        Button shieldYes = On(shield, "Shield", "Shield (ad)", Go, new Vector2(-240, -90), () => popups.Rw_Shield(true));
        // The two refusals call different manager methods, and only the "Give up" one is
        // registered with the keys. Swapping the handlers would change what each refusal does.
        On(shield, "NoThanks", "No thanks", Warm, new Vector2(0, -90), popups.NoThanks);
        Button giveUp = On(shield, "Give up", "Give up", Cool, new Vector2(240, -90), popups.NoThanks_NotInter);
        keys.Add(shield, shieldYes, giveUp);

        GameObject revival = Window(root, "RevivalPopup", "Oops! Skip this stage?");
        Button skip = On(revival, "Skip", "Skip (ad)", Go, new Vector2(-240, -90), popups.Revival);
        // A child of the skip button with the same size and centre, so it covers the button
        // exactly and moves with it. It only changes the look: the badge image takes no presses
        // itself. It starts hidden, and the manager receives it to show when needed.
        Image lockBadge = UiParts.Panel(skip.Transform, "SkipLock", new Color(0.25f, 0.25f, 0.3f, 0.92f), Center, Vector2.Zero, ButtonSize);
        lockBadge.RaycastTarget = false;
        UiParts.Label(lockBadge.Transform, "Label", "Locked in the boss fight", 22f, Center, Vector2.Zero, ButtonSize.X);
        lockBadge.GameObject.SetActive(false);
        popups.btnSkipLockObject = lockBadge.GameObject;
        // The object is named Decline although its label says Checkpoint, and the keys get it as
        // the declining button.
        Button checkpoint = On(revival, "Decline", "Checkpoint", Cool, new Vector2(0, -90), popups.NoSkipRoom);
        On(revival, "NoThanks", "No thanks", Warm, new Vector2(240, -90), popups.NoThanks);
        keys.Add(revival, skip, checkpoint);

        GameObject watch = Window(root, "WatchAdsPopup", "");
        // Window has just created the "Message" child, so the lookup finds it. Capping and Rate
        // search by the same name, so renaming it in Window breaks all three. The text begins
        // empty, and the manager fills it through its title field.
        Text title = watch.Transform.Find("Message")!.GameObject.GetComponent<Text>()!;
        popups.title = title;
        Button yes = On(watch, "Yes", "Yes", Go, new Vector2(-130, -90), popups.Btn_YesShowRw);
        Button no = On(watch, "No", "No", Cool, new Vector2(130, -90), popups.Btn_NoShowRw);
        keys.Add(watch, yes, no);

        // Made after the windows, so both toasts draw over an open popup. They stand 60 apart,
        // which keeps them readable if both show together.
        popups.NoAds = Toast(root, "NoAdsToast", NoAdsText, new Vector2(0, 200));
        popups.NoHint = Toast(root, "NoHintToast", NoHintText, new Vector2(0, 140));

        // Under the HUD, the button appears and disappears with it and stays below the popup
        // canvas. Without one it is the last child of the popup root and would draw over the
        // panels.
        GameObject hintButton = HintButton(hud ?? root, popups);
        keys.hintButton = hintButton.GetComponent<Button>();

        // Slots are picked by the enum's number, not by creation order, so panels can be reordered
        // above without touching this block. A new popup name needs its own line here before the
        // manager can find its panel.
        popups.listPopups[(int)PopupName.revival] = revival;
        popups.listPopups[(int)PopupName.booster] = booster;
        popups.listPopups[(int)PopupName.capping_time] = capping;
        popups.listPopups[(int)PopupName.watchAds] = watch;
        popups.listPopups[(int)PopupName.jetPack] = jetpack;
        popups.listPopups[(int)PopupName.shield] = shield;
        popups.listPopups[(int)PopupName.rate] = rate;
        popups.listPopups[(int)PopupName.hint] = hint;
        popups.listPopups[(int)PopupName.hinted] = hinted;
        popups.listPopups[(int)PopupName.double_jump] = jumps;
        return new Panels(revival, booster, capping, watch, jetpack, shield, rate, hint, hinted, jumps,
            dimmer, skipBanner, hintButton, suggestions, stars, keys);
    }

    /// <summary>A popup: a clear full-screen catcher (nothing under it reacts), a window and its message.</summary>
    private static GameObject Window(Transform root, string name, string message, Vector2? size = null)
    {
        // The catcher is clear because the shared dimmer does the darkening; a popup from
        // MainSceneUi.Popup brings its own dark backdrop instead.
        GameObject go = UiParts.Root(root, name, Color.Clear, active: false);
        go.GetComponent<Image>()!.RaycastTarget = true;
        // The window, the message and any buttons added later are siblings under the full-screen
        // root. Their offsets therefore count from the screen's centre, and moving the window
        // alone would leave the rest behind.
        UiParts.Panel(go.Transform, "Window", Paper, Center, Vector2.Zero, size ?? new Vector2(760, 300));
        // In the default window, which spans y -150 to 150, the message box covers -20 to 100 and
        // buttons at -90 cover -125 to -55. Taller popups have to move the message themselves.
        Text text = UiParts.PlainText(go.Transform, "Message", message, 34f, Ink, Center, new Vector2(0, 40), new Vector2(700, 120));
        text.Wrap = true;
        return go;
    }

    /// <summary>
    /// Builds the checkpoint panel, which doubles as the place to win a skin. Most of what it makes
    /// is stored in manager fields, because the contents depend on the player's progress.
    /// </summary>
    private static GameObject Capping(Transform root, MC_PopupManager popups, PopupKeys keys)
    {
        GameObject capping = Window(root, "CappingTimePopup", "Checkpoint reached!", new Vector2(760, 460));
        // Raises the message from Window's height of 40, where it would lie over the skin picture,
        // which spans y -90 to 130.
        capping.Transform.Find("Message")!.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 180);
        Transform t = capping.Transform;

        Image skin = UiParts.Panel(t, "SkinPicture", new Color(0.95f, 0.75f, 0.55f), Center, new Vector2(-170, 20), new Vector2(170, 220));
        skin.RaycastTarget = false;
        // The bar is a grey cover over the picture that shrinks as the interstitials are watched.
        Image cover = UiParts.Child(skin.Transform, "SkinProgress").AddComponent<Image>();
        cover.Color = new Color(0.35f, 0.35f, 0.4f, 0.85f);
        // The fill amount only works with the Filled type. Filling starts at the top, so at 0.25
        // only the top quarter is still grey and the picture is uncovered from the bottom up.
        cover.Type = ImageType.Filled;
        cover.FillMethod = FillMethod.Vertical;
        cover.FillOrigin = FillOrigin.Top;
        cover.RaycastTarget = false;
        cover.RectTransform.Stretch();
        popups.skinUi = skin;
        popups.skinUnlockProgressUi = cover;

        popups.textSkinUnlock = UiParts.PlainText(t, "SkinUnlockText", "Watch to fill the bar and win a new skin", 26f, Ink, Center, new Vector2(120, 60), new Vector2(380, 100)).GameObject;
        popups.getSkinText = UiParts.PlainText(t, "GetSkinText", "New skin!", 30f, Warm, Center, new Vector2(120, 120), new Vector2(380, 50)).GameObject;
        // Lies across the picture and the unlock text, so it reads properly only while those are
        // hidden. The three texts are handed over as objects to switch on and off, not as wording
        // to change.
        popups.fullSkinText = UiParts.PlainText(t, "FullSkinText", FullSkinText, 32f, Go, Center, new Vector2(0, 40), new Vector2(600, 60)).GameObject;
        Button unlock = MainSceneUi.TextButton(t, "UnlockSkin", "Unlock (ad)", Go, Center, new Vector2(120, -40), ButtonSize);
        unlock.OnClick.AddListener(() => popups.Rw_Skin(false));
        Button next = MainSceneUi.TextButton(t, "Continue", "Continue", Cool, Center, new Vector2(120, -150), ButtonSize);
        next.OnClick.AddListener(popups.Btn_Continue);
        popups.btnUnlockRewardSkin = unlock.GameObject;
        // Despite the field's name this is the Continue button, whose press calls Btn_Continue.
        popups.btnIncreaseSkinProgress = next.GameObject;
        keys.Add(capping, next, next);
        return capping;
    }

    private static (GameObject, Button[]) Rate(Transform root, MC_PopupManager popups, PopupKeys keys)
    {
        GameObject rate = Window(root, "RatePopup", MC_PopupManager.RateQuestion, new Vector2(760, 360));
        rate.Transform.Find("Message")!.GameObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 110);
        // The question itself is handed over, so the manager can replace the wording it starts
        // with.
        popups.rateText = rate.Transform.Find("Message")!.GameObject.GetComponent<Text>();
        Sprite[] sprites = PopupSprites.Stars();
        popups.starSprites = sprites;
        var stars = new Button[5];
        var images = new Image?[5];
        // Centres run from -220 for i = 0, through 0 for i = 2, to 220 for i = 4. Stars 90 wide
        // thus stand 20 apart.
        for (int i = 0; i < 5; i++)
        {
            // A copy for the handler: the loop has a single i, which ends at 5, so capturing it
            // directly would make every star report 5. The reported number starts at 0, while the
            // object names start at Star1.
            int star = i;
            Image image = UiParts.Child(rate.Transform, "Star" + (i + 1)).AddComponent<Image>();
            image.Sprite = sprites[0];
            image.Color = new Color(1f, 0.78f, 0.1f);
            image.RectTransform.Place(Center, new Vector2(-220 + 110 * i, 10), new Vector2(90, 90));
            Button b = image.GameObject.AddComponent<Button>();
            b.TargetGraphic = image;
            b.OnClick.AddListener(() => popups.OnRateStarButtonClick(star));
            stars[i] = b;
            images[i] = image;
        }
        // Same order as the buttons, so the number a star reports also finds its image.
        popups.ratePopupStars = images;
        Button later = MainSceneUi.TextButton(rate.Transform, "Later", "Later", Cool, Center, new Vector2(0, -120), ButtonSize);
        later.OnClick.AddListener(popups.OnRateLaterButtonClick);
        // Only Later is given to the keys; the stars are left to presses.
        keys.Add(rate, later, later);
        return (rate, stars);
    }

    /// <summary>A toast is its label: the manager shows it, fades the text and hides it.</summary>
    private static Text Toast(Transform root, string name, string message, Vector2 offset)
    {
        // Text without a panel behind it, so the dark outline is what keeps it readable over the
        // game.
        Text text = UiParts.Label(root, name, message, 36f, Center, offset, 900f);
        text.OutlineColor = new Color(0, 0, 0, 0.85f);
        text.OutlineWidth = 3f;
        text.GameObject.SetActive(false);
        return text;
    }

    private static GameObject SkipBanner(Transform root, MC_PopupManager popups)
    {
        // Off-screen to the right (the pivot sits on the anchor, the right edge); the mark is where it slides to.
        Vector2 shown = new(-30, 120), hidden = new(370, 120);
        // An empty object with the banner's own anchor, so the target and the banner keep the same
        // distance from the right edge at any screen width. Hidden, the 340-wide banner has its
        // right edge at 370, so its left edge is 30 past the screen; shown, it stops 30 inside.
        GameObject mark = UiParts.Child(root, "SkipBannerMark");
        mark.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0.5f), shown, new Vector2(10, 10));
        Image banner = UiParts.Panel(root, "SkipStageBanner", Paper, new Vector2(1f, 0.5f), hidden, new Vector2(340, 150));
        UiParts.PlainText(banner.Transform, "Message", "Stuck? Skip this stage", 26f, Ink, Center, new Vector2(0, 35), new Vector2(320, 40));
        Button skip = MainSceneUi.TextButton(banner.Transform, "Skip", "Skip (ad)", Go, Center, new Vector2(0, -30), ButtonSize);
        skip.OnClick.AddListener(popups.Revival);
        // Nothing here switches the banner off: it is out of sight only because of where it
        // stands.
        popups.popupSkipStage = banner.GameObject;
        popups.popupMovePosition = mark.Transform;
        return banner.GameObject;
    }

    private static BoosterSuggestionsManager SuggestionPanel(Transform root, PopupKeys keys)
    {
        // Mirrors the skip banner on the left edge: at -390 the 360-wide panel ends 30 outside the
        // screen, and at 30 it stands 30 inside.
        Vector2 shown = new(30, 0), hidden = new(-390, 0);
        GameObject mark = UiParts.Child(root, "BoosterSuggestMark");
        mark.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0.5f), shown, new Vector2(10, 10));
        Image panel = UiParts.Panel(root, "BoosterSuggestion", Paper, new Vector2(0f, 0.5f), hidden, new Vector2(360, 300));
        Transform t = panel.Transform;
        UiParts.PlainText(t, "Message", "A hard bit ahead!", 28f, Ink, Center, new Vector2(0, 115), new Vector2(340, 40));
        // The three pictures share one spot and start hidden, so only one should be switched on at
        // a time.
        GameObject shieldPic = BoosterPicture(t, "ShieldPicture", "Shield", SpriteFactory.Circle(96), new Color(0.35f, 0.7f, 1f));
        GameObject jetPic = BoosterPicture(t, "JetpackPicture", "Jetpack", SpriteFactory.Triangle(96), Warm);
        GameObject jumpPic = BoosterPicture(t, "DoubleJumpPicture", "Double jump", SpriteFactory.Check(96), Go);
        // No listener is added to either button here; both are passed to the suggestions manager
        // as fields.
        Button yes = MainSceneUi.TextButton(t, "Yes", "Take it (ad)", Go, Center, new Vector2(-85, -110), new Vector2(160, 60), 26f);
        Button no = MainSceneUi.TextButton(t, "No", "No", Cool, Center, new Vector2(95, -110), new Vector2(120, 60), 26f);

        // The manager sits on an object of its own, so switching the panel off would not stop it.
        // Its fields are set after it is added, so it must not count on them while waking.
        var go = new GameObject("BoosterSuggestionsManager");
        BoosterSuggestionsManager manager = go.AddComponent<BoosterSuggestionsManager>();
        manager.boosterSuggestionPopup = panel.GameObject;
        manager.popupMovePosition = mark.Transform;
        manager.boosterShieldImageObject = shieldPic;
        manager.boosterFlyImageObject = jetPic;
        manager.boosterDoubleJumpImageObject = jumpPic;
        manager.yesBtn = yes;
        manager.noBtn = no;
        // Passed as a function because the answer changes during play: the keys read openedPopup
        // when they ask, not its value at build time.
        keys.AddNonModal(() => manager.openedPopup, yes, no);
        return manager;
    }

    private static GameObject BoosterPicture(Transform parent, string name, string label, Sprite sprite, Color color)
    {
        GameObject holder = UiParts.Child(parent, name, active: false);
        holder.GetComponent<RectTransform>()!.Place(Center, new Vector2(0, 20), new Vector2(300, 150));
        Image image = UiParts.Child(holder.Transform, "Icon").AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        image.RaycastTarget = false;
        image.RectTransform.Place(Center, new Vector2(0, 15), new Vector2(96, 96));
        UiParts.PlainText(holder.Transform, "Label", label, 26f, Ink, Center, new Vector2(0, -55), new Vector2(300, 36));
        return holder;
    }

    /// <summary>
    /// All three banners use the same place below the top edge and would overlap if shown together.
    /// The escape banner is also handed over as a Text, so its wording and colour can change; the
    /// other two can only be shown or hidden.
    /// </summary>
    private static void Banners(Transform root, MC_PopupManager popups)
    {
        popups.popupDefeatBoss = Banner(root, "DefeatBossBanner", "Boss defeated!", new Color(1f, 0.85f, 0.2f)).GameObject;
        Text escape = Banner(root, "EscapeKelpoBanner", MC_PopupManager.StayQuietText, MC_PopupManager.StayQuietColor);
        popups.popupEscapeKelpo = escape.GameObject;
        popups.escapeKelpoText = escape;
        popups.popupFinishedGame = Banner(root, "FinishedGameBanner", "You finished the game!", Go).GameObject;
    }

    private static Text Banner(Transform root, string name, string text, Color color)
    {
        Text label = UiParts.Label(root, name, text, 56f, new Vector2(0.5f, 1f), new Vector2(0, -150), 1100f);
        label.Color = color;
        label.OutlineColor = new Color(0, 0, 0, 0.6f);
        label.GameObject.SetActive(false);
        return label;
    }

    /// <summary>The HUD's hint button: [0] the button, [1] its icon, [2] the ad badge.</summary>
    private static GameObject HintButton(Transform parent, MC_PopupManager popups)
    {
        Button button = MainSceneUi.TextButton(parent, "HintButton", "Hint", new Color(0.6f, 0.45f, 0.95f), new Vector2(1f, 1f), new Vector2(-80, -150), new Vector2(110, 70), 30f);
        button.OnClick.AddListener(popups.Btn_ShowHint);
        Image icon = UiParts.Child(button.Transform, "Icon").AddComponent<Image>();
        icon.Sprite = SpriteFactory.Triangle(48);
        icon.Color = new Color(1, 1, 1, 0.35f);
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(18, 0), new Vector2(24, 24));
        Image badge = UiParts.Panel(button.Transform, "AdBadge", Warm, new Vector2(1f, 1f), new Vector2(-6, -6), new Vector2(44, 26));
        badge.RaycastTarget = false;
        UiParts.Label(badge.Transform, "Label", "AD", 18f, Center, Vector2.Zero, 44f);
        // The manager relies on this order. The icon and the badge are children of the button, so
        // hiding entry 0 hides all three.
        popups.hintIcons = [button.GameObject, icon.GameObject, badge.GameObject];
        button.GameObject.SetActive(false);
        return button.GameObject;
    }

    /// <summary>
    /// Labels of more than 12 characters get the smaller font to stay inside the button: "Jetpack
    /// (ad)" has exactly 12 and keeps size 32, while "Low gravity (ad)" has 16 and drops to 26.
    /// </summary>
    private static Button On(GameObject panel, string name, string label, Color color, Vector2 offset, Action action)
    {
        Button b = MainSceneUi.TextButton(panel.Transform, name, label, color, Center, offset, ButtonSize, label.Length > 12 ? 26f : 32f);
        b.OnClick.AddListener(action);
        return b;
    }
}
