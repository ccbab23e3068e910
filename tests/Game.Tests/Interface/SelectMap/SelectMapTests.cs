/*
 * Builds the map screen on a headless host, or inside a full course run, and checks which maps it
 * lists as open and what pressing their buttons saves and loads. Screen() writes the saved values
 * first and wakes the component last, since the list of open maps and the badges are worked out on
 * waking. A press on an open map starts it, while a press on a locked one only remembers it for
 * the offer. A reload shows up as a counted load of the registered main scene, once the host has
 * stepped.
 */
using Game.Interface.Menu;
using Game.Interface.SelectMap;
using Game.Tests.Player;

namespace Game.Tests.Interface.SelectMap;

/// <summary>The map screen: which maps are open, what a map button does, and how maps open (by play or by the ad).</summary>
public sealed class SelectMapTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private int _mainSceneLoads;
    private GameObject[] _badges = [];

    /// <summary>
    /// The main scene is registered with a callback that only counts, so a test can tell a reload
    /// from a restart in place.
    /// </summary>
    public SelectMapTests()
    {
        _host.Enter();
        _host.Scenes.Register(1, MC_MenuUiGame.MainSceneName, _ => _mainSceneLoads++);
    }

    public void Dispose() => _host.Dispose();

    private MC_SelectMap Screen(string dataMap = "", int savedMap = 0, int savedOrder = 0)
    {
        _host.Enter();
        // An empty argument leaves the key unset, which stands for a player who has no stored
        // list.
        if (dataMap.Length > 0) Prefs.SetString(MC_SavePref.KeyDataMap, dataMap);
        MC_SavePref.SetIdMap(savedMap);
        MC_SavePref.SetIdOrder(savedOrder);
        MC_SavePref.SetCheckPoint(savedOrder);
        var managerGo = new GameObject("GameManager");
        // Both objects are wired while inactive so that waking finds their references; the game
        // manager is woken first, before the screen is built.
        managerGo.SetActive(false);
        MC_GameManager gm = managerGo.AddComponent<MC_GameManager>();
        gm.menuManager = managerGo.AddComponent<MC_MenuUiGame>();
        managerGo.SetActive(true);

        _badges = Enumerable.Range(0, 3).Select(i => new GameObject("Badge" + i)).ToArray();
        var go = new GameObject("SelectMap");
        go.SetActive(false);
        MC_SelectMap select = go.AddComponent<MC_SelectMap>();
        select.iconAds = _badges;
        select.mapScreen = new GameObject("MapScreen");
        go.SetActive(true);
        gm.SelectMapUi = select;
        return select;
    }

    private bool[] Badges => _badges.Select(b => b.ActiveSelf).ToArray();

    [Fact]
    public void EmptyDataMap_UnlocksOnlyMapZero()
    {
        MC_SelectMap select = Screen();
        Assert.Equal([0], select.listMap);
        Assert.Equal([false, true, true], Badges);
        // Map 0 is open without being written down: the stored list is still empty afterwards.
        Assert.Equal("", MC_SavePref.GetDataMap(0));
    }

    [Theory]
    [InlineData("0,2", new[] { 0, 2 }, new[] { false, true, false })]
    [InlineData("0,1,1,2", new[] { 0, 1, 2 }, new[] { false, false, false })]
    // A damaged list still opens the first map.
    [InlineData("x,1", new[] { 0, 1 }, new[] { false, false, true })]
    public void DataMap_ListsTheOpenMaps_AndOnlyLockedMapsCarryTheBadge(string dataMap, int[] open, bool[] badges)
    {
        MC_SelectMap select = Screen(dataMap);
        // Sorted before comparing, so the order of the list does not matter here; the repeated 1
        // in the second row must still appear only once.
        Assert.Equal(open, select.listMap.OrderBy(m => m));
        Assert.Equal(badges, Badges);
    }

    [Theory]
    [InlineData(7, 2)]
    [InlineData(3, 2)]
    [InlineData(-4, 0)]
    public void SelectMap_OutOfRange_IsClampedToTheMaps(int asked, int chosen)
    {
        // Map 1 is saved and every row ends on 2 or 0, so each press is a change of map and causes
        // one reload.
        MC_SelectMap select = Screen("0,1,2", savedMap: 1);
        select.Btn_SelectMap(asked);
        Assert.Equal(chosen, MC_SavePref.GetIdMap());
        // The load is only requested by the press and runs on the next step, so the count is read
        // after it.
        _host.Step();
        Assert.Equal(1, _mainSceneLoads);
    }

    [Fact]
    public void SelectAnotherMap_StartsItFromItsBeginning_NotAtTheOldMapsCheckpoint()
    {
        MC_SelectMap select = Screen("0,2", savedMap: 0, savedOrder: 7);
        MC_SavePref.SetMission("Climb the frame");
        select.Btn_SelectMap(2);
        Assert.Equal(2, MC_SavePref.GetIdMap());
        // Order 7 belongs to map 0 and would put the player at a wrong place on map 2, so order,
        // checkpoint and mission are all reset. The checkpoint's reset value is -1, not 0.
        Assert.Equal(0, MC_SavePref.GetIdOrder());
        Assert.Equal(-1, MC_SavePref.GetCheckPoint());
        Assert.False(Prefs.HasKey(MC_SavePref.KeyMissionSave));
        _host.Step();
        Assert.Equal(1, _mainSceneLoads);
    }

    [Fact]
    public void SelectTheSavedMap_StartsANewGameOnIt_WithoutAReload()
    {
        MC_SelectMap select = Screen("0,1", savedMap: 1, savedOrder: 4);
        // Choosing the map already saved resets the order and hides the screen, and the step below
        // confirms that no scene load was queued.
        select.Btn_SelectMap(1);
        Assert.Equal(0, MC_SavePref.GetIdOrder());
        Assert.False(select.mapScreen!.ActiveSelf);
        _host.Step();
        Assert.Equal(0, _mainSceneLoads);
    }

    [Fact]
    public void ALockedMap_IsOfferedNotPlayed()
    {
        MC_SelectMap select = Screen();
        select.Btn_SelectMap(2);
        // The press stores the asked map in idMapUnlock and leaves the saved map alone; the unlock
        // later reads that id.
        Assert.Equal(2, select.idMapUnlock);
        Assert.Equal(0, MC_SavePref.GetIdMap());
        _host.Step();
        Assert.Equal(0, _mainSceneLoads);
    }

    [Fact]
    public void AMapReachedByPlay_StaysOpen()
    {
        // The course brought the player to map 1 ("idMap" advanced); the screen of that run opens it for good.
        MC_SelectMap select = Screen(savedMap: 1);
        Assert.Equal([0, 1], select.listMap);
        // Unlike map 0, a map reached by play is written to the stored list, so it stays open when
        // the saved map changes.
        Assert.Equal("0,1", MC_SavePref.GetDataMap(0));
        Assert.Equal([false, false, true], Badges);
    }

    [Fact]
    public void UnlockByAds_OpensTheOfferedMap_AndPlaysItFromItsStart()
    {
        MC_SelectMap select = Screen(savedOrder: 5);
        select.Btn_SelectMap(2);
        // Takes no map id: it opens the one remembered by the press on the locked button, so that
        // press has to come first.
        select.UnLockMapByAds();
        Assert.Equal("0,2", MC_SavePref.GetDataMap(0));
        Assert.False(_badges[2].ActiveSelf);
        Assert.Equal(2, MC_SavePref.GetIdMap());
        Assert.Equal(0, MC_SavePref.GetIdOrder());
        _host.Step();
        Assert.Equal(1, _mainSceneLoads);
    }
}

