/*
 * Checks how MapFirst switches the zones of a course on and off as checkpoints are reached on
 * three map types, and how it sets up its layout, scenery and foods. Zone tests call Build, which
 * makes numbered zones and runs one frame, then call TurnZone and read ActiveZones. Between those
 * two they step the host, because a zone is switched off only when the frame ends. Tests of
 * starting and enabling use an inactive root instead, so the fields are filled before the script
 * wakes.
 */
using Game.Course.Map;
using Game.Course.MapScripts;

namespace Game.Tests.MapScripts;

public sealed class MapFirstTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private MapFirst _script = null!;
    private GameObject[] _zones = [];

    public void Dispose() => _host.Dispose();

    private MapFirst Build(MapType type, int zoneCount, bool? grannyFight = null)
    {
        _host.Enter();
        // With null no config object exists at all, which is a different case from a config that
        // says false.
        if (grannyFight is { } fight)
        {
            var config = new GameObject("Config").AddComponent<MC_DataConfig>();
            // Twenty entries are made, and only item19 differs between fight and no fight, so a
            // change in the outcome can come from that entry alone.
            config.data = Enumerable.Range(0, 20)
                .Select(i => new RemoteConfigData("item" + i, RemoteConfigDataType.Bool, i == 19 ? (fight ? "true" : "false") : ""))
                .ToList();
        }
        var root = new GameObject("Map");
        _zones = Enumerable.Range(0, zoneCount).Select(i =>
        {
            var z = new GameObject("Zone" + i);
            z.Transform.SetParent(root.Transform, false);
            return z;
        }).ToArray();
        _script = root.AddComponent<MapFirst>();
        // The root is already active, so these fields are set after the component is added but
        // before the first frame runs.
        _script.mapType = type;
        _script.listZones = _zones;
        _host.Step();
        return _script;
    }

    /// <summary>
    /// Reads each zone's own flag and gives the indices in rising order, so expected lists must be
    /// sorted too.
    /// </summary>
    private int[] ActiveZones() => Enumerable.Range(0, _zones.Length).Where(i => _zones[i].ActiveSelf).ToArray();

    private IReadOnlyList<string> Log => _host.World.Log.Recent.Select(e => e.Message).ToArray();

    /// <summary>Checkpoint indices reached one after another, and the zones on once each frame has ended.</summary>
    public static TheoryData<MapType, int, int[], int[][]> Walks => new()
    {
        { MapType.Kelpo, 7, [0, 3, 4, 5, 6, 8], [[0, 1, 2, 3], [0, 1, 2, 3], [2, 3, 4], [3, 4, 5], [4, 5, 6], [4, 5, 6]] },
        {
            MapType.Dentist, 16, [0, 1, 2, 3, 4, 6, 8, 9, 11, 13, 18, 21, 22, 24],
            [[0, 1], [0, 1, 2, 3], [1, 2, 3], [2, 3, 4], [3, 4, 5], [4, 5, 6], [6], [6, 7], [6, 7, 8, 9], [8, 9, 10, 11],
             [10, 11, 12, 13, 14], [13, 14], [14, 15], [14, 15]]
        },
        { MapType.MrMix, 6, [0, 4, 5, 7, 10], [[0, 1, 2, 3, 4], [4], [4, 5], [5], [5]] },
    };

    /// <summary>
    /// The map is not reset between checkpoints, so every row also tests what the row before left
    /// on. On Kelpo, going from 3 to 4 must drop zones 0 and 1 and add zone 4, giving 2, 3, 4.
    /// </summary>
    [Theory]
    [MemberData(nameof(Walks))]
    public void TurnZone_AlongTheCourse_LeavesTheTableZonesOn(MapType type, int zoneCount, int[] checkpoints, int[][] expected)
    {
        Build(type, zoneCount, grannyFight: true);
        _script.TurnOffFullMap();
        for (int i = 0; i < checkpoints.Length; i++)
        {
            _script.TurnZone(checkpoints[i]);
            // Zones that are no longer needed go off at the end of the frame, so reading before
            // this step would still find them on.
            _host.Step();
            // One walk makes up to 14 checks, so the message names the checkpoint that failed.
            Assert.True(expected[i].SequenceEqual(ActiveZones()), $"after checkpoint {checkpoints[i]}: on {string.Join(",", ActiveZones())}, expected {string.Join(",", expected[i])}");
        }
    }

    /// <summary>A game resumed past the table's last row, from a map switched fully off, stands in that row's zones.</summary>
    [Theory]
    [InlineData(MapType.Kelpo, 7, 16, new[] { 4, 5, 6 })]
    [InlineData(MapType.Dentist, 16, 30, new[] { 14, 15 })]
    [InlineData(MapType.MrMix, 6, 12, new[] { 5 })]
    public void TurnZone_ResumedPastTheTable_SwitchesOnTheLastRowsZones(MapType type, int zoneCount, int checkpoint, int[] expected)
    {
        Build(type, zoneCount, grannyFight: true);
        _script.TurnOffFullMap();
        // No earlier checkpoint has been played, so the zones must be switched on outright and not
        // merely left on. Kelpo at 16 gives 4, 5, 6, the same set its walk ends with at 8.
        _script.TurnZone(checkpoint);
        _host.Step();
        Assert.Equal(expected, ActiveZones());
    }

    [Fact]
    public void TurnZone_SwitchesOffAtTheEndOfTheFrame_NotAtOnce()
    {
        Build(MapType.Kelpo, 7);
        _script.TurnZone(0);
        _host.Step();
        // Checkpoint 4 needs only zones 2, 3 and 4, so zone 0 is due to go off, yet it must stay
        // on until the next step.
        _script.TurnZone(4);
        Assert.True(_zones[0].ActiveSelf);
        Assert.True(_zones[4].ActiveSelf);
        _host.Step();
        Assert.False(_zones[0].ActiveSelf);
    }

    /// <summary>
    /// An off request waits for the end of the frame and a later on request does not cancel it, so
    /// zone 2 ends off although on was asked for last.
    /// </summary>
    [Fact]
    public void SetTurn_OffThenOnInOneStep_EndsOff()
    {
        Build(MapType.Kelpo, 7);
        _script.SetTurn(2, false);
        _script.SetTurn(2, true);
        _host.Step();
        Assert.False(_zones[2].ActiveSelf);
    }

    [Theory]
    [InlineData(true, new[] { 4, 5, 6 }, false)]
    [InlineData(false, new[] { 4, 5, 6 }, true)]
    public void TurnZone_KelpoSix_FollowsTheGrannyItem(bool fight, int[] expected, bool noBossPiecesShown)
    {
        Build(MapType.Kelpo, 7, fight);
        // New objects start active, so in the row with the fight the script has to hide both
        // pieces itself.
        var wall = new GameObject("Wall");
        var cup = new GameObject("Cup");
        _script.wallNoBoss = wall;
        _script.cupWinNoBoss = cup;
        _script.TurnOffFullMap();
        _script.TurnZone(6);
        // Without the fight zone 6 is still on from the table's own step.
        Assert.True(_zones[6].ActiveSelf);
        _host.Step();
        Assert.Equal(expected, ActiveZones());
        Assert.Equal(noBossPiecesShown, wall.ActiveSelf);
        Assert.Equal(noBossPiecesShown, cup.ActiveSelf);
        // The whole message has to match, and a bool joined to text reads True or False with a
        // capital.
        Assert.Contains("Has Granny Boss Fight? : " + fight, Log);
    }

    /// <summary>
    /// The rows sit on both sides of each limit: 11 and 12, then 20 and 21, with 0 as the separate
    /// case at the start.
    /// </summary>
    [Theory]
    [InlineData(12, true)]
    [InlineData(0, true)]
    [InlineData(20, true)]
    [InlineData(11, false)]
    [InlineData(21, false)]
    public void TurnZone_Dentist_ShowsTheOutsideOnlyAtTheStartAndFromTwelveToTwenty(int k, bool shown)
    {
        Build(MapType.Dentist, 16);
        var outside = new GameObject("Outside");
        // Starts in the opposite state, so the check passes only if the script really changes it.
        outside.SetActive(!shown);
        _script.outSideEnvironmentMap = [outside];
        _script.TurnZone(k);
        // No step is run first: the scenery changes within the call, unlike zones being switched
        // off.
        Assert.Equal(shown, outside.ActiveSelf);
        Assert.Contains(shown ? "Turn On Outside Environment" : "Turn Off Outside Environment", Log);
    }

    [Fact]
    public void TurnOffFullMap_HidesEveryZoneAtOnce_AndSaysSo()
    {
        Build(MapType.MrMix, 6);
        _script.TurnOffFullMap();
        // Read without a step, because this call hides the zones directly and does not wait for
        // the frame to end.
        Assert.Empty(ActiveZones());
        Assert.Contains("Start Turn Off Full Map", Log);
    }

    [Fact]
    public void TurnZone_ZoneMissingFromTheScene_IsLoggedAndTheRestStillSwitches()
    {
        // Only zones 0 to 2 exist, while checkpoint 1 on this map asks for 0 to 3. The gap must
        // produce a log line, and the zones that do exist must still come on.
        Build(MapType.Dentist, 3);
        _script.TurnOffFullMap();
        _script.TurnZone(1);
        _host.Step();
        Assert.Equal([0, 1, 2], ActiveZones());
        Assert.Contains(Log, l => l.Contains("no zone 3", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Start_ShowsTheLayoutThatIsUsedAndTheMascotsAsSet(bool newLayout)
    {
        _host.Enter();
        var root = new GameObject("Map");
        root.SetActive(false);
        MapFirst script = root.AddComponent<MapFirst>();
        GameObject map2 = new("Map2"), cp17 = new("CheckPoint17"), win1 = new("WinMap1"), mascot = new("Mascot");
        script.Map2 = map2;
        script.checkPoint17 = cp17;
        script.WinMap1 = win1;
        script.mascotFigures = [mascot];
        script.isUseMapNew = newLayout;
        // Set opposite to the layout flag, so a script that mixed up the two flags would fail. For
        // the new layout the expected result is on, on, off, off.
        script.isShowMascots = !newLayout;
        root.SetActive(true);
        _host.Step();
        Assert.Equal((newLayout, newLayout, !newLayout, !newLayout), (map2.ActiveSelf, cp17.ActiveSelf, win1.ActiveSelf, mascot.ActiveSelf));
        Assert.Contains("Spam Ball : True", Log);
    }

    [Fact]
    public void Foods_FirstFiveComeBackOnEnable_ThenOneAtATimeInTurn()
    {
        _host.Enter();
        var root = new GameObject("Map");
        root.SetActive(false);
        MapFirst script = root.AddComponent<MapFirst>();
        GameObject[] foods = Enumerable.Range(0, 7).Select(i => { var f = new GameObject("Food" + i); f.SetActive(false); return f; }).ToArray();
        script.listFoods = foods.ToList();
        // A leftover position that enabling must overwrite: afterwards foods 0 to 4 are on and the
        // index is 5.
        script.indexFood = 2;
        root.SetActive(true);
        Assert.Equal([true, true, true, true, true, false, false], foods.Select(f => f.ActiveSelf));
        Assert.Equal(5, script.indexFood);
        // The index moves on before it is used: 5 becomes 6 and food 6 appears, and the next call
        // passes the end of the seven foods and wraps to 0.
        script.StartInitFood();
        Assert.True(foods[6].ActiveSelf);
        foods[0].SetActive(false);
        script.StartInitFood();
        Assert.Equal(0, script.indexFood);
        Assert.True(foods[0].ActiveSelf);
    }

    /// <summary>
    /// The result is a count, one more than the highest index: Kelpo's last zone is 6, so it needs
    /// 7.
    /// </summary>
    [Theory]
    [InlineData(MapType.Kelpo, 7)]
    [InlineData(MapType.Dentist, 16)]
    [InlineData(MapType.MrMix, 6)]
    public void ZonesNeeded_CoversTheHighestZoneOfEachTable(MapType type, int needed) =>
        Assert.Equal(needed, ZoneSchedule.ZonesNeeded(type));
}
