using System.Runtime.CompilerServices;
using Engine.Audio;

namespace TesselExtension.Packages.Audio;

/// <summary>A stable number per clip object, for tables keyed by clip identity rather than by name.</summary>
public static class ClipIds
{
    private static readonly ConditionalWeakTable<AudioClip, StrongBox<int>> ids = new();
    private static int next;

    public static int Of(AudioClip clip) => ids.GetValue(clip, _ => new StrongBox<int>(Interlocked.Increment(ref next))).Value;
}
