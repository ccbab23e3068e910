using System.Diagnostics.CodeAnalysis;
using Engine.Diagnostics;
using Game.Content.Audio.Music;
using Game.Content.Audio.Recipes;
using Game.Content.Audio.Synthesis;

namespace Game.Content.Audio;

/// <summary>
/// Every sound of the game, synthesised in code. Sounds are built lazily: each is rendered the first
/// time it is asked for and then kept, so starting the game does not wait for the music.
/// <see cref="BuildAll"/> renders everything up front (a loading screen, the export tool).
/// </summary>
public sealed class SoundLibrary
{
    /// <summary>Loudest sample of every sound: -3 dBFS leaves headroom for the mixer.</summary>
    public const double PeakDecibels = -3;

    private readonly Dictionary<string, Lazy<SynthesizedSound>> _sounds = new(StringComparer.Ordinal);
    private readonly List<string> _names = new();

    public SoundLibrary()
    {
        Add(SoundNames.PopupScreen, InterfaceSounds.PopupScreen);
        Add(SoundNames.OofDeath, PlayerSounds.Oof);
        Add(SoundNames.Fall, PlayerSounds.Fall);
        Add(SoundNames.CheckpointReached, InterfaceSounds.CheckpointReached);
        Add(SoundNames.CheckpointPassed, InterfaceSounds.CheckpointPassed);
        Add(SoundNames.UiWin, InterfaceSounds.Win);
        Add(SoundNames.ExplosionPoof, EffectSounds.ExplosionPoof);
        Add(SoundNames.Jump, PlayerSounds.Jump);
        Add(SoundNames.JumpDown, PlayerSounds.JumpDown);
        Add(SoundNames.RocketShoot, EffectSounds.RocketShoot);
        Add(SoundNames.RocketExplosion, EffectSounds.RocketExplosion);
        Add(SoundNames.PunchMachine, MachineSounds.PunchMachine);
        Add(SoundNames.DoorOpen, MachineSounds.DoorOpen);
        Add(SoundNames.DoorClose, MachineSounds.DoorClose);
        Add(SoundNames.ElevatorFloor, InterfaceSounds.ElevatorFloor);
        Add(SoundNames.BackgroundMusic, PlaygroundTheme.Render, loop: true);
        Add(SoundNames.WallExplosion, EffectSounds.WallExplosion);
        Add(SoundNames.MetalExplosion, EffectSounds.MetalExplosion);
        Add(SoundNames.Interact, InterfaceSounds.Interact);
        Add(SoundNames.MetalDoorOpen, MachineSounds.MetalDoorOpen);
        Add(SoundNames.DoorSlide, MachineSounds.DoorSlide);
        Add(SoundNames.DoorLift, MachineSounds.DoorLift);
        Add(SoundNames.ItemPickup, InterfaceSounds.ItemPickup);
        Add(SoundNames.Box, MachineSounds.Box);
        Add(SoundNames.ShootLightning, EffectSounds.ShootLightning);
        Add(SoundNames.ShootLightning2, EffectSounds.ShootLightning2);
        Add(SoundNames.FootstepGround1, () => PlayerSounds.FootstepGround(1));
        Add(SoundNames.FootstepGround2, () => PlayerSounds.FootstepGround(2));
        Add(SoundNames.FootstepGround3, () => PlayerSounds.FootstepGround(3));
        Add(SoundNames.FootstepPipe1, () => PlayerSounds.FootstepPipe(1));
        Add(SoundNames.FootstepPipe2, () => PlayerSounds.FootstepPipe(2));
        Add(SoundNames.FootstepWall1, () => PlayerSounds.FootstepWall(1));
        Add(SoundNames.FootstepWall2, () => PlayerSounds.FootstepWall(2));
        Add(SoundNames.ButtonClick, InterfaceSounds.ButtonClick);
    }

    public IReadOnlyList<string> Names => _names;

    public bool Contains(string name) => _sounds.ContainsKey(name);

    /// <summary>The sound of that exact name, rendering it on first use; false if there is none or it failed to render.</summary>
    public bool TryGet(string name, [NotNullWhen(true)] out SynthesizedSound? sound)
    {
        sound = null;
        if (!_sounds.TryGetValue(name, out Lazy<SynthesizedSound>? lazy)) return false;
        try
        {
            sound = lazy.Value;
            return true;
        }
        catch (Exception e)
        {
            Debug.LogError($"Sound '{name}' failed to render: {e.Message}");
            return false;
        }
    }

    /// <summary>As <see cref="TryGet"/>, but an unknown or broken sound logs once per call and plays as a moment of silence.</summary>
    public SynthesizedSound Get(string name)
    {
        if (TryGet(name, out SynthesizedSound? sound)) return sound;
        if (!Contains(name)) Debug.LogWarning($"No sound named '{name}'; playing silence.");
        return new SynthesizedSound(name, new float[Synth.SampleCount(0.05)], Synth.SampleRate, false);
    }

    /// <summary>Renders every sound not yet rendered; returns them all in library order.</summary>
    public IReadOnlyList<SynthesizedSound> BuildAll() => _names.Select(Get).ToArray();

    /// <summary>
    /// Writes each sound as "&lt;name&gt;.wav" into the folder (created if missing). Returns how many
    /// files were written; problems are logged and the rest carry on.
    /// </summary>
    public int ExportAll(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError($"Cannot export sounds to '{folder}': {e.Message}");
            return 0;
        }

        int written = 0;
        foreach (SynthesizedSound sound in BuildAll())
        {
            if (!IsSafeFileName(sound.Name))
            {
                Debug.LogWarning($"Sound name '{sound.Name}' is not a safe file name; not exported.");
                continue;
            }
            string path = Path.Combine(folder, sound.Name + ".wav");
            try
            {
                using FileStream file = File.Create(path);
                WavWriter.Write(file, sound.Samples, sound.SampleRate);
                written++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"Cannot write '{path}': {e.Message}");
            }
        }
        return written;
    }

    /// <summary>Letters, digits, blanks, '-' and '_' only: nothing that could leave the export folder.</summary>
    internal static bool IsSafeFileName(string name) =>
        name.Length > 0 && name.Trim().Length == name.Length
        && name.All(c => char.IsAsciiLetterOrDigit(c) || c is ' ' or '-' or '_');

    private void Add(string name, Func<float[]> render, bool loop = false)
    {
        _names.Add(name);
        _sounds.Add(name, new Lazy<SynthesizedSound>(() => new SynthesizedSound(name, Finish(render(), loop), Synth.SampleRate, loop)));
    }

    /// <summary>
    /// The same last steps for every sound: block DC, land on silence at both ends (a loop's ends
    /// already meet, so it keeps them) and normalise the peak.
    /// </summary>
    private static float[] Finish(float[] samples, bool loop)
    {
        if (!loop)
        {
            OnePoleFilter.HighPass(20).Process(samples);
            SampleBuffer.FadeEdges(samples, 0.002, 0.005);
        }
        return SampleBuffer.NormalizeToPeak(samples, PeakDecibels);
    }
}
