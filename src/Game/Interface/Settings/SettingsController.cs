using Game.Core.Assists;
using API.LogEvent;
using Game.Services.Platform;
using API.Sound;
using Game.Audio;
using Game.Interface.Menu;
using Game.Player.Input;

namespace Game.Interface.Settings;

/// <summary>
/// Holds the player's settings and key bindings, puts them into effect at once (mixer volumes, camera
/// sensitivity and invert on the desktop controls, pad mode, window, text size, assists) and saves every change to
/// settings.json. The menu's music and sound switches stay: a volume of 0 switches its sound off and a
/// volume raised from 0 switches it back on, so the two always agree.
/// </summary>
public sealed class SettingsController : Behaviour
{
    public DesktopControls? desktop;
    public MC_TouchPad? touchPad;
    public MC_MenuUiGame? menu;

    /// <summary>Dead zones the two pad modes use (the same as the menu's pad buttons pass).</summary>
    public int freePadDeadZone = 10;
    public int fourWayPadDeadZone = 20;

    public PlayerSettings Current { get; private set; } = PlayerSettings.Defaults;

    /// <summary>Shared with the desktop controls, so a rebinding is in force the moment it is made.</summary>
    public InputBindings Bindings => desktop != null ? desktop.bindings : _ownBindings;

    private readonly InputBindings _ownBindings = new();

    /// <summary>Raised after the settings or bindings changed (the screen redraws its values).</summary>
    public event Action? Changed;

    /// <summary>Reads settings.json and puts it into effect; called once the references are set.</summary>
    public void Load()
    {
        Bindings.Load(Engine.Storage.Settings.Current);
        Current = PlayerSettings.Read(Engine.Storage.Settings.Current);
        Apply(Current, previous: null);
    }

    protected override void Start()
    {
        // the sound service may have started after us and written its own volumes
        ApplyVolumes(Current);
    }

    /// <summary>Changes, applies and saves the settings.</summary>
    public void Change(Func<PlayerSettings, PlayerSettings> edit)
    {
        PlayerSettings before = Current;
        Current = edit(before);
        Apply(Current, before);
        Save();
    }

    public BindResult BindKey(DesktopAction action, Engine.Input.Key key) => Saved(Bindings.BindKey(action, key));

    public BindResult BindPad(DesktopAction action, Engine.Input.GamepadButton button) => Saved(Bindings.BindPad(action, button));

    /// <summary>Every setting and binding back to the shipped defaults.</summary>
    public void ResetToDefaults()
    {
        Bindings.ResetToDefaults();
        Change(_ => PlayerSettings.Defaults);
    }

    /// <summary>The menu's switch was used: a switch turned on over a silent volume brings the volume back.</summary>
    public void OnSwitchChanged()
    {
        MC_AudioManagerGame? audio = MC_AudioManagerGame.Ins;
        if (audio == null) return;
        if (audio.runMusic && Current.MusicVolume <= 0f) Change(s => s with { MusicVolume = PlayerSettings.Defaults.MusicVolume });
        else if (audio.runSfx && Current.SfxVolume <= 0f) Change(s => s with { SfxVolume = PlayerSettings.Defaults.SfxVolume });
        else Changed?.Invoke();
    }

    private BindResult Saved(BindResult result)
    {
        if (result.Outcome != BindOutcome.Refused) Save();
        Changed?.Invoke();
        return result;
    }

    private void Save()
    {
        SettingsDocument doc = Engine.Storage.Settings.Current;
        Current.WriteTo(doc);
        Bindings.WriteTo(doc);
        doc.Save();
        Changed?.Invoke();
    }

    private void Apply(PlayerSettings s, PlayerSettings? previous)
    {
        ApplyVolumes(s);
        if (previous is not null) AgreeSwitches(s, previous);
        if (desktop != null)
        {
            desktop.mouseSensitivity = s.MouseSensitivity;
            desktop.stickSensitivity = s.StickSensitivity;
            desktop.invertY = s.InvertY;
        }
        if (touchPad != null)
        {
            bool fourWay = s.PadMode == PlayerSettings.FourWayPad;
            touchPad.type = fourWay ? TouchPadType.DPad : TouchPadType.Normal;
            touchPad.zeroRadius = fourWay ? fourWayPadDeadZone : freePadDeadZone;
        }
        // the command line's --fullscreen / --no-vsync have their say at start; afterwards the screen's toggles rule
        if (previous is not null)
        {
            if (previous.Fullscreen != s.Fullscreen) Screen.FullScreen = s.Fullscreen;
            if (previous.VSync != s.VSync) Screen.VSync = s.VSync;
        }
        Screen.FrameRateCap = s.FrameRateCap;
        Screen.TextScale = s.TextScale;
        ApplyAssists(s, previous);
    }

    private static void ApplyAssists(PlayerSettings s, PlayerSettings? previous)
    {
        PlayerAssists assists = PlayerAssists.Current;
        GameClock.SetSpeed(s.GameSpeed);
        assists.ForgivingJump = s.ForgivingJump;
        assists.SkipAfterDeaths = s.SkipAfterDeaths;
        // only a switch made on the screen is news; reading settings.json at start is not
        if (previous is null) return;
        if (s.GameSpeed < 1f && previous.GameSpeed >= 1f) AssistOn("gameSpeed");
        if (s.ForgivingJump && !previous.ForgivingJump) AssistOn("forgivingJump");
        if (s.SkipAfterDeaths && !previous.SkipAfterDeaths) AssistOn("skipAfterDeaths");
    }

    private static void AssistOn(string name) => LogEventManager.Ins?.LogFirebaseEvent("assist_on", new AnalyticsParameter("assist", name));

    private static void ApplyVolumes(PlayerSettings s)
    {
        if (SoundManager.Ins is { } sound)
        {
            sound.SetMusicLevel(s.MusicVolume);
            sound.SetSfxLevel(s.SfxVolume);
        }
        // the scaling buttons' click plays through the in-house manager's own mixer
        if (TesselExtension.Packages.Audio.AudioManager.Ins is { } pooled && pooled.SfxVolume != s.SfxVolume) pooled.SfxVolume = s.SfxVolume;
    }

    private void AgreeSwitches(PlayerSettings s, PlayerSettings before)
    {
        MC_AudioManagerGame? audio = MC_AudioManagerGame.Ins;
        if (audio == null) return;
        bool changed = false;
        if (s.MusicVolume != before.MusicVolume && (s.MusicVolume > 0f) != audio.runMusic) { audio.SetMusic(); changed = true; }
        if (s.SfxVolume != before.SfxVolume && (s.SfxVolume > 0f) != audio.runSfx) { audio.SetSfx(); changed = true; }
        if (changed && menu != null) menu.SetMusicSound();
    }
}