/// <summary>The popup manager's map offer grants the map (it used to grant nothing).</summary>
public sealed class MapOfferTests : IDisposable
{
    private readonly CourseRun _run = new();
    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WatchedOffer_OpensTheLockedMap(bool confirmFirst)
    {
        _run.World.Host.Enter();
        int loads = 0;
        _run.World.Host.Scenes.Register(1, MC_MenuUiGame.MainSceneName, _ => loads++);
        AdManager.Ins!.overrideRemoveAds = true;
        // The two flags are set opposite to each other: one row grants at the press, the other
        // goes through the question first.
        _run.Popups.isOffAds = !confirmFirst;
        _run.Popups.isShowPopupWatch = confirmFirst;
        var badges = Enumerable.Range(0, 3).Select(i => new GameObject("Badge" + i)).ToArray();
        var go = new GameObject("SelectMap");
        go.SetActive(false);
        MC_SelectMap select = go.AddComponent<MC_SelectMap>();
        select.iconAds = badges;
        go.SetActive(true);
        // The screen is handed to the running game manager, so the reward can find it and open the
        // map on it.
        MC_GameManager.Instance.SelectMapUi = select;

        select.Btn_SelectMap(1);
        if (confirmFirst)
        {
            Assert.True(_run.Shown(Game.Interface.Popup.PopupName.watchAds));
            // While the question is open nothing has been granted, so the saved map is still 0
            // until Yes is pressed.
            Assert.Equal(0, MC_SavePref.GetIdMap());
            _run.Popups.Btn_YesShowRw();
        }
        Assert.Contains(1, select.listMap);
        Assert.Equal("0,1", MC_SavePref.GetDataMap(0));
        Assert.Equal(1, MC_SavePref.GetIdMap());
        _run.World.Host.Step();
        Assert.Equal(1, loads);
    }
}
