using Engine.Audio;

namespace TesselExtension.Packages.Audio;

/// <summary>The two ways a game sound is heard: flat (interface, music) or from a place in the world.</summary>
public static class SoundSpace
{
    public static void Make2D(AudioSource source)
    {
        source.MaxDistance = 500f;
        source.SpatialBlend = 0f;
        source.Spread = 0f;
    }

    /// <summary>Heard from the position, fading in a straight line to silence 30 m away.</summary>
    public static void Make3D(AudioSource source, Vector3 position)
    {
        source.Transform.Position = position;
        source.MaxDistance = 30f;
        source.SpatialBlend = 1f;
        source.RolloffMode = AudioRolloffMode.Linear;
        source.Spread = 360f;
    }
}
