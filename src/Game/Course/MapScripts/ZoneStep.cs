namespace Game.Course.MapScripts;

/// <summary>One step of a zone switch: zone <see cref="Zone"/> on at once, or off at the end of the frame.</summary>
public readonly record struct ZoneStep(int Zone, bool On);
