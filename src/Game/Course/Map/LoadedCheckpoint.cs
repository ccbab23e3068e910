namespace Game.Course.Map;

/// <summary>A checkpoint trigger as built: its transform is also where the player respawns.</summary>
public sealed record LoadedCheckpoint(string Id, Transform Trigger, float Rotation, int Mission);
