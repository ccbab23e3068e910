/*
 * Tests the pooled AudioManager and its helpers: level to decibel conversion, stored switches and
 * volumes, reuse of audio items, background music and the minimum gap between delayed effects.
 * Start builds a manager with two pooled items, one effect and two music clips, then steps once so
 * that it has started. Results are read from the mixer parameters, from the child sources that are
 * sounding, and from the queue of unused items. Simulated time is advanced by the host, so clip
 * lengths and gaps decide what is still sounding at each check.
 */
using Engine.Audio;
using Engine.Mathematics;
using TesselExtension.Packages.Audio;

namespace Game.Tests.Audio;

public sealed class PooledAudioManagerTests : IDisposable
{
    private readonly AudioWorld _w = new();
    private readonly AudioClip _click = AudioWorld.Clip("click", 0.2f);
    private readonly AudioClip _song = AudioWorld.Clip("song", 3f);

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The configure callback runs after the defaults and before the manager wakes, so a test can
    /// override them, for example with an empty pool. Preferences must be stored before this call.
    /// </summary>
    private AudioManager Start(Action<AudioManager>? configure = null)
    {
        AudioManager m = _w.Spawn<AudioManager>("AudioManager", a =>
        {
            a.defaultAudioItemAmout = 2;
            a.buttonClickAudio = _click;
            a.SFXClips = [_click];
            a.BGMusicClips = [_song, _click];
            configure?.Invoke(a);
        });
        _w.Host.Step();
        return m;
    }

    /// <summary>
    /// Also fails the test when the mixer does not know the parameter, so a wrong name cannot pass
    /// as 0 dB.
    /// </summary>
    private static float Parameter(AudioManager m, string name)
    {
        Assert.True(m.mainMixer!.GetFloat(name, out float db));
        return db;
    }

    private static AudioSource[] Sounding(AudioManager m) =>
        m.GetComponentsInChildren<AudioSource>(true).Where(s => s.IsPlaying).ToArray();

