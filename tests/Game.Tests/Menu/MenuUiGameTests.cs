/*
 * Checks what the menu's buttons do to the game: starting anew, zooming, transforming, pausing and
 * playing again. Each test gets a fresh MenuRig, calls the menu's methods directly as a press
 * would, and runs the host so that timers and routines advance. It then reads the result from the
 * scene objects, the menu's own fields or the saved preferences.
 */
using Engine.Timing;
using Game.Boot;
using Game.Interface.Menu;

namespace Game.Tests.Menu;

public sealed class MenuUiGameTests : IDisposable
{
    private readonly MenuRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(1, true)]
    [InlineData(4, true)]
    [InlineData(0, false)]
    [InlineData(-1, false)]
    public void NewGame_AsksFirstOnlyWhenACheckpointWasReached(int checkPoint, bool asks)
    {
        MC_SavePref.SetCheckPoint(checkPoint);
        // A saved order that is not zero, so that wiping the save can be told from leaving it
        // alone.
        MC_SavePref.SetIdOrder(3);
        var confirm = new GameObject("Confirm");
        confirm.SetActive(false);

        _rig.Menu.NewGame(confirm);

        Assert.Equal(asks, confirm.ActiveSelf);
        // When the menu asks, it only shows the panel and the save stays as it was. Otherwise the
        // save is cleared at once, to -1 for the checkpoint and 0 for the order.
        Assert.Equal(asks ? checkPoint : -1, MC_SavePref.GetCheckPoint());
        Assert.Equal(asks ? 3 : 0, MC_SavePref.GetIdOrder());
        // A new game starts the clock.
        Assert.Equal(!asks, _rig.Clock.Enabled);
    }

    [Fact]
    public void Zoom_StepsInTwiceThenBackOut()
    {
        _rig.Menu.StartCoroutine(Ready());
        // The start routine needs a few frames before it has read the camera's default and worked
        // out the limit.
        _rig.Host.RunFrames(3);
        Assert.Equal(60f, _rig.Menu.defaultCamFOVValue);
        Assert.Equal(40f, _rig.Menu.largestValue);

        var seen = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            _rig.Menu.ChangeCamFOV();
            // Longer than the 0.2 set as lerpSpeed, so each move has ended before the next press.
            _rig.Host.RunSeconds(0.5f);
            seen.Add(_rig.Camera.FieldOfView);
        }
        // The presses give 60 to 50, 50 to 40, then back to 60 because the limit is reached.
        // Rounding forgives a small remainder of the move.
        Assert.Equal(new[] { 50f, 40f, 60f }, seen.Select(v => MathF.Round(v)));
    }

    [Fact]
    public void Zoom_QuickPressesStayOnTheSteps_AndTheDefaultIsNotReReadWhileZoomedIn()
    {
        _rig.Menu.StartCoroutine(Ready());
        _rig.Host.RunFrames(3);
        _rig.Menu.ChangeCamFOV();
        _rig.Host.Step();
        // Pressed one frame later, while the camera is still moving. The target must be the next
        // step, 40, and not 10 less than wherever the camera happens to be.
        _rig.Menu.ChangeCamFOV();
        _rig.Host.RunSeconds(0.5f);
        Assert.Equal(40f, _rig.Camera.FieldOfView, 3);

        // The menu set-up runs again on every map reload, here while zoomed in.
        _rig.Menu.StartCoroutine(Ready());
        _rig.Host.RunFrames(3);
        // Reading the default from the camera again would give 40 here and push the limit down to
        // 20.
        Assert.Equal(60f, _rig.Menu.defaultCamFOVValue);
        Assert.Equal(40f, _rig.Menu.largestValue);
        _rig.Menu.ChangeCamFOV();
        _rig.Host.RunSeconds(0.5f);
        Assert.Equal(60f, _rig.Camera.FieldOfView, 3);
    }

    /// <summary>The start routine, with a finished loading overlay in place.</summary>
    private IEnumerator<object?> Ready()
    {
        // The second call in a test finds the overlay from the first and reuses it. This method
        // has no yield, so the check runs at the call itself, before the coroutine starts.
        if (MC_LoadingUi.Ins == null)
        {
            // Disabled, so its own loading routine never starts; awake, so it is the instance.
            var go = new GameObject("Overlay");
            go.SetActive(false);
            MC_LoadingUi overlay = go.AddComponent<MC_LoadingUi>();
            overlay.Enabled = false;
            go.SetActive(true);
            // Set by hand, because the disabled overlay never runs the routine of its own.
            overlay.isLoaded = true;
        }
        return _rig.Menu.Ie_DelayStartGame();
    }

    [Fact]
    public void Transform_RunsTheDisguiseTimer_ThenTheWaitTimer()
    {
        MC_MenuUiGame menu = _rig.Menu;
        menu.UseTransform();
        // False here means that the player is disguised.
        Assert.False(menu.isPlayer);
        Assert.True(_rig.Player.isTransform);
        Assert.True(MC_SavePref.GetTutorialTransform());
        Assert.Equal("5", _rig.Seconds.Value);

        _rig.Host.RunSeconds(2.5f);
        // Half of the 5 seconds is left: the text shows 3 and the picture is about half full.
        Assert.Equal("3", _rig.Seconds.Value);
        Assert.InRange(_rig.Fill.FillAmount, 0.4f, 0.6f);

        // This makes 5.5 seconds in all, so the disguise has ended and the wait is half a second
        // old. The wait keeps the fill picture but hides the seconds.
        _rig.Host.RunSeconds(3f);
        Assert.True(menu.isPlayer);
        Assert.False(_rig.Player.isTransform);
        Assert.True(menu.isReloading);
        Assert.False(_rig.Seconds.GameObject.ActiveSelf);
        Assert.True(_rig.Fill.GameObject.ActiveSelf);

        // Now 9 seconds in all, past the 5 + 3 that both timers take.
        _rig.Host.RunSeconds(3.5f);
        Assert.False(menu.isReloading);
        Assert.False(_rig.Fill.GameObject.ActiveSelf);
    }

    [Fact]
    public void Transform_PressedWhileTransformed_TurnsBackAtOnce_AndPressesWhileWaitingAreIgnored()
    {
        MC_MenuUiGame menu = _rig.Menu;
        menu.UseTransform();
        _rig.Host.RunSeconds(1f);
        // With about 4 seconds of disguise left, the second press ends it and goes straight to the
        // wait.
        menu.UseTransform();
        Assert.True(menu.isPlayer);
        Assert.False(_rig.Player.isTransform);
        Assert.True(menu.isReloading);
        Assert.Null(menu.twTransform);
        // The wait begins with a full picture, whatever level the cut-off timer had reached.
        Assert.Equal(1f, _rig.Fill.FillAmount);

        menu.UseTransform();
        Assert.True(menu.isPlayer);
        Assert.False(_rig.Player.isTransform);

        // The killed disguise timer must not turn the player back (or restart the wait) later.
        _rig.Host.RunSeconds(3.5f);
        Assert.False(menu.isReloading);
        // Once the wait is over, a press works again.
        menu.UseTransform();
        Assert.False(menu.isPlayer);
    }

    [Fact]
    public void TransformButton_FollowsTheInventoryOnlyWhileNotTransformed()
    {
        _rig.Menu.SetInteractableBtnTransform(false);
        Assert.False(_rig.TransformButton.Interactable);
        _rig.Menu.SetInteractableBtnTransform(true);
        Assert.True(_rig.TransformButton.Interactable);

        _rig.Menu.UseTransform();
        // The request is ignored while disguised, since the same button is needed to turn back.
        _rig.Menu.SetInteractableBtnTransform(false);
        Assert.True(_rig.TransformButton.Interactable);
    }

    [Fact]
    public void PauseMenu_TogglesOnlyDuringPlay_AndHomeUnpausesFirst()
    {
        MC_MenuUiGame menu = _rig.Menu;
        // A hidden HUD means no game is being played, so the toggle must neither open the menu nor
        // stop time.
        _rig.Hud.SetActive(false);
        menu.TogglePauseMenu();
        Assert.False(_rig.PauseMenu.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);

        _rig.Hud.SetActive(true);
        menu.TogglePauseMenu();
        Assert.True(_rig.PauseMenu.ActiveSelf);
        Assert.Equal(0f, Time.TimeScale);
        menu.TogglePauseMenu();
        Assert.False(_rig.PauseMenu.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);

        // Pauses again, so PauseHome starts with the menu open and time stopped.
        menu.TogglePauseMenu();
        menu.PauseHome();
        Assert.False(_rig.PauseMenu.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        // The fake loading screen covers the reload for ten frames; it needs scaled time to run at all.
        _rig.Host.Step();
        Assert.True(_rig.Loading.ActiveSelf);
        _rig.Host.RunFrames(11);
        Assert.False(_rig.Loading.ActiveSelf);
    }

    [Fact]
    public void SetAcInput_ShowsOrHidesTheMoveControlsAndTheCameraButton()
    {
        var move = new GameObject("Move");
        var cam = new GameObject("CamButton");
        _rig.Menu.UiMove = move;
        _rig.Menu.cameraButton = cam;
        _rig.Menu.SetActiveUiMove();
        // Fails if either object is still on; the check after EnableUIMove fails if either is off.
        Assert.False(move.ActiveSelf || cam.ActiveSelf);
        _rig.Menu.EnableUIMove();
        Assert.True(move.ActiveSelf && cam.ActiveSelf);
    }

    [Fact]
    public void PlayAgain_ResetsTheRunsSavedState()
    {
        // Values other than the reset ones, so each of them has to be rewritten or removed.
        MC_SavePref.SetIdMap(2);
        MC_SavePref.SetIdOrder(4);
        Prefs.SetInt(MC_SavePref.KeyReachedLevel, 2);
        Prefs.SetInt("Crown", 1);
        _rig.Gm.toysCollectManager = new GameObject("Toys").AddComponent<Game.Course.Toys.ToysCollectManager>();

        _rig.Menu.PlayAgain();

        // The default of -1 tells a stored 0 from a missing key, and the default of 0 means the
        // map change flag must really have been written as 1.
        Assert.Equal((0, 0, 0, 1), (MC_SavePref.GetIdMap(), MC_SavePref.GetIdOrder(),
            Prefs.GetInt(MC_SavePref.KeyReachedLevel, -1), Prefs.GetInt(MC_SavePref.KeyIsChangeMap, 0)));
        // The key has to be gone, not just set to 0.
        Assert.False(Prefs.HasKey("Crown"));
    }
}

public sealed class TransformWhilePausedTests : IDisposable
{
    private readonly MenuRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Pause_FreezesTheDisguiseTimerAndItsSeconds()
    {
        // Time passes before the press, so a timer that counted from the start of the scene would
        // be caught.
        _rig.Host.RunSeconds(3f);
        _rig.Menu.UseTransform();
        _rig.Menu.SetPause(true);
        // If these 4 seconds counted, the disguise would be over by the end. Only the later 1.5
        // do, which leaves 3.5, shown as 4.
        _rig.Host.RunSeconds(4f);
        Assert.Equal("5", _rig.Seconds.Value);
        Assert.False(_rig.Menu.isPlayer);
        _rig.Menu.SetPause(false);
        _rig.Host.RunSeconds(1.5f);
        Assert.Equal("4", _rig.Seconds.Value);
    }
}
