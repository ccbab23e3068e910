/*
 * Turns the settings document into one checked, read-only set of values and back again. Read asks
 * the document for each path with the default as fallback, and the private helpers replace numbers
 * out of range and unknown words. SettingsController keeps the result as its current settings,
 * makes each change by building a new record, and calls WriteTo before saving. Both directions
 * share the path constants, so a setting must be listed in both Read and WriteTo to survive a
 * restart.
 */
namespace Game.Interface.Settings;

/// <summary>
/// The player's settings as they sit in settings.json: volumes, camera, pad mode, window, text size and assists.
/// Reading checks each value's range as well as its kind; a bad one is logged by its path and replaced by its default.
/// </summary>
public sealed record PlayerSettings
{
    public const string MusicVolumePath = "audio.musicVolume";
    public const string SfxVolumePath = "audio.sfxVolume";
    public const string MouseSensitivityPath = "controls.mouseSensitivity";
    public const string StickSensitivityPath = "controls.stickSensitivity";
    public const string InvertYPath = "controls.invertY";
    public const string PadModePath = "controls.padMode";
    public const string FullscreenPath = "window.fullscreen";
    public const string VSyncPath = "window.vsync";
    public const string FrameRateCapPath = "window.frameRateCap";
    public const string TextScalePath = "ui.textScale";
    public const string GameSpeedPath = "assists.gameSpeed";
    public const string ForgivingJumpPath = "assists.forgivingJump";
    public const string SkipAfterDeathsPath = "assists.skipAfterDeaths";

    /// <summary>
    /// These exact words are stored in the file. SettingsController compares only with the four-way
    /// one and treats anything else as free.
    /// </summary>
    public const string FreePad = "free";
    public const string FourWayPad = "4-way";

    public const float MinSensitivity = 0.1f, MaxSensitivity = 5f;
    /// <summary>
    /// Read keeps any scale between these ends as it is, so 1.1 stays 1.1 although TextScales has
    /// no such step.
    /// </summary>
    public const float MinTextScale = 0.75f, MaxTextScale = 1.5f;

    /// <summary>The caps the settings screen steps through; 0 leaves the game's own rate.</summary>
    public static readonly int[] FrameRateCaps = [0, 30, 60, 120, 144, 240];
    public static readonly float[] TextScales = [0.75f, 1f, 1.25f, 1.5f];

    /// <summary>The game-speed assist's steps, full speed first.</summary>
    public static readonly float[] GameSpeeds = [1f, 0.9f, 0.8f, 0.7f];
    /// <summary>
    /// Read checks against these ends before snapping to GameSpeeds, so a slower step added there
    /// also needs a lower minimum here to be loaded.
    /// </summary>
    public const float MinGameSpeed = 0.7f, MaxGameSpeed = 1f;

    /// <summary>0..1 of full volume.</summary>
    public float MusicVolume { get; init; } = 1f;
    public float SfxVolume { get; init; } = 1f;
    public float MouseSensitivity { get; init; } = 1f;
    public float StickSensitivity { get; init; } = 1f;
    public bool InvertY { get; init; }
    public string PadMode { get; init; } = FreePad;
    /// <summary>
    /// Loading this value leaves the window alone; SettingsController sets the screen only when a
    /// later change differs from the settings before it.
    /// </summary>
    public bool Fullscreen { get; init; }
    public bool VSync { get; init; } = true;
    public int FrameRateCap { get; init; }
    public float TextScale { get; init; } = 1f;
    public float GameSpeed { get; init; } = 1f;
    public bool ForgivingJump { get; init; }
    public bool SkipAfterDeaths { get; init; }

    /// <summary>
    /// One shared instance serves as the fallback for reading and as the reset value; its init-only
    /// properties keep it from being altered.
    /// </summary>
    public static PlayerSettings Defaults { get; } = new();

