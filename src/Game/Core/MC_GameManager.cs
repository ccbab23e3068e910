using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Interface.Hud;
using Game.Interface.Menu;
using Game.Interface.SelectMap;
using Game.Interface.Shop;
using Game.Player;
using Game.Player.Input;
using Game.Course.Map;
using Game.Course.Toys;

namespace Game.Core;

/// <summary>
/// The hub of "MainScene": references to the player, cameras and UI roots, set by the scene, and the two
/// flags that gate player movement and camera tracking.
/// </summary>
public class MC_GameManager : MC_SingletonBaby<MC_GameManager>
{
    public MC_PlayerMoveController? playerThirdPersonController;
    public MC_CameraController? playerThidPersonCamController;
    public CharacterController? characterController;
    public GameObject? joyStick;
    public Button? jumpButton;
    public Image[] playerHeartUI = [];
    public MC_UserInput? userInput;
    public MC_PlayerProcessing? playerBehaviour;
    public MC_PlayerController? PlayerController;
    public Camera? playerCam;
    private bool _playerAbleToMove;
    public bool playerCamAbleToTrack;
    public Camera? virtualCamera;
    public MC_MapManager? mapMana;
    public GameObject? currentMap;
    public int amountOfAdWatched;
    public Action? EndGame;
    public MC_ClockCounter? clockCounter;
    public GameObject?[] cameraGames = [];
    public GameObject? touchPad;
    public GameObject? mainUI;
    public GameObject? gameUI;
    public GameObject? adMenu;
    public MC_MenuUiGame? menuManager;
    public GameObject? winScreen;
    public GameObject? LoadingScreen;
    public GameObject? LoadingGame;
    public ToysCollectManager? toysCollectManager;
    public MC_SelectMap? SelectMapUi;
    public Text? clockCountDownDisplayText;
    public MC_ShopProcess? ShopProcess;
    public AudioSource? backgroundMusic;

    /// <summary>Locomotion ignores input while false; the on-screen controls follow the value.</summary>
    public bool playerAbleToMove
    {
        get => _playerAbleToMove;
        set
        {
            _playerAbleToMove = value;
            if (menuManager != null) menuManager.SetAcInput(value);
        }
    }

    /// <summary>Menu view (true) or play view (false); only going to play switches the cameras.</summary>
    public void SetCameraPlayer(bool isStart)
    {
        if (mainUI != null) mainUI.SetActive(isStart);
        if (gameUI != null) gameUI.SetActive(!isStart);
        if (isStart) return;
        if (cameraGames.Length > 0 && cameraGames[0] is { } menuCamera) menuCamera.SetActive(false);
        if (cameraGames.Length > 1 && cameraGames[1] is { } playCamera) playCamera.SetActive(true);
    }
}
