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

    public SoundLibrary() : this(GameRecipes())
    {
    }

    /// <summary>A library of other recipes: lets tests feed in sounds with known faults.</summary>
    internal SoundLibrary(IEnumerable<SoundRecipe> recipes)
    {
        foreach (SoundRecipe recipe in recipes) Add(recipe);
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
        foreach (string name in _names)
        {
            if (!IsSafeFileName(name))
            {
                Debug.LogWarning($"Sound name '{name}' is not a safe file name; not exported.");
                continue;
            }
            if (!TryGet(name, out SynthesizedSound? sound)) continue;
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

    private void Add(SoundRecipe recipe)
    {
        if (_sounds.ContainsKey(recipe.Name))
        {
            Debug.LogWarning($"Sound '{recipe.Name}' is defined twice; keeping the first.");
            return;
        }
        _names.Add(recipe.Name);
        _sounds.Add(recipe.Name, new Lazy<SynthesizedSound>(() =>
            new SynthesizedSound(recipe.Name, Finish(recipe.Render(), recipe.Loop), Synth.SampleRate, recipe.Loop)));
    }

    private static IEnumerable<SoundRecipe> GameRecipes() =>
    [
        new(SoundNames.PopupScreen, InterfaceSounds.PopupScreen),
        new(SoundNames.OofDeath, PlayerSounds.Oof),
        new(SoundNames.Fall, PlayerSounds.Fall),
        new(SoundNames.CheckpointReached, InterfaceSounds.CheckpointReached),
        new(SoundNames.CheckpointPassed, InterfaceSounds.CheckpointPassed),
        new(SoundNames.UiWin, InterfaceSounds.Win),
        new(SoundNames.ExplosionPoof, EffectSounds.ExplosionPoof),
        new(SoundNames.Jump, PlayerSounds.Jump),
        new(SoundNames.JumpDown, PlayerSounds.JumpDown),
        new(SoundNames.RocketShoot, EffectSounds.RocketShoot),
        new(SoundNames.RocketExplosion, EffectSounds.RocketExplosion),
        new(SoundNames.PunchMachine, MachineSounds.PunchMachine),
        new(SoundNames.DoorOpen, MachineSounds.DoorOpen),
        new(SoundNames.DoorClose, MachineSounds.DoorClose),
        new(SoundNames.ElevatorFloor, InterfaceSounds.ElevatorFloor),
        new(SoundNames.BackgroundMusic, PlaygroundTheme.Render, Loop: true),
        new(SoundNames.WallExplosion, EffectSounds.WallExplosion),
        new(SoundNames.MetalExplosion, EffectSounds.MetalExplosion),
        new(SoundNames.Interact, InterfaceSounds.Interact),
        new(SoundNames.MetalDoorOpen, MachineSounds.MetalDoorOpen),
        new(SoundNames.DoorSlide, MachineSounds.DoorSlide),
        new(SoundNames.DoorLift, MachineSounds.DoorLift),
        new(SoundNames.ItemPickup, InterfaceSounds.ItemPickup),
        new(SoundNames.Box, MachineSounds.Box),
        new(SoundNames.ShootLightning, EffectSounds.ShootLightning),
        new(SoundNames.ShootLightning2, EffectSounds.ShootLightning2),
        new(SoundNames.FootstepGround1, () => PlayerSounds.FootstepGround(1)),
        new(SoundNames.FootstepGround2, () => PlayerSounds.FootstepGround(2)),
        new(SoundNames.FootstepGround3, () => PlayerSounds.FootstepGround(3)),
        new(SoundNames.FootstepPipe1, () => PlayerSounds.FootstepPipe(1)),
        new(SoundNames.FootstepPipe2, () => PlayerSounds.FootstepPipe(2)),
        new(SoundNames.FootstepWall1, () => PlayerSounds.FootstepWall(1)),
        new(SoundNames.FootstepWall2, () => PlayerSounds.FootstepWall(2)),
        new(SoundNames.ButtonClick, InterfaceSounds.ButtonClick),
    ];

    /// <summary>
    /// The same last steps for every sound: block DC, land on silence at both ends (a loop's ends
    /// already meet, so it keeps them) and normalise the peak.
    /// </summary>
    private static float[] Finish(float[] samples, bool loop)
    {
        if (samples.Length == 0 || !samples.All(float.IsFinite))
            throw new InvalidDataException("the recipe gave no samples or non-finite ones");
        if (!loop)
        {
            OnePoleFilter.HighPass(20).Process(samples);
            SampleBuffer.FadeEdges(samples, 0.002, 0.005);
        }
        return SampleBuffer.NormalizeToPeak(samples, PeakDecibels);
    }
}
