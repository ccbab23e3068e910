namespace Game.Course.Toys;

/// <summary>The toys the player collects and shows in its hand; the member names are also the store keys of their counts.</summary>
public enum ToyType
{
    PoliceCar = 0,
    TeddyBear = 1,
    Binoculars = 2,
    Crown = 3,
    Robot = 4,
    Xylophone = 5,
}
