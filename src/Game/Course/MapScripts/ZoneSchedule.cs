using Game.Course.Map;

namespace Game.Course.MapScripts;

/// <summary>
/// Which zones each map switches as the player reaches a checkpoint, in the order the steps apply.
/// Rows cover a range of checkpoint indices; an index past the last row repeats it. Kelpo's
/// rows 6–7 are followed by the Granny check, which <see cref="MapFirst"/> runs itself.
/// </summary>
public static class ZoneSchedule
{
    private readonly record struct Row(int From, int To, ZoneStep[] Steps);

    private static ZoneStep[] S(params ZoneStep[][] parts) => parts.SelectMany(p => p).ToArray();
    private static ZoneStep[] On(params int[] z) => z.Select(n => new ZoneStep(n, true)).ToArray();
    private static ZoneStep[] Off(params int[] z) => z.Select(n => new ZoneStep(n, false)).ToArray();

    private static readonly Row[] Kelpo =
    [
        new(0, 3, S(On(0, 1, 2, 3))),
        new(4, 4, S(Off(0, 1), On(2, 3, 4))),
        new(5, 5, S(Off(2), On(3, 4, 5))),
        new(6, 7, S(Off(3), On(4, 5, 6))),
    ];

    private static readonly Row[] Dentist =
    [
        new(0, 0, S(On(0, 1))),
        new(1, 1, S(On(0, 1, 2, 3))),
        new(2, 2, S(Off(0), On(1, 2, 3))),
        new(3, 3, S(Off(0, 1), On(2, 3, 4))),
        new(4, 5, S(Off(0, 1, 2), On(3, 4, 5))),
        new(6, 7, S(Off(2, 3), On(4, 5, 6))),
        new(8, 8, S(Off(2, 3, 4, 5), On(6))),
        new(9, 10, S(Off(2, 3, 4, 5), On(6, 7))),
        new(11, 12, S(Off(4, 5), On(6, 7, 8, 9))),
        new(13, 17, S(Off(6, 7), On(8, 9, 10, 11))),
        new(18, 20, S(Off(8, 9), On(10, 11, 12, 13, 14))),
        new(21, 21, S(Off(10, 11, 12), On(13, 14))),
        new(22, 23, S(Off(13), On(14, 15))),
    ];

    private static readonly Row[] MrMix =
    [
        new(0, 3, S(On(0, 1, 2, 3, 4), Off(5))),
        new(4, 4, S(Off(0, 1, 2, 3), On(4))),
        new(5, 6, S(On(4, 5))),
        new(7, 9, S(Off(0, 1, 2, 3, 4), On(5))),
    ];

    /// <summary>Kelpo's Granny check after rows 6–7: with the fight, or without it.</summary>
    public static readonly ZoneStep[] KelpoWithGranny = S(Off(3), On(4, 5, 6));
    public static readonly ZoneStep[] KelpoWithoutGranny = S(Off(3), On(4, 5));

    private static Row[] RowsOf(MapType map) => map switch
    {
        MapType.Kelpo => Kelpo,
        MapType.Dentist => Dentist,
        MapType.MrMix => MrMix,
        _ => [],
    };

    /// <summary>
    /// The steps for checkpoint index <paramref name="k"/>. Past the table the last row's steps hold: on
    /// the way they change nothing (that row already ran), and a game resumed there from a map switched
    /// fully off still gets the zones it stands in.
    /// </summary>
    public static IReadOnlyList<ZoneStep> StepsFor(MapType map, int k)
    {
        Row[] rows = RowsOf(map);
        foreach (Row row in rows)
            if (k >= row.From && k <= row.To) return row.Steps;
        return rows.Length > 0 && k > rows[^1].To ? rows[^1].Steps : [];
    }

    /// <summary>True where the Granny check follows the table's steps (rows 6–7 and, as their steps, past them).</summary>
    public static bool RunsGrannyCheck(MapType map, int k) => map == MapType.Kelpo && k >= 6;

    /// <summary>How many zones a map's zone list must hold for every step of its table.</summary>
    public static int ZonesNeeded(MapType map)
    {
        int max = RowsOf(map).SelectMany(r => r.Steps).Select(s => s.Zone).DefaultIfEmpty(-1).Max();
        if (map == MapType.Kelpo) max = Math.Max(max, KelpoWithGranny.Max(s => s.Zone));
        return max + 1;
    }
}
