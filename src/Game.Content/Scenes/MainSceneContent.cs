/*
 * Puts the main scene together in one pass and in an order that matters. Stand-alone managers come
 * first, then an inactive game manager object, the player, the cameras and the UI roots, because
 * the later wiring reads from all of them. Build then hands those pieces to the game manager,
 * popups, shop, map manager and loading overlay. Activating the manager object comes near the end,
 * followed by audio and the overlay, so start-up code finds its references filled in.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.Rendering.Cameras;
using Engine.UI;
using Game.Boot;
using Game.Content.Prefabs;
using Game.Core;
using Game.Interface.Menu;
using Game.Interface.Popup;
using Game.Interface.Shop;
using Game.Player.Input;
using Game.Course.Map;
using Game.Course.Toys;

namespace Game.Content.Scenes;

/// <summary>
/// "MainScene": the game manager and its references, the UI roots, the loading overlay, the menu and
/// gameplay cameras, the popups, the player stand-in and the map manager that brings in the saved map
/// (whose scene brings its own course and enemy manager).
/// </summary>
public static class MainSceneContent
{
    public static void Build()
    {
        // A tick manager that already exists is kept, so building this scene again does not add a
        // second one.
        if (MC_TickManager.Ins == null) new GameObject("TickManager").AddComponent<MC_TickManager>();
        new GameObject("EventDispatcher").AddComponent<EventDispatcher>();
        MC_PopupManager popups = new GameObject("PopupManager").AddComponent<MC_PopupManager>();
        new GameObject("SettingPlaying").AddComponent<MC_SettingPlaying>();

        MC_ShopProcess shop = new GameObject("ShopSkin").AddComponent<MC_ShopProcess>();
        GameController controller = new GameObject("GameController").AddComponent<GameController>();
        controller.shopSkin = shop;

        // Built inactive so every reference is in place before anything wakes up.
        var managerGo = new GameObject("GameManager");
        // The map manager, menu and toy collector share this object, so they too stay asleep until
        // it is activated near the end of Build. References for any of the four must be assigned
        // before that point.
        managerGo.SetActive(false);
        MC_GameManager gm = managerGo.AddComponent<MC_GameManager>();
        MC_MapManager map = managerGo.AddComponent<MC_MapManager>();
        MC_MenuUiGame menu = managerGo.AddComponent<MC_MenuUiGame>();
        ToysCollectManager toys = managerGo.AddComponent<ToysCollectManager>();

        PlayerStandIn.Parts player = PlayerStandIn.Build();
        // The player starts at the first map's start point, whichever map is loaded later.
        player.Root.Transform.Position = MapScenes.Map1Start;

        var menuCamera = new GameObject("MenuCamera");
        menuCamera.Transform.Position = new Vector3(0, 4.5f, -9f);
        menuCamera.Transform.Rotation = Quaternion.Euler(18, 0, 0);
        menuCamera.AddComponent<Camera>().Depth = 0;

        var playCamera = new GameObject("GameplayCamera") { Tag = Camera.MainCameraTag };
        // The camera object starts inactive and its brain disabled, so the menu camera is the only
        // active one built here. Both are handed on below, the object through cameraGames and the
        // brain through the camera controller.
        playCamera.SetActive(false);
        Camera playCam = playCamera.AddComponent<Camera>();
        playCam.Depth = 1;
        CameraBrain brain = playCamera.AddComponent<CameraBrain>();
        brain.Enabled = false;
        // The rig turns this pivot; the follow camera orbits it with the pivot's rotation.
        var pivot = new GameObject("CamFollowTarget");
        pivot.Transform.SetParent(player.Root.Transform, false);
        // Being a child of the player root, the pivot travels with the toddler, 0.6 above the
        // root's origin.
        pivot.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        var follow = new GameObject("PlayerFollowCamera");
        FollowCamera followCam = follow.AddComponent<FollowCamera>();
        followCam.Pivot = pivot.Transform;
        followCam.UsePivotRotation = true;
        followCam.Distance = 8f;
        followCam.FieldOfView = 55f;
        // Switched off before the controller is added, since the controller needs its pivot,
        // player and angle limits when it wakes. It goes back on only after they are set.
        follow.SetActive(false);
        MC_CameraController camController = follow.AddComponent<MC_CameraController>();
        camController.cineBrain = brain;
        camController.camFollowTarget = pivot.Transform;
        camController.player = player.Root.Transform;
        camController.playerRotation = player.Rotation;
        camController.minXAngle = -20f;
        camController.maxXAngle = 50f;
        // The camera swings in behind the toddler as it turns.
        camController.isUseAutoMove = true;
        player.Controller.camFollowTarget = pivot.Transform;
        player.Move.mainScene = managerGo.Transform;
        follow.SetActive(true);

        var startCamera = new GameObject("StartCamera");
        // Stays inactive here and is passed to the loading overlay as cameraStart. Its depth of 2
        // ranks it above the gameplay camera at 1 and the menu camera at 0.
        startCamera.SetActive(false);
        startCamera.Transform.Position = new Vector3(0, 4.5f, -9f);
        startCamera.AddComponent<Camera>().Depth = 2;

        // Has to precede the assignments below, which take the joystick, jump button, touch pad
        // and panels from the returned roots.
        MainSceneUi.Roots ui = MainSceneUi.Build();

        gm.playerThirdPersonController = player.Move;
        gm.playerThidPersonCamController = camController;
        gm.characterController = player.Collider;
        gm.joyStick = ui.JoyStick;
        gm.jumpButton = ui.JumpButton;
        gm.userInput = player.Input;
        gm.playerBehaviour = player.Processing;
        gm.PlayerController = player.Controller;
        gm.playerCam = playCam;
        // Both fields point at the same camera, so a change made through one is seen through the
        // other.
        gm.virtualCamera = playCam;
        gm.mapMana = map;
        // Index 0 is the menu camera and index 1 the gameplay camera; keep this order for code
        // that picks by position.
        gm.cameraGames = [menuCamera, playCamera];
        gm.touchPad = ui.TouchPad;
        gm.mainUI = ui.MainMenu;
        gm.gameUI = ui.Hud;
        gm.adMenu = ui.WatchAdMenu;
        gm.menuManager = menu;
        gm.winScreen = ui.WinPanel;
        gm.LoadingScreen = ui.LoadingPanel;
        gm.LoadingGame = ui.Overlay.GameObject;
        gm.toysCollectManager = toys;
        gm.ShopProcess = shop;
        gm.playerCamAbleToTrack = true;

        MainSceneUiWiring.Wire(ui, gm, menu, map, player.Input, followCam);
        SettingsScreenUi.Build(ui, menu);
        // Built before the toy panel, which takes the booster HUD's parts as an argument.
        BoosterHud.Parts boosterHud = BoosterHud.Build(ui.Hud.Transform, player);
        ToyPanelUi.Build(ui.Hud.Transform, toys, boosterHud, player.Input);
        Prefabs.Pieces.EffectPools.Build();
        DialogueBoxUi.Build(ui.Hud.Transform, player.Root);

        // The returned panels are needed again by the play helpers, and the popup manager still
        // lacks its shop, map and player references until the lines below.
        MainScenePopups.Panels popupPanels = MainScenePopups.Build(popups, ui.Hud.Transform);
        popupPanels.Suggestions.boosterPlayer = player.Booster;
        popups.boosterPlayer = player.Booster;
        // The timed boosters' HUD buttons take the same offer as the popup's entries (free when a toy gave one).
        boosterHud.LowGravity.OnClick.AddListener(() => popups.Rw_LowGravity(false));
        boosterHud.DoubleJump.OnClick.AddListener(() => popups.Rw_DoubleJump(false));
        popups.shopUi = shop;
        popups.mapManager = map;
        popups.PlayerBehaviourBaby = player.Processing;
        ShopScreenUi.Build(ui, shop, player, menu, popups);
        player.Processing.camPlayer = camController;
        player.Processing.playerRotation = player.Rotation;
        player.Processing.charactorPl = player.Rotation;

        // Levels, player and companion template all have to be set while the map manager is still
        // asleep.
        map.levelDataInfo = MapScenes.Levels();
        map._player = player.Booster;
        map.companionAITemplate = CompanionTemplate.Build();

        MC_LoadingUi overlay = ui.Overlay;
        overlay.UiMainMenu = ui.MainMenu;
        overlay.UiInput = ui.TouchPad;
        overlay.shoppopup = ui.ShopPopup;
        overlay.cameraStart = startCamera;
        overlay.mapErrorMessage = ui.Menu.MapError.GameObject;

        PlayHelpersContent.Build(ui, popupPanels, player, gm);

        managerGo.SetActive(true);
        // After the manager is active, so the audio manager finds it rather than making an empty one.
        AudioContent.AddToMainScene(gm);
        // Shown last, once its cameras, menus and error message are assigned and the game manager
        // is awake.
        overlay.GameObject.SetActive(true);
    }
}
