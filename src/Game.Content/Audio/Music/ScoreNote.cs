namespace Game.Content.Audio.Music;

/// <summary>One note of a part: a MIDI pitch (null for a rest) starting at a step, lasting some steps.</summary>
internal readonly record struct ScoreNote(int? Midi, int StartStep, int Steps);
