using System.Globalization;
using System.Runtime.CompilerServices;
using TesselExtension.Common;

namespace Game.Core;

/// <summary>
/// The saved progress, key by key. Every call goes straight to the store, so what one component writes
/// the next read sees. The key names, types and defaults are the save format: never rename them.
/// </summary>
public static class MC_SavePref
{
    public const string KeyIdMap = "idMap";
    public const string KeyIdOrder = "IdOrder";
    public const string KeyCheckPoint = "CheckPoint";
    public const string KeyReachedLevel = "ReachedLevel";
    public const string KeyIsChangeMap = "IsChangeMap";
    public const string KeyMissionSave = "MissionSave";
    public const string KeyShowTutorial = "ShowTutorial";
    public const string KeyTutorialTransform = "TutorialTransform";
    public const string KeyShowFirstPopupMiniGame = "showFirstPopupMiniGame";
    public const string KeyIsRunNow = "isRunNow";
    public const string KeyIsRunMiniMap = "isRunMiniMap";
    public const string KeyPlayMainMapAgain = "PlayMainMapAgain";
    public const string KeyHealth = "Health";
    public const string KeyIdSkin = "IdSkin";
    public const string KeyDataSkin = "DataSkin";
    public const string KeyShield = "Shield";
    public const string KeyBooster = "Booster";
    public const string KeyIsBooster = "IsBooster";
    public const string KeyMusic = "Music";
    public const string KeySfx = "Sfx";
    public const string KeyDataMap = "DataMap";

    // Beside the toy counts ("PoliceCar" … "Xylophone", the ToyType names): a free booster won with the
    // third toy of a kind and not yet used, 1 or 0. Kept through the count resets, like the win itself.
    public const string KeyFreeDoubleJump = "FreeDoubleJump";
    public const string KeyFreeJetpack = "FreeJetpack";
    public const string KeyFreeShield = "FreeShield";

    private static readonly WorldLocal<StrongBox<float>> lastTimePlaySlot = new();

    /// <summary>Game time when play started or continued; not saved. "time_played" is measured from it.</summary>
    public static float lastTimePlay
    {
        get => lastTimePlaySlot.Value?.Value ?? 0f;
        set => (lastTimePlaySlot.Value ??= new StrongBox<float>()).Value = value;
    }

    public static int GetIdOrder() => Prefs.GetInt(KeyIdOrder, 0);
    public static void SetIdOrder(int order) => SetAndFlush(KeyIdOrder, order);
    public static int GetIdCheckPoint() => GetIdOrder();
    public static void SetIdCheckPoint(int order) => SetIdOrder(order);

    public static void SetAllIdCheckPoint(int checkPoint)
    {
        Debug.Log("IdOrder " + checkPoint.ToString(CultureInfo.InvariantCulture));
        SetIdOrder(checkPoint);
    }

    /// <summary>The checkpoint counter: -1 a new game, 0 a reset, then +1 per checkpoint entered.</summary>
    public static int GetCheckPoint() => Prefs.GetInt(KeyCheckPoint, 0);
    public static void SetCheckPoint(int counter) => SetAndFlush(KeyCheckPoint, counter);

    public static int GetIdMap() => Prefs.GetInt(KeyIdMap, 0);
    public static void SetIdMap(int map) => SetAndFlush(KeyIdMap, map);

    /// <summary>Back to the map start: the checkpoint counter to -1 and the order to 0; map, skins, toys and ads stay.</summary>
    public static void ResetData()
    {
        SetCheckPoint(-1);
        SetAllIdCheckPoint(0);
    }

    public static string GetDataSkin() => Prefs.GetString(KeyDataSkin, "1");
    public static void SetDataSkin(string data)
    {
        Prefs.SetString(KeyDataSkin, data);
        Prefs.Save();
    }

    public static void ResetDataSkin() => SetDataSkin("");
    public static int GetIdSkin() => Prefs.GetInt(KeyIdSkin, 0);
    public static void SetIdSkin(int skin) => SetAndFlush(KeyIdSkin, skin);

    public static int GetShield() => Prefs.GetInt(KeyShield, 0);
    public static void SetShield() => Prefs.SetInt(KeyShield, 1);
    public static void ResetShield() => Prefs.SetInt(KeyShield, 0);
    public static float GetBooster() => Prefs.GetFloat(KeyBooster, 0f);
    public static void SetBooster(float seconds) => Prefs.SetFloat(KeyBooster, seconds);
    public static float GetCheckBooster() => Prefs.GetInt(KeyIsBooster, 0);
    public static void SetCheckBooster(bool owned) => Prefs.SetInt(KeyIsBooster, owned ? 1 : 0);

