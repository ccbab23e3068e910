/*
 * Supplies a fixed list of crowd names and wraps them, in order, as bot records.
 */
using Game.Course.Enemies;

namespace Game.Content.Prefabs;

/// <summary>The names the runner crowd wears; labels show them in lower case.</summary>
public static class RunnerNames
{
    public static readonly string[] Names =
    [
        "Pip", "Milo", "Nora", "Otto", "Lulu", "Bram", "Ivy", "Teddy", "Wren", "Kit",
        "Juno", "Ollie", "Bea", "Finn", "Rosie", "Gus", "Mabel", "Arlo", "Tilly", "Ziggy",
        "Poppy", "Noodle", "Biscuit", "Pudding", "Sprout", "Button", "Peanut", "Dot", "Binky", "Waffles",
    ];

    /// <summary>
    /// Builds a new list and new records on each call, so editing one result leaves Names and other
    /// results unchanged.
    /// </summary>
    public static MC_BotDatabaseBabyN Database()
        => new() { Data = Names.Select(n => new MC_BotDataBabyN { BotName = n }).ToList() };
}
