using Game.Audio;
using Game.Course.Map;
using Game.Interface.Menu;
using Game.Interface.Popup;

namespace Game.Interface.SelectMap;

/// <summary>
/// The map screen: one button per map, a lock-and-ad badge on each map not yet unlocked. An unlocked map is
/// played from its start; a locked one is offered for a rewarded video. A map counts as unlocked once the
/// player has reached it by play or watched the offer, and stays so in "DataMap".
/// </summary>
public class MC_SelectMap : Behaviour
{
    public const string PopupSound = "popupscreen";

    public string[] Maps = [];
    public List<int> listMap = new();
    public GameObject?[] iconAds = [];
    public int idMapUnlock;
    public bool isGetData;

    /// <summary>The screen itself, hidden when play starts on the saved map.</summary>
    public GameObject? mapScreen;

    /// <summary>The number of maps; the buttons' numbers are clamped into it.</summary>
    public static int MapMax => MapCatalogue.All.Count;

    protected override void Awake()
    {
        GetDataMap();
        // The map being played was reached (by play, a new game or the offer): it stays open from now on.
        checkMapUnlock(MC_SavePref.GetIdMap());
    }

    public void GetDataMap()
    {
        Maps = MC_SavePref.GetDataMap();
        listMap.Clear();
        foreach (string s in Maps)
            if (int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int map) && !listMap.Contains(map)) listMap.Add(map);
        // An empty or unreadable list still leaves the first map open.
        if (!listMap.Contains(0)) listMap.Insert(0, 0);
        isGetData = true;
        ShowBadges();
    }

    public bool IsUnlocked(int idMap) => listMap.Contains(idMap);

    public void Btn_SelectMap(int idMap)
    {
        idMap = Math.Clamp(idMap, 0, MapMax - 1);
        if (IsUnlocked(idMap))
        {
            if (idMap == MC_SavePref.GetIdMap())
            {
                MC_GameManager.Instance.menuManager?.StartNewGame();
                if (mapScreen != null) mapScreen.SetActive(false);
            }
            else
            {
                RunMap(idMap);
            }
            MC_SavePref.RunMiniMap(false);
        }
        else
        {
            idMapUnlock = idMap;
            MC_PopupManager.Ins?.Rw_UnlockMap(false);
        }
        MC_AudioManagerGame.Ins?.PlayOneShotInDictionary(PopupSound);
    }

    /// <summary>The offer's video was watched: the map opens and play starts on it.</summary>
    public void UnLockMapByAds()
    {
        int map = Math.Clamp(idMapUnlock, 0, MapMax - 1);
        checkMapUnlock(map);
        MC_SavePref.RunMiniMap(false);
        RunMap(map);
    }

    public void checkMapUnlock(int idMap)
    {
        if (!isGetData) GetDataMap();
        if (idMap < 0 || idMap >= MapMax || listMap.Contains(idMap)) return;
        listMap.Add(idMap);
        MC_SavePref.SetDataMap(idMap.ToString(CultureInfo.InvariantCulture));
        // An unlock is worth keeping even if the game is killed right after.
        Prefs.Save();
        ShowBadges();
    }

    /// <summary>
    /// Starts another map from its beginning, as a new game does: the saved checkpoint belongs to the map left
    /// behind, so keeping it would drop the player mid-course. "MainScene" is reloaded (not the map scene alone,
    /// which would leave the game without its managers).
    /// </summary>
    private static void RunMap(int idMap)
    {
        MC_SavePref.ResetData();
        MC_SavePref.ResetMission();
        MC_SavePref.SetIdMap(idMap);
        MC_SavePref.SetRunNow(1);
        if (MC_GameManager.Instance.menuManager is { } menu) menu.LoadSceneAgain();
        else SceneManager.LoadScene(MC_MenuUiGame.MainSceneName, LoadSceneMode.Single);
    }

    private void ShowBadges()
    {
        for (int i = 0; i < iconAds.Length; i++)
            if (iconAds[i] is { } badge && badge != null) badge.SetActive(!listMap.Contains(i));
    }
}
