namespace Game.Core;

/// <summary>
/// The saved-progress keys, read and written through at once (no cache: a value written anywhere is the
/// next read everywhere). Also the start of the current play, which is not saved.
/// </summary>
public static class MC_SavePref
{
    public const string IdOrderKey = "IdOrder";
    public const string IdMapKey = "idMap";

    private static readonly WorldLocal<PlayClock> Clock = new();

    private sealed class PlayClock
    {
        public float Start;
    }

    /// <summary>Game time at which the current play started or continued; 0 when the application starts.</summary>
    public static float lastTimePlay
    {
        get => Clock.Value?.Start ?? 0f;
        set => (Clock.Value ??= new PlayClock()).Start = value;
    }

    public static void SetTimePlay() => lastTimePlay = Time.GameTime;

    public static float GetTimePlay() => lastTimePlay;

    public static int GetIdOrder() => Prefs.GetInt(IdOrderKey, 0);

    public static void SetIdOrder(int order) => Prefs.SetInt(IdOrderKey, order);

    public static int GetIdMap() => Prefs.GetInt(IdMapKey, 0);

    public static void SetIdMap(int map) => Prefs.SetInt(IdMapKey, map);

    /// <summary>The analytics level: checkpoint order, "_map", map number counted from 1 (order 3 on the first map: 3_map1).</summary>
    public static string GetIdLvMap()
        => GetIdOrder().ToString(CultureInfo.InvariantCulture) + "_map" + (GetIdMap() + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>"_map" and the map index counted from 0 (the first map: _map0).</summary>
    public static string GetIdMapEvent() => "_map" + GetIdMap().ToString(CultureInfo.InvariantCulture);
}