    /// <summary>
    /// Half level gives 20 x log10(0.5) = -6.02 dB and a tenth gives -20 dB. Level 0 has no
    /// logarithm; the offset of about 0.000001 turns it into -120 dB and is too small to show at
    /// the other levels.
    /// </summary>
    [Theory]
    [InlineData(0f, -120f)]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.1f, -20f)]
    public void Level_IsWrittenAs20Log10_WithTheSmallOffset(float level, float db)
        => Assert.Equal(db, MixerLevel.ToDecibels(level), 2);

    [Theory]
    [InlineData(true, true, true, 0.5f, 1f)]
    [InlineData(false, true, true, 0.5f, 1f)]
    [InlineData(true, false, true, 0.5f, 1f)]
    [InlineData(true, true, false, 0.5f, 1f)]
    public void Start_AppliesStoredSwitchesAndVolumes(bool sfxOn, bool musicOn, bool allOn, float sfxVolume, float musicVolume)
    {
        _w.Prefs.SetInt(AudioManager.IS_SFX_ON_KEY, sfxOn ? 1 : 0);
        _w.Prefs.SetInt(AudioManager.IS_MUSIC_ON_KEY, musicOn ? 1 : 0);
        _w.Prefs.SetInt(AudioManager.IS_ALL_ON_KEY, allOn ? 1 : 0);
        _w.Prefs.SetFloat(AudioManager.SFX_VOLUME_KEY, sfxVolume);
        _w.Prefs.SetFloat(AudioManager.BG_MUSIC_VOLUME_KEY, musicVolume);
        AudioManager m = Start();

        // A switch that is off writes level 0 (-120 dB), which the mixer holds at its silence floor.
        Assert.Equal(sfxOn ? -6.02f : Decibels.Silence, Parameter(m, AudioManager.SfxVolumeParameter), 1);
        Assert.Equal(musicOn ? 0f : Decibels.Silence, Parameter(m, AudioManager.MusicVolumeParameter), 1);
        Assert.Equal(allOn ? 0f : Decibels.Silence, Parameter(m, AudioManager.MasterVolumeParameter), 1);
        // The group's gain includes the master: -6.02 dB is a gain of 0.5, but with the master off
        // it is 0 even though the effects parameter itself is unchanged.
        Assert.Equal(sfxOn && allOn ? 0.5f : 0f, m.mainMixer!.FindGroup("SFX")!.EffectiveGain, 2);
    }

    [Fact]
    public void VolumeAndSwitchProperties_StoreTheirKeys_AndWriteTheMixer()
    {
        AudioManager m = Start();
        m.SfxVolume = 0.1f;
        Assert.Equal(0.1f, _w.Prefs.GetFloat(AudioManager.SFX_VOLUME_KEY, 1f));
        Assert.Equal(-20f, Parameter(m, AudioManager.SfxVolumeParameter), 1);

        Assert.False(m.ToggleMusic());
        Assert.Equal(0, _w.Prefs.GetInt(AudioManager.IS_MUSIC_ON_KEY, 1));
        Assert.Equal(Decibels.Silence, Parameter(m, AudioManager.MusicVolumeParameter));
        // Changing the volume while music is off must not make it audible. The new level is kept
        // and reaches the mixer only at the next toggle, as -6.02 dB.
        m.BGMusicVolume = 0.5f;
        Assert.Equal(Decibels.Silence, Parameter(m, AudioManager.MusicVolumeParameter));
        Assert.True(m.ToggleMusic());
        Assert.Equal(-6.02f, Parameter(m, AudioManager.MusicVolumeParameter), 1);

        Assert.False(m.ToggleAll());
        Assert.Equal(0, _w.Prefs.GetInt(AudioManager.IS_ALL_ON_KEY, 1));
    }

    [Fact]
    public void Start_QueuesTheDefaultItems_Inactive()
    {
        AudioManager m = Start();
        Assert.Equal(2, m.UnuseAudioItems.Count);
        Assert.All(m.UnuseAudioItems, i => Assert.False(i.GameObject.ActiveSelf));
    }

    [Fact]
    public void ButtonClick_Plays2DOnSfx_AndTheItemGoesBackWhenDone()
    {
        AudioManager m = Start();
        m.PlayButtonClickSFX();
        AudioSource s = Assert.Single(Sounding(m));
        Assert.Same(_click, s.Clip);
        Assert.Equal("SFX", s.OutputGroup!.Name);
        Assert.Equal((0f, 0f, 500f), (s.SpatialBlend, s.Spread, s.MaxDistance));
        // One of the two default items is in use while the click sounds.
        Assert.Single(m.UnuseAudioItems);

        // The click lasts 0.2 s, so after 0.4 s it has ended and its item has had time to return
        // to the queue.
        _w.Host.RunSeconds(0.4f);
        Assert.Empty(Sounding(m));
        Assert.Equal(2, m.UnuseAudioItems.Count);
    }

    [Fact]
    public void PlaySfx3D_IsPlacedAtTheTransform_WithLinearFade()
    {
        AudioManager m = Start();
        Transform at = new GameObject("at").Transform;
        at.Position = new Vector3(3, 4, 5);
        m.PlaySFX(0, true, at);
        AudioSource s = Assert.Single(Sounding(m));
        Assert.Equal(new Vector3(3, 4, 5), s.Transform.Position);
        Assert.Equal((1f, 360f, 30f, AudioRolloffMode.Linear), (s.SpatialBlend, s.Spread, s.MaxDistance, s.RolloffMode));
    }

    [Fact]
    public void EmptyPool_MakesANewItem()
    {
        AudioManager m = Start(a => a.defaultAudioItemAmout = 0);
        // No time passes between the two calls, so the first click is still sounding and the
        // second needs an item of its own.
        m.PlaySFX(_click);
        m.PlaySFX(_click);
        Assert.Equal(2, Sounding(m).Length);
    }

    /// <summary>
    /// Index 5 lies past both lists, which hold one effect and two music clips.
    /// </summary>
    [Theory]
    [InlineData("sfx", "Index out of clips count")]
    [InlineData("music", "Index out of music clip count")]
    public void IndexBeyondTheList_LogsAndPlaysNothing(string which, string line)
    {
        AudioManager m = Start();
        if (which == "sfx") m.PlaySFX(5, false, null); else m.ChangeBGMusic(5);
        Assert.Contains(line, _w.LogLines);
        Assert.Empty(Sounding(m));
    }

    [Fact]
    public void ChangeBGMusic_LoopsOnOneItem_AndIgnoresTheIndexAlreadyPlaying()
    {
        AudioManager m = Start();
        m.ChangeBGMusic(0);
        AudioSource bg = m.bgAudioItem!.source;
        Assert.True(bg.Loop);
        Assert.Equal("Music", bg.OutputGroup!.Name);
        // One second into the 3 s song its position is no longer 0, so a restart by the repeated
        // request would change the time compared below.
        _w.Host.RunSeconds(1f);
        float time = bg.Time;
        m.ChangeBGMusic(0);
        Assert.Equal(time, bg.Time);
        m.ChangeBGMusic(1);
        Assert.Same(_click, bg.Clip);
        // A change of music swaps the clip on the same source and takes no second item.
        Assert.Same(bg, m.bgAudioItem.source);
        m.PauseBGMusic();
        Assert.False(bg.IsPlaying);
        m.UnPauseBGMusic();
        Assert.True(bg.IsPlaying);

        // Stopped from outside (a device reset): asking for the same music again restarts it.
        bg.Stop();
        // The index alone does not cause the request to be ignored; the source must also still be
        // playing.
        m.ChangeBGMusic(1);
        Assert.True(bg.IsPlaying);
    }

    /// <summary>
    /// Each call leaves its delay as the gap for the next call, even when it plays nothing itself.
    /// Time scale 0 stops scaled time, so the gaps can only run out on unscaled time.
    /// </summary>
    [Fact]
    public void PlayDelaySfx_KeepsTheGapGivenByThePreviousCall_OnUnscaledTime()
    {
        AudioManager m = Start(a => a.defaultAudioItemAmout = 0);
        _w.Host.World.Time.TimeScale = 0f;
        int plays = 0;
        void Call(float delay)
        {
            // Each click (0.2 s) has ended before the next call, so a new sounding source is a new play.
            int before = Sounding(m).Length;
            m.PlayDelaySFX(_click, delay);
            if (Sounding(m).Length > before) plays++;
        }

        Call(1f);          // first call: plays, next gap 1 s
        Assert.Equal(1, plays);
        _w.Host.RunSeconds(0.5f);
        Call(0.2f);        // 0.5 s < 1 s: nothing; next gap 0.2 s
        Assert.Equal(1, plays);
        _w.Host.RunSeconds(0.3f);
        Call(0.2f);        // 0.8 s since the last play > 0.2 s
        Assert.Equal(2, plays);
    }

    /// <summary>
    /// The second call comes 0 s after the first and the third 0.05 s after it, both inside the 0.1
    /// s gap. The 0.2 s click is still sounding at the end, so exactly one source means one play.
    /// </summary>
    [Fact]
    public void PlayDelaySfx_SecondCallSoonerThanTheFirstGap_PlaysNothing()
    {
        AudioManager m = Start(a => a.defaultAudioItemAmout = 0);
        m.PlayDelaySFX(_click, 0.1f);
        m.PlayDelaySFX(_click, 0.1f);
        Assert.Single(Sounding(m));
        _w.Host.RunSeconds(0.05f);
        m.PlayDelaySFX(_click, 0.1f);
        Assert.Single(Sounding(m));
    }

    /// <summary>
    /// The first try plays with nothing before it. The second is judged by the time since then:
    /// 0.15 s exceeds a gap of 0.1 s and plays, while 1.5 s does not exceed 2 s.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.05f, false)]
    [InlineData(0.1f, 0.09f, false)]
    [InlineData(0.1f, 0.15f, true)]
    [InlineData(2f, 1.5f, false)]
    public void SoundPlayer_PlaysOnlyAfterMoreThanItsGap(float gap, float later, bool plays)
    {
        var p = new SoundPlayer(gap);
        Assert.True(p.TryPlay(10f));
        Assert.Equal(plays, p.TryPlay(10f + later));
    }
}
