/*
 * Covers what locomotion triggers besides movement: footstep clips per surface, use of items in
 * front of the player, jetpack callbacks and the state flags copied to the player's processing
 * component. Geometry is passed as a course callback, which the rig runs before it builds the
 * player, so triggers and items exist from the first frame. The tests then advance frames and read
 * the audio source, a use counter or the flags.
 */
using Engine.Mathematics;
using Engine.Objects;
using Engine.Physics;
using Game.Content.Audio;
using Game.Player.Items;

namespace Game.Content.Tests.Player;

/// <summary>Footsteps, the item probe, the jetpack hooks and the mirror flags on the real rig.</summary>
public sealed class LocomotionHookTests
{
    public enum Surface { Ground, Pipe, Wall }

    [Theory]
    [InlineData(Surface.Ground)]
    [InlineData(Surface.Pipe)]
    [InlineData(Surface.Wall)]
    public void Footsteps_OnEachSurface_PlayThatSurfacesClips(Surface surface)
    {
        using var rig = new LocomotionRig(course: r =>
        {
            // The trigger surrounds the start point, so the player is in the pipe from the
            // beginning.
            if (surface == Surface.Pipe) r.Trigger("InPipe", new Vector3(0, 1f, 0), new Vector3(6, 2, 1), Game.Player.MC_PlayerMoveController.PipelineTag);
            // Thirty units of climbable wall keep the player climbing for the whole three seconds
            // of listening.
            if (surface == Surface.Wall) r.Ledge(1.2f, 30f, layer: Layers.Climb);
        });
        IReadOnlyList<string> expected = surface switch
        {
            Surface.Pipe => SoundNames.PipeFootsteps,
            Surface.Wall => SoundNames.WallFootsteps,
            _ => SoundNames.GroundFootsteps,
        };
        rig.Pad(new Vector2(0, 1));
        // A one-shot can still be listed on later frames, so voices are told apart by id and each
        // is counted once.
        var heard = new HashSet<long>();
        var names = new List<string>();
        AudioSourceOf(rig);
        for (int i = 0; i < 180; i++)
        {
            rig.Run(1);
            foreach (Engine.Audio.AudioVoice v in AudioSourceOf(rig).OneShots)
                if (heard.Add(v.Id)) names.Add(v.Clip.Name);
        }

        // At least three steps are required first, because the check on every name would pass on
        // an empty list.
        Assert.True(names.Count >= 3, $"{names.Count} footsteps");
        Assert.All(names, n => Assert.Contains(n, expected));
        if (surface == Surface.Wall) Assert.True(rig.Move.isClamb);
    }

    private static Engine.Audio.AudioSource AudioSourceOf(LocomotionRig rig) => rig.Player.Root.GetComponent<Engine.Audio.AudioSource>()!;

    [Fact]
    public void Footsteps_WithSoundEffectsOff_AreSilent()
    {
        using var rig = new LocomotionRig();
        rig.Move.runSfx = false;
        rig.Pad(new Vector2(0, 1));
        rig.Seconds(2f);
        Assert.Empty(AudioSourceOf(rig).OneShots);
    }

    /// <summary>
    /// Counts how often the probe uses the item it sits on.
    /// </summary>
    private sealed class CountingItem : Behaviour, Iinteractive
    {
        public int Uses;
        public void ActionInteract() => Uses++;
    }

    [Theory]
    [InlineData("Item", false, false, true)]
    [InlineData("ItemClick", false, false, true)]
    [InlineData("Untagged", false, false, false)]
    [InlineData("Item", true, false, false)]
    [InlineData("Item", false, true, false)]
    public void ItemProbe_FacingAnItem_UsesItUnlessBlockedOrDisguised(string tag, bool wallBetween, bool disguised, bool used)
    {
        CountingItem? item = null;
        using var rig = new LocomotionRig(course: r =>
        {
            // The toy's near face is at z = 0.7 and the pane fills 0.6 to 0.64, so the pane stands
            // between the player at z = 0 and the toy.
            GameObject box = r.Block("Toy", new Vector3(0, 2.25f, 0.95f), new Vector3(1, 0.5f, 0.5f), Layers.Item, tag);
            item = box.AddComponent<CountingItem>();
            if (wallBetween) r.Block("Pane", new Vector3(0, 2.25f, 0.62f), new Vector3(1, 0.5f, 0.04f));
        });
        rig.Move.isTransform = disguised;
        // The rig's constructor has already run ten frames without the disguise, so uses from that
        // time are dropped before measuring.
        item!.Uses = 0;
        rig.Seconds(0.5f);
        Assert.Equal(used, item!.Uses > 0);
    }

    [Fact]
    public void Jetpack_Start_ClimbsThenHoversAndCallsBack_StopDropsFast()
    {
        using var rig = new LocomotionRig();
        int lifted = 0, started = 0;
        // Starting from a jump shows that the jetpack takes over: isJumping must be false right
        // after the start.
        rig.Move.Jump();
        rig.Run(5);
        rig.Move.RunBooster(true, true, () => lifted++, () => started++);

        // The start callback runs inside RunBooster, before any frame passes; the lift callback
        // comes only once the climb is over.
        Assert.Equal(1, started);
        Assert.False(rig.Move.isJumping);
        Assert.True(rig.Move.isRunBooster);
        rig.Seconds(0.25f);
        Assert.InRange(rig.Move.gravity, 0.5f, 3f);
        // At 0.65 s in total the climb has ended: vertical speed is exactly 0 for the hover, and
        // the lift callback has run once.
        rig.Seconds(0.4f);
        Assert.Equal(1, lifted);
        Assert.Equal(0f, rig.Move.gravity);
        Assert.True(rig.Move.isJumpDown);

        // Asking for the wall while the jetpack runs must be refused.
        rig.Move.SetClamb(true, 0f);
        Assert.False(rig.Move.isClamb);

        rig.Move.RunBooster(false, false);
        Assert.False(rig.Move.isRunBooster);
        // Stopping sets a fast fall at once instead of letting speed build up from the hover's 0.
        Assert.Equal(-50f, rig.Move.gravity);
    }

    [Fact]
    public void MirrorFlags_JumpAndFallAndWall_ReachThePlayerProcessing()
    {
        using var rig = new LocomotionRig();
        var processing = rig.Player.Processing;
        rig.Move.Jump();
        Assert.True(processing.isJumping);
        Assert.True(rig.Until(() => processing.isJumpDown, 2f));
        // Both flags must clear together, which happens only after landing.
        Assert.True(rig.Until(() => !processing.isJumping && !processing.isJumpDown, 2f));

        rig.Move.SetValueClambUp(true);
        Assert.True(processing.isClambing);
        rig.Move.SetValueClambUp(false);
        Assert.False(processing.isClambing);
    }
}
