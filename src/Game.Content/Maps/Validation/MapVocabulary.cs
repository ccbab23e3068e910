namespace Game.Content.Maps.Validation;

/// <summary>The words a layout file may use for tags, spot kinds, runner moves and route actions.</summary>
public static class MapVocabulary
{
    /// <summary>Tags a trigger volume may carry (checkpoints have their own list and tag).</summary>
    public static readonly IReadOnlySet<string> VolumeTags = new HashSet<string>(StringComparer.Ordinal)
    {
        "DeadZone", "Goal", "lineGoal", "NextMap", "SetPoint", "RewardSkin", "ActionMap", "Tutorial",
        "Pipeline", "WinEnemy", "GuideNPC", "Untagged",
    };

    /// <summary>Named places the later pieces of a map are put at.</summary>
    public static readonly IReadOnlySet<string> SpotKinds = new HashSet<string>(StringComparer.Ordinal)
    {
        "trapSite", "item", "door", "toy", "policeRoute", "navArea", "bossArena", "companionStart",
        "boosterSuggestion", "skinSuggestion", "guide", "cutscene", "ballSpawn", "food", "rewardSkinRoom",
        "winner", "target",
    };

    public const string ToySpot = "toy";
    public const string BoosterSpot = "boosterSuggestion";
    public const string SkinSpot = "skinSuggestion";
    public const string GuideSpot = "guide";
    public const string CutsceneSpot = "cutscene";
    public const string BallSpawnSpot = "ballSpawn";
    public const string FoodSpot = "food";

    /// <summary>How a cutscene spot plays: a path flight once (the default) or a timeline on every entry.</summary>
    public const string PathPlay = "path";
    public const string TimelinePlay = "timeline";
    public static readonly IReadOnlyList<string> CutscenePlays = [PathPlay, TimelinePlay];

    /// <summary>What a booster suggestion spot offers: true for the shield, false for the jetpack.</summary>
    public static readonly IReadOnlyDictionary<string, bool> Boosters = new Dictionary<string, bool>(StringComparer.Ordinal)
    {
        ["shield"] = true,
        ["jetpack"] = false,
    };

    /// <summary>The toy kinds of the collection panel: every map with toys holds these three.</summary>
    public static readonly IReadOnlyList<Game.Course.Toys.ToyType> PanelToys =
        [Game.Course.Toys.ToyType.Crown, Game.Course.Toys.ToyType.Robot, Game.Course.Toys.ToyType.Xylophone];

    public static readonly IReadOnlyDictionary<string, Game.Course.Map.RunnerMove> Moves =
        new Dictionary<string, Game.Course.Map.RunnerMove>(StringComparer.Ordinal)
        {
            ["FollowPath"] = Game.Course.Map.RunnerMove.FollowPath,
            ["ToMove"] = Game.Course.Map.RunnerMove.ToMove,
            ["Jump"] = Game.Course.Map.RunnerMove.Jump,
        };

    public static readonly IReadOnlyDictionary<string, Game.Course.Map.RouteAction> RouteActions =
        new Dictionary<string, Game.Course.Map.RouteAction>(StringComparer.Ordinal)
        {
            ["runTo"] = Game.Course.Map.RouteAction.RunTo,
            ["jumpAt"] = Game.Course.Map.RouteAction.JumpAt,
            ["slideAt"] = Game.Course.Map.RouteAction.SlideAt,
            ["waitFor"] = Game.Course.Map.RouteAction.WaitFor,
            ["waitClear"] = Game.Course.Map.RouteAction.WaitClear,
        };

    /// <summary>The layer trigger volumes go on unless they say otherwise.</summary>
    /// <summary>Ids of the pieces Kelpo's Granny check shows when there is no fight: the wall before the arena and the trophy.</summary>
    public const string WallNoBossId = "wallNoBoss";
    public const string CupWinNoBossId = "cupWinNoBoss";

    /// <summary>Ids of the pieces of the two layouts the map script picks between at start.</summary>
    public const string Map2Id = "Map2";
    public const string CheckPoint17Id = "checkPoint17";
    public const string WinMap1Id = "WinMap1";

    /// <summary>
    /// Pieces whose ids start so, with no zone, form the scenery outside the building that the Dentist script
    /// shows only at its outdoor checkpoints (one group, so one switch).
    /// </summary>
    public const string OutsidePrefix = "outside.";

    public const string TriggerLayer = "Trigger";

    /// <summary>The layer solid pieces go on unless they say otherwise: the walkable ground.</summary>
    public const string GroundLayer = "Ground";

    public const int MinCheckpoints = 7;
    public const int MinEnemyPoints = 10;
    public const int DefaultMission = 2;
    public const int MissionCount = 10;
}
