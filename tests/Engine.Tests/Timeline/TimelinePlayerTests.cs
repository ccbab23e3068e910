/*
 * Runs timelines in a headless world and checks what each kind of track does to its target at
 * known times. Most tests build a Cutscene, start its player, step a number of frames with Run,
 * and then read the targets or the lists of frame numbers that Run and the player's events filled
 * in. Those lists start empty for each scene, and frame numbers count from the creation of its
 * host, so an expected frame is simply the number of steps taken so far. Seeks, Play and Stop take
 * effect inside the call, which is why several tests assert without stepping.
 */
using Engine.Animation;
using Engine.Audio;
using Engine.Rendering.Cameras;
using Engine.Timeline;
using Engine.Tweening;

namespace Engine.Tests.Timeline;

public class TimelinePlayerTests
{
    /// <summary>
    /// A cutscene on quarter-second frames (frame n ends at n/4 s): an actor shown from 1 s to 3 s and walked
    /// between three keys (0, 2 and 4 s), a "Wave" trigger at 1.5 s, a 1 s sound at 2 s, and a cut to a
    /// cutscene camera from 0.5 s to 3.5 s over the game's follow camera. It lasts 4 s, the last key.
    /// </summary>
    private sealed class Cutscene : IDisposable
    {
        /// <summary>
        /// A quarter second is exact in binary floating point, so summed frame times equal literals
        /// such as 2.25f and the tests can compare Player.Time without a tolerance.
        /// </summary>
        public readonly HeadlessHost Host = new(frameDelta: 0.25f);
        public readonly TimelinePlayer Player;
        public readonly GameObject Actor;
        public readonly Animator Animator;
        public readonly AudioSource Source;
        public readonly VirtualCamera Follow, CutCamera;
        public readonly List<int> WaveFrames = new(), SoundFrames = new(), FinishedFrames = new(), StoppedFrames = new();

        public Cutscene()
        {
            Actor = new GameObject("Actor");
            // Starts hidden, so finding the actor active later shows that the activation track
            // switched it on.
            Actor.SetActive(false);
            var controller = new AnimatorController("Actor").AddParameter("Wave", AnimatorParameterType.Trigger);
            controller.AddLayer("Base").AddState("Idle");
            Animator = new GameObject("Puppet").AddComponent<Animator>();
            Animator.Controller = controller;
            Source = new GameObject("Speaker").AddComponent<AudioSource>();
            Source.Clip = AudioClip.Synthesize("line", 1f, _ => 0f, frequency: 1000);
            Follow = new GameObject("Follow").AddComponent<VirtualCamera>();
            var cut = new GameObject("CutCam");
            CutCamera = cut.AddComponent<VirtualCamera>();
            // The cut camera is off until its shot, so the follow camera is live before 0.5 s and
            // the player has to switch this one on and off again.
            cut.SetActive(false);

            Player = new GameObject("Director").AddComponent<TimelinePlayer>();
            Player.Add(new ActivationTrack { Target = Actor }.Active(1f, 3f));
            Player.Add(new TransformTrack { Target = Actor.Transform }
                .Key(0f, new Vector3(0, 0, 0), Quaternion.Identity)
                .Key(2f, new Vector3(4, 0, 0), Quaternion.Euler(0, 90, 0))
                .Key(4f, new Vector3(4, 0, 4), Quaternion.Euler(0, 180, 0)));
            Player.Add(new AnimatorTriggerTrack { Target = Animator }.Trigger(1.5f, "Wave"));
            Player.Add(new AudioTrack { Source = Source }.Play(2f));
            Player.Add(new CameraTrack().Shot(0.5f, 3.5f, CutCamera));
            // The handlers store the frame number at the moment of the event, so a list shows both
            // when the event came and whether it came more than once.
            Player.Finished += _ => FinishedFrames.Add(Frame);
            Player.Stopped += _ => StoppedFrames.Add(Frame);
        }

        public int Frame => Host.World.Time.FrameCount;

