/*
 * Tests SoundManager: its stored switches and mixer levels, the growing pool of effect sources,
 * pausing, 3D placement, delayed play and the handling of a second instance. Start spawns a
 * manager with one effect clip and steps once; music clips are added only by the test that needs
 * them. A source joins the pool when a sound needs one, so the pool's size shows how many were
 * created. Paused sources are remembered separately, which keeps them from being reused as idle.
 */
using API.Sound;
using Engine.Audio;

namespace Game.Tests.Audio;

public sealed class SoundManagerTests : IDisposable
{
    private readonly AudioWorld _w = new();
    private readonly AudioClip _click = AudioWorld.Clip("click", 0.2f);
    private readonly AudioClip _song = AudioWorld.Clip("song", 3f);

    public void Dispose() => _w.Dispose();

    private SoundManager Start(Action<SoundManager>? configure = null)
    {
        SoundManager m = _w.Spawn<SoundManager>("SoundManager", s =>
        {
            s.sfxClips = [_click];
            configure?.Invoke(s);
        });
        _w.Host.Step();
        return m;
    }

    private static float Parameter(SoundManager m, string name)
    {
        Assert.True(m.mainMix!.GetFloat(name, out float db));
        return db;
    }

    /// <summary>
    /// A switch that is on gives 0 dB for effects but -10 dB for music; either one gives -80 dB
    /// when off.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0f, -10f)]
    [InlineData(0, 1, -80f, -10f)]
    [InlineData(1, 0, 0f, -80f)]
    public void Start_ReadsTheSwitches_AndSetsTheMixerInDecibels(int sfx, int music, float sfxDb, float musicDb)
    {
        _w.Prefs.SetInt(SoundManager.IsSfxOnKey, sfx);
        _w.Prefs.SetInt(SoundManager.IsMusicOnKey, music);
        SoundManager m = Start();
        Assert.Equal((sfx == 1, music == 1), (m.isSFXOn, m.isMusicOn));
        Assert.Equal(sfxDb, Parameter(m, SoundManager.SfxVolParameter));
        Assert.Equal(musicDb, Parameter(m, SoundManager.MusicVolParameter));
    }

    [Fact]
    public void Toggles_StoreTheirKeys_AndSetTheMixer()
    {
        SoundManager m = Start();
        Assert.False(m.TurnOnOffMusic());
        Assert.Equal(0, _w.Prefs.GetInt(SoundManager.IsMusicOnKey, 1));
        Assert.Equal(-80f, Parameter(m, SoundManager.MusicVolParameter));
        Assert.False(m.TurnOnOffSFX());
        Assert.Equal(0, _w.Prefs.GetInt(SoundManager.IsSfxOnKey, 1));
        // With an argument the method sets the given state instead of flipping the current one.
        m.TurnOnOffSFX(true);
        Assert.Equal(0f, Parameter(m, SoundManager.SfxVolParameter));
        Assert.Equal(1, _w.Prefs.GetInt(SoundManager.IsSfxOnKey, 0));
    }

    /// <summary>
    /// The looping source is made with or without a clip, so later music changes have a source to
    /// use; only playback depends on the list.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Start_MakesALoopingMusicSource_PlayingOnlyAFirstMusicClip(bool hasMusic)
    {
        SoundManager m = Start(s => { if (hasMusic) s.musicClips = [_song]; });
        AudioSource music = m.musicSource!;
        Assert.True(music.Loop);
        Assert.Equal("Music", music.OutputGroup!.Name);
        Assert.Equal(hasMusic, music.IsPlaying);
    }

    /// <summary>
    /// The second source is taken because the first is busy. After 0.3 s the 0.2 s click on the
    /// first has ended, while the second is paused and stays reserved although it is not playing.
    /// The first is therefore reused, and the next call has to create a third.
    /// </summary>
    [Fact]
    public void Pool_ReusesOnlyIdleSources()
    {
        SoundManager m = Start();
        AudioSource first = m.PlaySFX(0)!;
        Assert.Equal(("AudioSource", "SFX"), (first.GameObject.Name, first.OutputGroup!.Name));
        AudioSource second = m.PlaySFX(0)!;
        Assert.NotSame(first, second);
        m.PauseAudioSource(second);
        _w.Host.RunSeconds(0.3f);
        Assert.Same(first, m.GetAudioSource());
        Assert.Same(first, m.PlaySFX(0));
        AudioSource third = m.PlaySFX(0)!;
        Assert.DoesNotContain(third, new[] { first, second });
        Assert.Equal(3, m.sourcePool.Count);
    }

    [Fact]
    public void PauseAndUnpause_RememberTheSource()
    {
        SoundManager m = Start();
        // Looping keeps the sound from ending by itself, so IsPlaying changes only through pause
        // and unpause.
        AudioSource s = m.PlaySFX(0, IsLoop: true)!;
        m.PauseAudioSource(s);
        Assert.Contains(s, m.pauseSource);
        Assert.False(s.IsPlaying);
        m.UnPauseAudioSource(s);
        Assert.Empty(m.pauseSource);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void PlaySfx3D_UnderTheParent_AtItsPlace()
    {
        SoundManager m = Start();
        Transform parent = new GameObject("door").Transform;
        parent.Position = new Engine.Mathematics.Vector3(1, 2, 3);
        AudioSource s = m.PlaySFX(0, true, parent)!;
        Assert.Same(parent, s.Transform.Parent);
        Assert.Equal(parent.Position, s.Transform.Position);
        Assert.Equal((1f, 30f, AudioRolloffMode.Linear), (s.SpatialBlend, s.MaxDistance, s.RolloffMode));
        // A source placed under another object would otherwise remain in that object's tree; this
        // call brings it back under the manager.
        m.ReparentAllAudioSource();
        Assert.Same(m.Transform, s.Transform.Parent);
    }

    /// <summary>
    /// Effect 3 is past the single clip and there is no music at all. Each call writes one line
    /// starting with "No ", which makes two.
    /// </summary>
    [Fact]
    public void UnknownIds_LogAndPlayNothing()
    {
        SoundManager m = Start();
        Assert.Null(m.PlaySFX(3));
        m.ChangeBGM(0);
        Assert.False(m.musicSource!.IsPlaying);
        Assert.Equal(2, _w.LogLines.Count(l => l.StartsWith("No ", StringComparison.Ordinal)));
    }

    [Fact]
    public void DelayPlaySfx_PlaysAfterTheDelay()
    {
        SoundManager m = Start();
        m.DelayPlaySFX(0.5f, 0);
        _w.Host.RunSeconds(0.3f);
        // At 0.3 s of the 0.5 s delay no source has been created yet; at 0.6 s the pool holds the
        // one that played.
        Assert.Empty(m.sourcePool);
        _w.Host.RunSeconds(0.3f);
        Assert.Single(m.sourcePool);
    }

    [Fact]
    public void ALaterDuplicate_DestroysItsWholeTree_AndTheFirstSurvivesSceneLoads()
    {
        SoundManager first = Start();
        _w.Host.Enter();
        var root = new GameObject("root");
        // The root is inactive while the tree is built, so the second manager does not wake until
        // the child is in place and the root is switched on.
        root.SetActive(false);
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform, false);
        child.AddComponent<SoundManager>();
        root.SetActive(true);
        _w.Host.Step();
        // A destroyed engine object converts to false. It is the root that is checked, although
        // the duplicate sits on its child.
        Assert.False(root);
        Assert.Same(first, SoundManager.Ins);
        Assert.Equal("DontDestroyOnLoad", first.GameObject.Scene?.Name);
    }
}
