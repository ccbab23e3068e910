/*
 * Checks the audio model by its numbers, without listening to any output: clip lengths, decibel
 * conversion, playback position, distance rolloff, mixer gain and the life of voices. Tests that
 * play something create a HeadlessHost first, then sources on new GameObjects, and let the host's
 * time run. Results are read from the AudioSource itself or from the voices that the world's
 * AudioSystem keeps for it. Gain and pan are read after a step that follows the change under test.
 */
using Engine.Audio;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Objects;

namespace Engine.Tests.Audio;

public class AudioModelTests
{
    /// <summary>
    /// Builds a sine tone of the given length, so tests need no sound file and can choose durations
    /// that make the timing easy to follow.
    /// </summary>
    private static AudioClip Beep(float seconds = 1f) => AudioClip.Synthesize("beep", seconds, t => MathF.Sin(t * 880f * MathF.Tau), 8000);

    /// <summary>
    /// A null position means the origin; Vector3.Zero is not a compile-time constant and so cannot
    /// be the default value itself.
    /// </summary>
    private static AudioSource Source(string name = "Speaker", Vector3? position = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position ?? Vector3.Zero;
        return go.AddComponent<AudioSource>();
    }

    /// <summary>
    /// Fails unless exactly one voice matches. One-shots are left out because they share the source
    /// with its main voice.
    /// </summary>
    private static AudioVoice VoiceOf(HeadlessHost host, AudioSource s)
        => Assert.Single(AudioSystem.Of(host.World).Voices, v => v.Source == s && !v.IsOneShot);