    public static int GetMusic() => Prefs.GetInt(KeyMusic, 1);
    public static void SetMusic(int on) => Prefs.SetInt(KeyMusic, on);
    public static int GetSfx() => Prefs.GetInt(KeySfx, 1);
    public static void SetSfx(int on) => Prefs.SetInt(KeySfx, on);

    public static bool GetTutorial() => PlayerPrefsExtension.GetBool(KeyShowTutorial, false);
    public static void SetTutorial(bool seen) => PlayerPrefsExtension.SetBool(KeyShowTutorial, seen);
    public static bool GetTutorialTransform() => PlayerPrefsExtension.GetBool(KeyTutorialTransform, false);
    public static void SetTutorialTransform(bool seen) => PlayerPrefsExtension.SetBool(KeyTutorialTransform, seen);

    public static void SetTimePlay() => lastTimePlay = Time.GameTime;
    public static float GetTimePlay() => lastTimePlay;

    /// <summary>Adds a map to the unlocked list; map 0 leads the list once anything is unlocked.</summary>
    public static void SetDataMap(string map)
    {
        string stored = Prefs.GetString(KeyDataMap, "");
        Prefs.SetString(KeyDataMap, stored.Length == 0 ? "0," + map : stored + "," + map);
    }

    public static string[] GetDataMap()
    {
        string stored = Prefs.GetString(KeyDataMap, "");
        return stored.Length == 0 ? new[] { "0" } : stored.Split(',');
    }

    /// <summary>The raw stored list; the argument is not used.</summary>
    public static string GetDataMap(int _) => Prefs.GetString(KeyDataMap, "");

    public static void ResetDataMap() => Prefs.DeleteKey(KeyDataMap);

    public static void SetRunNow(int value) => Prefs.SetInt(KeyIsRunNow, value);

    public static void RunMiniMap(bool status)
    {
        Debug.Log("Mini " + (status ? "True" : "False"));
        PlayerPrefsExtension.SetBool(KeyIsRunMiniMap, status);
    }

    /// <summary>The mini-map mode is never on, whatever was stored.</summary>
    public static bool RunMiniMap() => false;

    public static void RunMainMapAgain(bool value) => PlayerPrefsExtension.SetBool(KeyPlayMainMapAgain, value);

    public static void showFirstPopupMiniGame(bool shown) => PlayerPrefsExtension.SetBool(KeyShowFirstPopupMiniGame, shown);
    public static bool showFirstPopupMiniGame() => Prefs.GetInt(KeyShowFirstPopupMiniGame, 0) == 1;

    public static void SetMission(string mission) => Prefs.SetString(KeyMissionSave, mission);
    public static string GetMission() => Prefs.GetString(KeyMissionSave, MC_ConstName.Mission[(int)MissionCheckPoint.Find_a_way_out]);
    public static void ResetMission() => Prefs.DeleteKey(KeyMissionSave);

    /// <summary>The free-booster key of a rewarding toy kind: crown double jump, robot jetpack, xylophone shield.</summary>
    public static string? FreeToyBoosterKey(Game.Course.Toys.ToyType kind) => kind switch
    {
        Game.Course.Toys.ToyType.Crown => KeyFreeDoubleJump,
        Game.Course.Toys.ToyType.Robot => KeyFreeJetpack,
        Game.Course.Toys.ToyType.Xylophone => KeyFreeShield,
        _ => null,
    };

    public static bool GetFreeToyBooster(Game.Course.Toys.ToyType kind) => FreeToyBoosterKey(kind) is { } key && PlayerPrefsExtension.GetBool(key, false);

    public static void SetFreeToyBooster(Game.Course.Toys.ToyType kind, bool held)
    {
        if (FreeToyBoosterKey(kind) is not { } key) return;
        PlayerPrefsExtension.SetBool(key, held);
        Prefs.Save();
    }

    /// <summary>Analytics level text: order, "_map", map number counted from 1 (order 3 on the first map: "3_map1").</summary>
    public static string GetIdLvMap()
        => GetIdOrder().ToString(CultureInfo.InvariantCulture) + "_map" + (GetIdMap() + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>"_map" and the map index counted from 0.</summary>
    public static string GetIdMapEvent() => "_map" + GetIdMap().ToString(CultureInfo.InvariantCulture);

    // Progress a crash must not lose goes to disk as soon as it is written; saving is cheap when clean.
    private static void SetAndFlush(string key, int value)
    {
        Prefs.SetInt(key, value);
        Prefs.Save();
    }
}