    public static PlayerSettings Read(SettingsDocument s)
    {
        PlayerSettings d = Defaults;
        return new PlayerSettings
        {
            MusicVolume = Ranged(s, MusicVolumePath, d.MusicVolume, 0f, 1f),
            SfxVolume = Ranged(s, SfxVolumePath, d.SfxVolume, 0f, 1f),
            MouseSensitivity = Ranged(s, MouseSensitivityPath, d.MouseSensitivity, MinSensitivity, MaxSensitivity),
            StickSensitivity = Ranged(s, StickSensitivityPath, d.StickSensitivity, MinSensitivity, MaxSensitivity),
            InvertY = s.GetBool(InvertYPath, d.InvertY),
            PadMode = OneOf(s, PadModePath, d.PadMode, [FreePad, FourWayPad]),
            Fullscreen = s.GetBool(FullscreenPath, d.Fullscreen),
            VSync = s.GetBool(VSyncPath, d.VSync),
            FrameRateCap = CapOf(s, d.FrameRateCap),
            TextScale = Ranged(s, TextScalePath, d.TextScale, MinTextScale, MaxTextScale),
            GameSpeed = SpeedOf(s, d.GameSpeed),
            ForgivingJump = s.GetBool(ForgivingJumpPath, d.ForgivingJump),
            SkipAfterDeaths = s.GetBool(SkipAfterDeathsPath, d.SkipAfterDeaths),
        };
    }

    /// <summary>Puts every value into the document (the caller saves it).</summary>
    public void WriteTo(SettingsDocument s)
    {
        s.Set(MusicVolumePath, MusicVolume);
        s.Set(SfxVolumePath, SfxVolume);
        s.Set(MouseSensitivityPath, MouseSensitivity);
        s.Set(StickSensitivityPath, StickSensitivity);
        s.Set(InvertYPath, InvertY);
        s.Set(PadModePath, PadMode);
        s.Set(FullscreenPath, Fullscreen);
        s.Set(VSyncPath, VSync);
        s.Set(FrameRateCapPath, FrameRateCap);
        s.Set(TextScalePath, TextScale);
        s.Set(GameSpeedPath, GameSpeed);
        s.Set(ForgivingJumpPath, ForgivingJump);
        s.Set(SkipAfterDeathsPath, SkipAfterDeaths);
    }

    private static float Ranged(SettingsDocument s, string path, float fallback, float min, float max)
    {
        float v = s.GetFloat(path, fallback);
        // Both ends count as valid. A value outside is not clamped: a volume of 1.2 gives the
        // default, and NaN and infinity are refused too.
        if (float.IsFinite(v) && v >= min && v <= max) return v;
        BadValue(path);
        return fallback;
    }

    private static string OneOf(SettingsDocument s, string path, string fallback, string[] allowed)
    {
        string v = s.GetString(path, fallback);
        // The match is exact, case included, so "4-Way" gives the default.
        if (allowed.Contains(v)) return v;
        BadValue(path);
        return fallback;
    }

    private static int CapOf(SettingsDocument s, int fallback)
    {
        // 0 is let through on its own because it means no cap, while 10 falls below the lowest
        // accepted rate and gives the default.
        int v = s.GetInt(FrameRateCapPath, fallback);
        // any sane rate may be typed in by hand, not only the screen's steps
        if (v == 0 || (v >= 15 && v <= 1000)) return v;
        BadValue(FrameRateCapPath);
        return fallback;
    }

    private static float SpeedOf(SettingsDocument s, float fallback)
    {
        // The range is checked first, so 0.5 gives the default speed of 1 rather than snapping to
        // 0.7, while 0.83 passes and snaps to 0.8.
        float v = Ranged(s, GameSpeedPath, fallback, MinGameSpeed, MaxGameSpeed);
        // the nearest step, so a hand-typed 0.85 still runs at one the screen shows
        return GameSpeeds.MinBy(step => MathF.Abs(step - v));
    }

    private static void BadValue(string path) => Debug.LogWarning($"settings.json: \"{path}\" has a bad value, using the default");
}
