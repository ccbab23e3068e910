namespace App.Tests;

/// <summary>
/// Window runs that play the game in real time take turns: each one's frame times (and so how far the
/// autopilot gets in a number of frames) suffer when another window game runs beside it.
/// </summary>
[CollectionDefinition(Name)]
public sealed class PlayedWindowCollection
{
    public const string Name = "Played window";
}
