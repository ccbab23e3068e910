using Engine.Objects;
using Engine.Rendering.Cameras;
using Engine.UI;
using Game.Content.Prefabs;
using Game.Core;
using Game.Course.Map;
using Game.Interface.Hud;
using Game.Interface.Menu;
using Game.Player.Input;

namespace Game.Content.Scenes;

/// <summary>
/// Binds the buttons of "MainScene" to the menu's operations and gives the menu, the clock, the touch
/// controls and the desktop controls their scene references.
/// </summary>
public static class MainSceneUiWiring
{
    /// <summary>Dead zone of the move pad, in canvas units, for each pad mode.</summary>
    public const int FreePadDeadZone = 10;
    public const int FourWayPadDeadZone = 20;

    public static void Wire(MainSceneUi.Roots ui, MC_GameManager gm, MC_MenuUiGame menu, MC_MapManager map, MC_UserInput router, VirtualCamera followCamera)
    {
        MainSceneUi.MenuRoots m = ui.Menu;
        MainSceneUi.HudParts h = ui.HudParts;
        MainSceneUi.PopupButtons p = ui.Popups;

        // ---- menu references
        menu.UiMove = ui.TouchPad;
        menu.cameraButton = h.Zoom.GameObject;
        menu.virtualCamera = followCamera;
        menu.toysCollectUi = gm.toysCollectManager;
        menu.listSoundSpriteLong = HudSprites.SoundSwitches();
        menu.buttonMusics = [m.SoundButton.GameObject.GetComponent<RectTransform>(), m.MusicButton.GameObject.GetComponent<RectTransform>()];
        menu.imgButtonTurns = [m.SoundImage, m.MusicImage];
        menu.btn_Transform = h.Transform;
        menu.fillTransform = h.TransformFill;
        menu.textTimeReloadTransform = h.TransformSeconds;
        menu.uiButtonTransform = h.TransformImage;
        menu.listSpriteTransforms = [SpriteFactory.Circle(128), SpriteFactory.Ring(128, 18f)];
        menu.pauseMenu = p.PauseMenu;

        // ---- main menu
        On(m.Play, () =>
        {
            menu.AudioClick();
            // No map to play (its load failed): start "MainScene" again, which tries the map again.
            if (map.loadFailed)
            {
                menu.LoadSceneAgain();
                return;
            }
            map.Rw_ContinueGame();
            menu.StartTime();
        });
        On(m.NewGame, () => menu.NewGame(m.ConfirmNewGame));
        On(m.ConfirmYes, () =>
        {
            menu.DeactivateMenu(m.ConfirmNewGame);
            menu.ClickNewGame();
        });
        On(m.ConfirmNo, () => menu.DeactivateMenu(m.ConfirmNewGame));
        On(m.Settings, () =>
        {
            menu.ActivateMenu(m.SettingsPanel);
            m.SettingsSlide.Open(null);
        });
        On(m.CloseSettings, () => menu.DeactivateMenu(m.SettingsPanel));
        On(m.MusicButton, menu.MuteMusic);
        On(m.SoundButton, menu.MuteSound);

        MC_JoyStickModeToggle padMode = m.SettingsPanel.AddComponent<MC_JoyStickModeToggle>();
        On(m.FreePad, () =>
        {
            padMode.ToggleNormal(FreePadDeadZone);
            menu.AudioClick();
        });
        On(m.FourWayPad, () => padMode.ToggleDpad(FourWayPadDeadZone));

        // ---- HUD
        MC_TouchPad pad = h.MoveArea.GameObject.AddComponent<MC_TouchPad>();
        pad.rect = h.MoveArea;
        pad.pad = h.Pad;
        pad.thumb = h.Thumb;
        pad.dPad = h.DPad;
        pad.zeroRadius = FreePadDeadZone;
        padMode._touchPad = pad;
        MC_RotateInput drag = h.CameraArea.GameObject.AddComponent<MC_RotateInput>();
        drag.rect = h.CameraArea;
        router.leftScreenInput = pad;
        router.rightScreenInput = drag;
        router.jumpBtn = ui.JumpButton.GameObject;

        On(ui.JumpButton, () => gm.playerThirdPersonController?.Jump());
        On(h.Slide, () => gm.playerThirdPersonController?.SetSlide());
        On(h.Transform, menu.UseTransform);
        On(h.Zoom, menu.ChangeCamFOV);
        On(h.Pause, menu.TogglePauseMenu);

        MC_ClockCounter clock = h.Clock.AddComponent<MC_ClockCounter>();
        clock.listImageTimes = h.ClockDigits;
        clock.listTimeSprites = HudSprites.Digits();
        clock.Restart();
        gm.clockCounter = clock;

        DesktopControls desktop = new GameObject("DesktopControls").AddComponent<DesktopControls>();
        desktop.userInput = router;
        desktop.jumpButton = ui.JumpButton;
        desktop.slideButton = h.Slide;
        desktop.menu = menu;

        // ---- pop-ups
        On(p.Resume, menu.ResumeGame);
        On(p.Restart, menu.PauseRestart);
        On(p.Home, menu.PauseHome);
        On(p.WatchAdYes, () => menu.WatchAd(true));
        // Declining leaves the panel up by itself; the menu comes next, so the button closes it.
        On(p.WatchAdNo, () =>
        {
            menu.WatchAd(false);
            ui.WatchAdMenu.SetActive(false);
        });
        On(p.NextStage, () =>
        {
            menu.AudioClick();
            // After the final goal the level-up goes back to the first map, which starts from its beginning.
            menu.SetLvUp();
            menu.ResetData();
            map.OnNextStage();
            menu.ShowInterLoadGame();
        });
    }

    private static void On(Button button, Action action) => button.OnClick.AddListener(action);
}
