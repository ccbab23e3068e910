namespace Game.Content.Audio;

/// <summary>The bosses' own sounds, kept in a small library of their own beside the game's.</summary>
public static class BossSoundNames
{
    public const string KelpoCry1 = "kelpo_cry_1";
    public const string KelpoCry2 = "kelpo_cry_2";
    public const string KelpoCry3 = "kelpo_cry_3";
    public const string KelpoSnore = "kelpo_snore";
    public const string GrannyVoice1 = "granny_voice_1";
    public const string GrannyVoice2 = "granny_voice_2";
    public const string GrannyVoice3 = "granny_voice_3";
    public const string FightMusic = "BossFightBGM";

    public static IReadOnlyList<string> All { get; } =
        [KelpoCry1, KelpoCry2, KelpoCry3, KelpoSnore, GrannyVoice1, GrannyVoice2, GrannyVoice3, FightMusic];
}
