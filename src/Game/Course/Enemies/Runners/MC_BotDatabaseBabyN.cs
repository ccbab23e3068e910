namespace Game.Course.Enemies;

/// <summary>One runner name.</summary>
public sealed class MC_BotDataBabyN
{
    public string BotName = "";
}

/// <summary>The names runners wear on their labels.</summary>
public sealed class MC_BotDatabaseBabyN
{
    public List<MC_BotDataBabyN> Data = [];

    /// <summary>A uniformly drawn name; "" for an empty list, so a map without names still gets its runners.</summary>
    public string GetNameRandom() => Data.Count == 0 ? "" : Data[GameRandom.Range(0, Data.Count)].BotName;
}