        public VirtualCamera? Live => CameraBrain.PickLive(new[] { Follow, CutCamera });

        /// <summary>Steps frames, noting on which ones the trigger and the sound started.</summary>
        public void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // Read before the step so that only a change from silent to sounding counts as a
                // start; a sound lasting several frames is recorded once.
                bool wasSounding = Source.IsPlaying;
                Host.Step();
                // The controller has one state and no transition to use up the trigger, so it is
                // reset by hand; otherwise every later frame would be recorded as another wave.
                if (Animator.GetBool("Wave")) { WaveFrames.Add(Frame); Animator.ResetTrigger("Wave"); }
                if (Source.IsPlaying && !wasSounding) SoundFrames.Add(Frame);
            }
        }

        public void Dispose() => Host.Dispose();
    }

    private static void Near(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, was {actual}");

    /// <summary>
    /// Each row is a frame count and the state expected there. Frame 11 is 2.75 s, which is 0.75 s
    /// into the two-second stretch between the last keys, a fraction of 0.375: z is 0.375 * 4 = 1.5
    /// and yaw is 90 + 0.375 * 90 = 123.75. The rows at 1 s, 3 s and 3.5 s show that a span
    /// includes its start and excludes its end.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0f, 0f, 0f, "Follow")]
    [InlineData(2, false, 1f, 0f, 22.5f, "CutCam")]    // 0.5 s: the cut
    [InlineData(4, true, 2f, 0f, 45f, "CutCam")]      // 1 s: the actor appears
    [InlineData(8, true, 4f, 0f, 90f, "CutCam")]      // on the middle key
    [InlineData(11, true, 4f, 1.5f, 123.75f, "CutCam")]
    [InlineData(12, false, 4f, 2f, 135f, "CutCam")]   // 3 s: gone again
    [InlineData(14, false, 4f, 3f, 157.5f, "Follow")] // 3.5 s: back to the game's camera
    [InlineData(16, false, 4f, 4f, 180f, "Follow")]   // the end
    public void Tracks_AtGivenFrames_HoldTheStateOfThatTime(int frames, bool actorActive, float x, float z, float yaw, string liveCamera)
    {
        using var scene = new Cutscene();
        scene.Player.Play();
        scene.Run(frames);
        Assert.Equal(frames * 0.25f, scene.Player.Time);
        Assert.Equal(actorActive, scene.Actor.ActiveSelf);
        Near(new Vector3(x, 0, z), scene.Actor.Transform.Position);
        Assert.Equal(yaw, scene.Actor.Transform.EulerAngles.Y, 2);
        Assert.Equal(liveCamera, scene.Live?.Name);
    }

    [Fact]
    public void Cues_FireOnceEach_OnTheFrameThePlayheadPassesThem()
    {
        using var scene = new Cutscene();
        scene.Player.Play();
        // 24 frames are 6 s, well past the 4 s end, so a cue firing twice would show. The trigger
        // at 1.5 s falls on frame 6 and the sound at 2 s on frame 8.
        scene.Run(24);
        Assert.Equal(new[] { 6 }, scene.WaveFrames);
        Assert.Equal(new[] { 8 }, scene.SoundFrames);
    }

    [Fact]
    public void Duration_UnsetIsTheLatestTrackEnd_AndTheEndFinishesOnce()
    {
        using var scene = new Cutscene();
        Assert.Equal(4f, scene.Player.Duration);
        scene.Player.Play();
        scene.Run(24);
        Assert.Equal(new[] { 16 }, scene.FinishedFrames);
        Assert.Equal(new[] { 16 }, scene.StoppedFrames);
        Assert.False(scene.Player.IsPlaying);
        Assert.Equal(4f, scene.Player.Time);
        // The end hands the cut camera back as it was found: switched off, and with the priority
        // of 10 that an untouched camera has.
        Assert.False(scene.CutCamera.GameObject.ActiveSelf);
        Assert.Equal(10, scene.CutCamera.Priority);
    }

    [Fact]
    public void Duration_SetLonger_KeepsPlayingPastTheLastTrack()
    {
        using var scene = new Cutscene();
        // The set length wins over the last key at 4 s: 6 s at four frames a second finishes on
        // frame 24, and the six spare frames would reveal a second finish.
        scene.Player.Duration = 6f;
        scene.Player.Play();
        scene.Run(30);
        Assert.Equal(new[] { 24 }, scene.FinishedFrames);
    }

    [Fact]
    public void Seeking_WhilePlaying_AppliesTheStateThereAndSkipsTheCuesOnTheWay()
    {
        using var scene = new Cutscene();
        scene.Player.Play();
        scene.Run(2);
        // Jumps from 0.5 s over the trigger at 1.5 s and the sound at 2 s. The state at 2.5 s is
        // applied by the setter itself: a quarter of the way from the second key to the third, so
        // z is 1. The remaining 1.5 s take 6 more frames.
        scene.Player.Time = 2.5f;
        Assert.True(scene.Actor.ActiveSelf);
        Near(new Vector3(4, 0, 1), scene.Actor.Transform.Position);
        scene.Run(10);
        Assert.Empty(scene.WaveFrames);
        Assert.Empty(scene.SoundFrames);
        Assert.Equal(new[] { 2 + 6 }, scene.FinishedFrames);
    }

    [Fact]
    public void Seeking_WhileStopped_ThenPlay_StartsThere_AndFiresTheCueAtThatTime()
    {
        using var scene = new Cutscene();
        // A seek applies lasting state such as the actor's visibility but fires no cue. The cue
        // lying exactly at the playhead fires inside Play, before any frame is stepped.
        scene.Player.Time = 1.5f;
        Assert.True(scene.Actor.ActiveSelf);
        Assert.False(scene.Animator.GetBool("Wave"));
        scene.Player.Play();
        Assert.True(scene.Animator.GetBool("Wave"));
        Assert.Equal(1.5f, scene.Player.Time);
    }

    [Fact]
    public void Seeking_ClampsToTheTimeline()
    {
        using var scene = new Cutscene();
        scene.Player.Time = 99f;
        Assert.Equal(4f, scene.Player.Time);
        scene.Player.Time = -3f;
        Assert.Equal(0f, scene.Player.Time);
        // Comparisons with NaN are false, so a clamp built only on them would let it through; the
        // clock must still read 0.
        scene.Player.Time = float.NaN;
        Assert.Equal(0f, scene.Player.Time);
    }

    [Fact]
    public void Paused_HoldsTheClockAndTheSound_AndResumesFromThere()
    {
        using var scene = new Cutscene();
        scene.Player.Play();
        scene.Run(9);                         // 2.25 s: the sound is on
        scene.Player.Pause();
        Assert.True(scene.Source.IsPaused);
        scene.Run(8);
        Assert.Equal(2.25f, scene.Player.Time);
        Assert.True(scene.Player.IsPaused);
        // The sound resumes inside Play, before Run samples the source again, so it is not
        // recorded as a second start. The 8 paused frames add nothing to the clock, and 7 more
        // take it from 2.25 s to 4 s.
        scene.Player.Play();
        Assert.False(scene.Source.IsPaused);
        scene.Run(7);
        Assert.Equal(new[] { 9 + 8 + 7 }, scene.FinishedFrames);
        Assert.Equal(new[] { 8 }, scene.SoundFrames);
    }

    [Fact]
    public void Stopped_Midway_RewindsSilencesAndGivesTheCameraBack_WithoutFinishing()
    {
        using var scene = new Cutscene();
        scene.Player.Play();
        // At 2.5 s the shot, the sound and the actor's visible span are all under way, so stopping
        // has something to undo in each of them or to leave alone.
        scene.Run(10);
        Assert.Equal("CutCam", scene.Live?.Name);
        scene.Player.Stop();
        Assert.Equal(0f, scene.Player.Time);
        Assert.False(scene.Source.IsPlaying);
        Assert.Equal("Follow", scene.Live?.Name);
        Assert.True(scene.Actor.ActiveSelf);    // objects are left as they were
        Assert.Equal(new[] { 10 }, scene.StoppedFrames);
        Assert.Empty(scene.FinishedFrames);
        scene.Run(4);
        Assert.Equal(0f, scene.Player.Time);
    }

    [Fact]
    public void SwitchedOff_Midway_StopsAndGivesTheCameraBack()
    {
        using var scene = new Cutscene();
        scene.Player.Play();
        scene.Run(10);
        // No frame is stepped before the assertions, so the stop has to happen during deactivation
        // itself.
        scene.Player.GameObject.SetActive(false);
        Assert.False(scene.Player.IsPlaying);
        Assert.False(scene.Source.IsPlaying);
        Assert.Equal("Follow", scene.Live?.Name);
        Assert.Equal(new[] { 10 }, scene.StoppedFrames);
    }

    [Fact]
    public void Replayed_AfterFinishing_StartsFromTheBeginningAndFiresItsCuesAgain()
    {
        using var scene = new Cutscene();
        scene.Player.Play();
        scene.Run(16);
        // The playhead rests at the 4 s end here, so Play has to rewind it. The second pass starts
        // after frame 16, putting its wave on 16 + 6 = 22 and its finish on 32.
        scene.Player.Play();
        scene.Run(16);
        Assert.Equal(new[] { 6, 22 }, scene.WaveFrames);
        Assert.Equal(new[] { 16, 32 }, scene.FinishedFrames);
    }

    [Fact]
    public void Looping_WrapsTheClock_FiresCuesEveryLap_AndNeverFinishes()
    {
        using var scene = new Cutscene();
        scene.Player.Loop = true;
        scene.Player.Play();
        // 26 frames are 6.5 s; taking off one 4 s lap leaves 2.5 s. The wave on frame 22 is 1.5 s
        // into the second lap.
        scene.Run(26);
        Assert.Equal(new[] { 6, 22 }, scene.WaveFrames);
        Assert.Equal(2.5f, scene.Player.Time);
        Assert.Empty(scene.FinishedFrames);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void WhileTheGameIsPaused_OnlyAnUnscaledTimelinePlaysOn(bool unscaled, float time)
    {
        using var scene = new Cutscene();
        scene.Player.UseUnscaledTime = unscaled;
        // With a time scale of 0 scaled time stands still, while four unscaled frames still add up
        // to 1 s.
        scene.Host.World.Time.TimeScale = 0f;
        scene.Player.Play();
        scene.Run(4);
        Assert.Equal(time, scene.Player.Time);
    }

    [Fact]
    public void CameraShot_OnAnEnabledCamera_RaisesItsPriorityOnlyDuringTheShot()
    {
        using var scene = new Cutscene();
        var player = new GameObject("Second").AddComponent<TimelinePlayer>();
        // The shot starts at 0 s, so Play raises the priority at once, and it ends at 1 s, so the
        // fourth frame restores it. The camera was already enabled, and so it stays enabled
        // afterwards, unlike the cut camera.
        player.Add(new CameraTrack().Shot(0f, 1f, scene.Follow, priority: 50));
        player.Play();
        Assert.Equal(50, scene.Follow.Priority);
        scene.Run(4);
        Assert.Equal(10, scene.Follow.Priority);
        Assert.True(scene.Follow.IsActiveAndEnabled);
    }

    [Fact]
    public void Muted_Tracks_DoNothing()
    {
        using var scene = new Cutscene();
        foreach (TimelineTrack track in scene.Player.Tracks) track.Muted = true;
        scene.Player.Play();
        scene.Run(16);
        Assert.False(scene.Actor.ActiveSelf);
        Assert.Empty(scene.WaveFrames);
        Assert.Empty(scene.SoundFrames);
        Assert.Equal("Follow", scene.Live?.Name);
    }

    [Fact]
    public void TrackWithoutItsObject_LogsAndTheRestPlayOn()
    {
        using var scene = new Cutscene();
        // Given a name but no target, and due at 1 s, ahead of the real trigger at 1.5 s, so the
        // wave on frame 6 shows that the failure did not hold up the other tracks.
        scene.Player.Add(new AnimatorTriggerTrack { Name = "Lost" }.Trigger(1f, "Wave"));
        scene.Player.Play();
        scene.Run(8);
        Assert.True(scene.Host.World.Log.Contains("Timeline track 'Lost' has no animator"));
        Assert.Equal(new[] { 6 }, scene.WaveFrames);
    }

    [Fact]
    public void TransformTrack_WithCurvedInterpolation_PassesThroughEveryKeyOnTime()
    {
        using var scene = new Cutscene();
        var mover = new GameObject("Mover").Transform;
        var player = new GameObject("Curve").AddComponent<TimelinePlayer>();
        Vector3[] keys = { new(0, 0, 0), new(2, 0, 2), new(4, 0, 0), new(6, 0, 2) };
        var track = new TransformTrack { Target = mover, Interpolation = PathType.CatmullRom, AnimateRotation = false };
        // Keys lie one second apart, which is the four frames stepped between checks below; the
        // first key is checked straight after Play.
        for (int i = 0; i < keys.Length; i++) track.Key(i, keys[i]);
        player.Add(track);
        player.Play();
        for (int i = 0; i < keys.Length; i++)
        {
            Near(keys[i], mover.Position);
            scene.Run(4);
        }
        Vector3 At(float t) { player.Time = t; return mover.Position; }
        // Compares the direction of travel just before and just after the second key. Straight
        // lines would go from (2, 0, 2) to (2, 0, -2) there, a turn of 90 degrees, while a smooth
        // curve hardly turns.
        float turn = Vector3.Angle(At(1f) - At(0.99f), At(1.01f) - At(1f));
        Assert.True(turn < 5f, $"turns {turn} degrees at the second key: the curve rounds it instead of a corner");
    }

    [Fact]
    public void Instantiated_Cutscene_DrivesTheCopysOwnObjects()
    {
        using var host = new HeadlessHost(frameDelta: 0.25f);
        var template = new GameObject("Scene");
        var actor = new GameObject("Actor");
        actor.Transform.SetParent(template.Transform, false);
        var cam = new GameObject("Cam");
        cam.Transform.SetParent(template.Transform, false);
        var camera = cam.AddComponent<VirtualCamera>();
        var player = template.AddComponent<TimelinePlayer>();
        player.Add(new ActivationTrack { Target = actor }.Active(1f, 2f));
        player.Add(new TransformTrack { Target = actor.Transform }.Key(0f, Vector3.Zero).Key(2f, new Vector3(0, 0, 2)));
        player.Add(new CameraTrack().Shot(0f, 2f, camera, 77));

        // The copy's tracks must point at the copied children, found by index in the order they
        // were parented: the actor is 0 and the camera 1.
        GameObject copy = EngineObject.Instantiate(template);
        var copyPlayer = copy.GetComponent<TimelinePlayer>()!;
        Transform copyActor = copy.Transform.GetChild(0);
        Assert.Equal(3, copyPlayer.Tracks.Count);
        Assert.Same(copyActor.GameObject, ((ActivationTrack)copyPlayer.Tracks[0]).Target);
        Assert.Same(copyActor, ((TransformTrack)copyPlayer.Tracks[1]).Target);
        Assert.Same(copy.Transform.GetChild(1).GetComponent<VirtualCamera>(), ((CameraTrack)copyPlayer.Tracks[2]).Shots[0].Camera);

        copyPlayer.Play();
        host.RunFrames(2);
        Near(new Vector3(0, 0, 0.5f), copyActor.Position);
        // Only the copy was played, so the template's actor must stay at the origin and its camera
        // must not take the shot's priority of 77. The copied actor is 0.5 s into a two-second
        // move of 2 units, hence z = 0.5.
        Near(Vector3.Zero, actor.Transform.Position);
        Assert.Equal(10, camera.Priority);
    }
}
