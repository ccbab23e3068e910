using Game.Audio;
using Game.Content.Audio.Clips;

namespace Game.Content.Tests.AudioWiring;

/// <summary>Every sound the game asks for by name is in the clip library, spelled exactly so.</summary>
public sealed class GameAudioNamesTests
{
    // Written out here rather than taken from the name constants, so a misspelt constant fails.
    public static TheoryData<string> PlayedNames()
    {
        var names = new TheoryData<string>
        {
            "popupscreen", "oof death sound", "Fall", "Checkpoint", "checkpoint", "UI-win", "etfx_explosion_poof",
            "jump", "JumpDown", "rocket_shoot", "explo_rocket", "punchmachine", "door-open", "door-close",
            "ElevatorFloorSound", "PlaygroundKelpoBGM",
            "footstep_ground_1", "footstep_ground_2", "footstep_ground_3", "footstep_pipe_1", "footstep_pipe_2",
            "footstep_wall_1", "footstep_wall_2", "button_click",
        };
        // "none" is the item that makes no sound.
        foreach (nameAudio n in Enum.GetValues<nameAudio>().Where(n => n != nameAudio.none)) names.Add(n.ToString());
        return names;
    }

    [Theory, MemberData(nameof(PlayedNames))]
    public void PlayedName_IsAClipOfExactlyThatName(string name)
    {
        Assert.Contains(name, GameClips.Names);
        Assert.Equal(name, GameClips.Get(name)?.Name);
    }

    [Fact]
    public void Library_HoldsNoNameTwice()
    {
        Assert.Equal(GameClips.Names.Count, GameClips.Names.Distinct(StringComparer.Ordinal).Count());
        string[] clipNames = GameClips.All().Select(c => c.Name).ToArray();
        Assert.Equal(GameClips.Names, clipNames);
    }

    [Fact]
    public void Clips_CarryTheRenderedSamples()
    {
        Engine.Audio.AudioClip jump = GameClips.Get("jump")!;
        Assert.Equal(1, jump.Channels);
        Assert.Equal(new Game.Content.Audio.SoundLibrary().Get("jump").Samples, jump.Samples.ToArray());
        Assert.Same(jump, GameClips.Get("jump"));
        Assert.Null(GameClips.Get("Jump"));
    }
}
