/*
 * Exercises the game manager's switches for UI, cameras and movement, together with three helpers:
 * the button listener extension, the GUI singleton base and the debug component. The constructor
 * wires one manager to a main UI, a game UI and two cameras, and the tests act on it and read back
 * which objects are active.
 */
using Engine.UI;
using Game.Core.Debugging;
using Game.Interface.Menu;
using Game.Player;
using TesselExtension.GUI;

namespace Game.Tests.Core;

public sealed class GameManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly MC_GameManager _gm;
    private readonly GameObject _mainUi = new("MainUI"), _gameUi = new("GameUI"), _menuCam = new("MenuCam"), _playCam = new("PlayCam");

    public GameManagerTests()
    {
        _gm = new GameObject("GameManager").AddComponent<MC_GameManager>();
        _gm.mainUI = _mainUi;
        _gm.gameUI = _gameUi;
        // Index 0 is the menu camera and index 1 the gameplay camera. The second is switched off
        // below, so a test starts from the menu's view.
        _gm.cameraGames = [_menuCam, _playCam];
        _playCam.SetActive(false);
    }

    public void Dispose() => _host.Dispose();

    private (bool main, bool game, bool menuCam, bool playCam) View()
        => (_mainUi.ActiveSelf, _gameUi.ActiveSelf, _menuCam.ActiveSelf, _playCam.ActiveSelf);

    /// <summary>
    /// Each row is a series of SetCameraPlayer arguments, applied in turn, and the View expected
    /// after the last one.
    /// </summary>
    public static TheoryData<bool[], (bool, bool, bool, bool)> CameraSequences => new()
    {
        { [true], (true, false, true, false) },
        { [false], (false, true, false, true) },
        // Back to the menu after play: menu UI again, but the gameplay camera stays on.
        { [false, true], (true, false, false, true) },
        { [true, false, true], (true, false, false, true) },
    };

    [Theory]
    [MemberData(nameof(CameraSequences))]
    public void SetCameraPlayer_Sequences(bool[] calls, (bool, bool, bool, bool) expected)
    {
        foreach (bool isStart in calls) _gm.SetCameraPlayer(isStart);
        Assert.Equal(expected, View());
    }

    [Fact]
    public void PlayerAbleToMove_StartsFalse_AndDrivesTheMovementControls()
    {
        var controls = new GameObject("Controls");
        MC_MenuUiGame menu = new GameObject("Menu").AddComponent<MC_MenuUiGame>();
        menu.UiMove = controls;
        _gm.menuManager = menu;
        Assert.False(_gm.playerAbleToMove);

        _gm.playerAbleToMove = true;
        Assert.True(controls.ActiveSelf);
        _gm.playerAbleToMove = false;
        Assert.False(_gm.playerAbleToMove);
        Assert.False(controls.ActiveSelf);
        // Switching movement off also has to clear the menu's input flag; hiding the controls
        // alone is not enough.
        Assert.False(menu.acInput);
    }

    [Fact]
    public void AddEventListener_PassesTheValueCapturedWhenAdded()
    {
        Button button = new GameObject("Button").AddComponent<Button>();
        var seen = new List<int>();
        int level = 3;
        // The value 3 is passed by value here, so setting level to 9 afterwards does not reach the
        // listener and both clicks report 3.
        button.AddEventListener(level, seen.Add);
        level = 9;
        button.OnClick.Invoke();
        button.OnClick.Invoke();
        Assert.Equal([3, 3], seen);
    }

    private sealed class Screen : BaseGUISingleton<Screen> { }

    [Fact]
    public void GuiSingleton_RegistersOnCreation_AndClearsOnlyItself()
    {
        Screen first = new GameObject("A").AddComponent<Screen>();
        Screen second = new GameObject("B").AddComponent<Screen>();
        Assert.Same(second, Screen.Ins);
        // The second screen replaced the first as Ins, so destroying the first must leave Ins
        // alone. Clearing it without a check would lose the live screen.
        EngineObject.DestroyImmediate(first.GameObject);
        Assert.Same(second, Screen.Ins);
        EngineObject.DestroyImmediate(second.GameObject);
        Assert.Null(Screen.Ins);
    }

    /// <summary>
    /// deleteSave alone does nothing: with enableDebug off, map 2 survives and the counts keep
    /// their defaults of 0 ads and 3 lives. With enableDebug alone the counts are set but the save
    /// stays.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void Debugger_WipesTheSaveOnlyWhenBothSwitchesAreOn_AndSetsCountsWhenEnabled(bool enable, bool deleteSave, bool wiped)
    {
        MC_SavePref.SetIdMap(2);
        MC_PlayerProcessing player = new GameObject("Player").AddComponent<MC_PlayerProcessing>();
        _gm.playerBehaviour = player;
        var go = new GameObject("Debugger");
        // The debugger acts when its object is activated, so the object is held inactive until the
        // switches and counts are set.
        go.SetActive(false);
        GameDebugger debug = go.AddComponent<GameDebugger>();
        debug.enableDebug = enable;
        debug.deleteSave = deleteSave;
        debug.setAdWatched = 7;
        debug.setPlayerLives = 9;
        go.SetActive(true);

        // A wiped save makes the map index read 0 in place of the 2 stored above.
        Assert.Equal(wiped ? 0 : 2, MC_SavePref.GetIdMap());
        Assert.Equal(enable ? 7 : 0, _gm.amountOfAdWatched);
        Assert.Equal(enable ? 9 : 3, player.playerLives);

        // Once only: a second activation changes nothing.
        _gm.amountOfAdWatched = 1;
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(1, _gm.amountOfAdWatched);
    }
}
