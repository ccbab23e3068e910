using Engine.Mathematics;
using Game.Content.Maps;
using Game.Content.Maps.Format;
using Game.Course.Map;

namespace Game.Content.Tests.Fixtures;

/// <summary>Places on a shipped map as its layout file gives them, for tests that put the player there.</summary>
public sealed class ShippedCourse
{
    private readonly MapDocument _doc;

    private ShippedCourse(MapDocument doc) => _doc = doc;

    public static ShippedCourse Of(MapEntry entry) => new(MapReader.Read(MapFiles.Text(entry), out _)!);

    public Vector3 Start => V(_doc.Start!);

    public int CheckpointCount => _doc.Checkpoints!.Count;

    public Vector3 Checkpoint(int index) => V(_doc.Checkpoints![index].Pos!);

    /// <summary>The first dead zone past checkpoint <paramref name="index"/>.</summary>
    public Vector3 DeadZoneAfter(int index) => V(DeadZoneVolumeAfter(index).Pos!);

    /// <summary>The size of the first dead zone past checkpoint <paramref name="index"/>.</summary>
    public Vector3 DeadZoneSizeAfter(int index) => V(DeadZoneVolumeAfter(index).Size!);

    private VolumeDef DeadZoneVolumeAfter(int index) =>
        _doc.Volumes!.First(v => v.Tag == "DeadZone" && v.Pos![2] > Checkpoint(index).Z);

    public Vector3 Goal => V(_doc.Volumes!.Single(v => v.Tag is "NextMap" or "lineGoal").Pos!);

    private static Vector3 V(float[] v) => new(v[0], v[1], v[2]);
}
