using Engine.Runtime;

namespace Engine.Mathematics;

/// <summary>Short-hand for the current world's seeded random source: every draw of the game goes through it.</summary>
public static class GameRandom
{
    private static RandomSource Source => World.Current.Random;

    public static float Value => Source.Value();

    /// <summary>An integer from min (inclusive) to max (exclusive).</summary>
    public static int Range(int min, int max) => Source.Range(min, max);

    /// <summary>A float from min to max.</summary>
    public static float Range(float min, float max) => Source.Range(min, max);

    public static Vector3 InsideUnitSphere => Source.InsideUnitSphere();
    public static Vector2 InsideUnitCircle => Source.InsideUnitCircle();
    public static Vector3 OnUnitSphere => Source.OnUnitSphere();
    public static T Pick<T>(IReadOnlyList<T> items) => Source.Pick(items);
    public static void Shuffle<T>(IList<T> items) => Source.Shuffle(items);

    /// <summary>The source itself, for code that hands it on.</summary>
    public static RandomSource Current => Source;
}