    [Fact]
    public void Clip_LengthFollowsSamplesAndRate()
    {
        // The array interleaves two channels: 88200 floats are 44100 samples per channel, and at
        // 22050 per second that lasts 2 s.
        var clip = new AudioClip("stereo", new float[44100 * 2], channels: 2, frequency: 22050);
        Assert.Equal(22050 * 2, clip.SampleCount);
        Assert.Equal(2f, clip.Length, 4);
        Assert.Equal(0.5f, Beep(0.5f).Length, 3);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0f)]
    [InlineData(6.0206f, 2f)]
    public void Decibels_ConvertBothWays(float db, float linear)
    {
        // The amplitude rule is 10^(dB / 20), so -20 gives 0.1. At -80 that is 0.0001, which
        // equals 0 at three decimals; the way back is skipped for 0 because its logarithm is not
        // finite.
        Assert.Equal(linear, Decibels.ToLinear(db), 3);
        if (linear > 0f) Assert.Equal(db, Decibels.FromLinear(linear), 2);
    }

    [Fact]
    public void PlayingClip_RunsToItsEnd_LoopingOneWraps()
    {
        using var host = new HeadlessHost();
        AudioSource once = Source("Once");
        once.Clip = Beep(0.5f);
        AudioSource loop = Source("Loop");
        loop.Clip = Beep(0.5f);
        loop.Loop = true;
        once.Play();
        loop.Play();
        host.RunSeconds(0.25f);
        Assert.True(once.IsPlaying);
        Assert.InRange(once.Time, 0.2f, 0.3f);
        // 0.75 s have now passed on 0.5 s clips: the plain one is over, and the looping one is
        // about 0.25 s into its second round.
        host.RunSeconds(0.5f);
        Assert.False(once.IsPlaying);
        Assert.True(loop.IsPlaying);
        Assert.InRange(loop.Time, 0f, 0.5f);
    }

    [Fact]
    public void Pause_HoldsThePosition_StopRewinds()
    {
        using var host = new HeadlessHost();
        AudioSource s = Source();
        s.Clip = Beep(2f);
        s.Play();
        host.RunSeconds(0.5f);
        s.Pause();
        // A paused source reports IsPlaying as false but keeps its Time, and only Stop takes it
        // back to 0.
        float held = s.Time;
        host.RunSeconds(0.5f);
        Assert.True(s.IsPaused);
        Assert.False(s.IsPlaying);
        Assert.Equal(held, s.Time, 4);
        s.UnPause();
        host.RunSeconds(0.1f);
        Assert.True(s.Time > held);
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void OneShots_Overlap_AndEndOnTheirOwn()
    {
        using var host = new HeadlessHost();
        AudioSource s = Source();
        AudioClip pop = Beep(0.2f);
        s.PlayOneShot(pop);
        host.RunSeconds(0.1f);
        s.PlayOneShot(pop, 0.5f);
        Assert.Equal(2, s.OneShots.Count);
        Assert.Equal(2, AudioSystem.Of(host.World).Voices.Count);
        // At about 0.25 s the first pop, which ends at 0.2 s, is gone, while the second, started
        // at 0.1 s, lasts until 0.3 s.
        host.RunSeconds(0.15f);
        Assert.Single(s.OneShots);
        host.RunSeconds(0.2f);
        Assert.Empty(AudioSystem.Of(host.World).Voices);
    }

    [Fact]
    public void PlaybackIgnoresTimeScale()
    {
        using var host = new HeadlessHost();
        // With game time frozen, the clip must still advance by the unscaled half second.
        host.World.Time.TimeScale = 0f;
        AudioSource s = Source();
        s.Clip = Beep(2f);
        s.Play();
        host.RunSeconds(0.5f);
        Assert.InRange(s.Time, 0.4f, 0.6f);
    }

    /// <summary>
    /// Linear falls from 1 at MinDistance to 0 at MaxDistance: (10 - 5.5) / (10 - 1) = 0.5.
    /// Logarithmic is MinDistance / distance, 1 / 2 = 0.5, but is cut to 0 beyond MaxDistance,
    /// where 1 / 12 would still be audible.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloffMode.Linear, 0.5f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 1f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 5.5f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 10f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 30f, 0f)]
    [InlineData(AudioRolloffMode.Logarithmic, 2f, 0.5f)]
    [InlineData(AudioRolloffMode.Logarithmic, 12f, 0f)]
    public void Rolloff_FadesWithDistance(AudioRolloffMode mode, float distance, float expected)
    {
        using var host = new HeadlessHost();
        AudioSource s = Source();
        s.RolloffMode = mode;
        s.MinDistance = 1f;
        s.MaxDistance = 10f;
        Assert.Equal(expected, s.Attenuation(distance), 3);
    }

    /// <summary>
    /// At 5.5 units the linear rolloff is 0.5, and the blend moves the gain from 1 towards it: a
    /// blend of 0.5 gives 0.75.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)] // 2D: distance does not matter
    [InlineData(1f, 0.5f)]
    [InlineData(0.5f, 0.75f)]
    public void SpatialBlend_MixesFlatAndPositionedLoudness(float blend, float expected)
    {
        using var host = new HeadlessHost();
        new GameObject("Ears").AddComponent<AudioListener>();
        AudioSource s = Source("Far", new Vector3(5.5f, 0, 0));
        s.Clip = Beep();
        s.RolloffMode = AudioRolloffMode.Linear;
        s.MinDistance = 1f;
        s.MaxDistance = 10f;
        s.SpatialBlend = blend;
        s.Play();
        host.Step();
        AudioVoice v = VoiceOf(host, s);
        Assert.Equal(expected, v.Gain, 2);
        Assert.Equal(blend, v.Pan, 2); // the source is straight to the listener's right
    }

    [Fact]
    public void MixerGroups_MultiplyDownTheTree_AndExposedParametersSetThemInDecibels()
    {
        using var host = new HeadlessHost();
        AudioMixer mixer = AudioSystem.Of(host.World).Mixer;
        AudioMixerGroup sfx = mixer.AddGroup("Sfx");
        AudioMixerGroup steps = mixer.AddGroup("Footsteps", sfx);
        mixer.ExposeVolume("SfxVolume", sfx);
        mixer.ExposeVolume("MasterVolume", mixer.Master);
        AudioSource s = Source();
        s.Clip = Beep();
        s.OutputGroup = steps;
        s.Volume = 0.8f;
        s.Play();

        // -6.0206 dB halves the Sfx group, and the source plays through its child group, so 0.8
        // becomes 0.4.
        Assert.True(mixer.SetFloat("SfxVolume", -6.0206f));
        host.Step();
        Assert.Equal(0.4f, VoiceOf(host, s).Gain, 3);
        Assert.True(mixer.GetFloat("SfxVolume", out float db));
        Assert.Equal(-6.0206f, db, 3);

        // Master sits above Sfx, so its factor multiplies in as well and brings the gain to 0 at
        // four decimals.
        mixer.SetFloat("MasterVolume", -80f);
        host.Step();
        Assert.Equal(0f, VoiceOf(host, s).Gain, 4);

        Assert.False(mixer.SetFloat("Nope", 0f));
        mixer.ResetAll();
        host.Step();
        Assert.Equal(0.8f, VoiceOf(host, s).Gain, 3);
    }

    [Fact]
    public void Mute_SilencesWithoutStopping_AndResetStopsEverything()
    {
        using var host = new HeadlessHost();
        AudioSource s = Source();
        s.Clip = Beep();
        s.Play();
        s.Mute = true;
        host.Step();
        Assert.True(s.IsPlaying);
        Assert.Equal(0f, VoiceOf(host, s).Gain);

        // IsPlaying turns false at once; the voice list is checked after one more step.
        AudioSystem.Of(host.World).Reset();
        Assert.False(s.IsPlaying);
        host.Step();
        Assert.Empty(AudioSystem.Of(host.World).Voices);
    }

    [Fact]
    public void DisablingTheSource_StopsIt_PlayOnAwakeStartsItAgain()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Music");
        // The object starts inactive so that the clip and PlayOnAwake are in place before
        // activation, which then starts playback without a frame step.
        go.SetActive(false);
        AudioSource s = go.AddComponent<AudioSource>();
        s.Clip = Beep();
        s.PlayOnAwake = true;
        s.Loop = true;
        go.SetActive(true);
        Assert.True(s.IsPlaying);
        go.SetActive(false);
        Assert.False(s.IsPlaying);
    }
}
