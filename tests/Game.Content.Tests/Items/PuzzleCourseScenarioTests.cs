/*
 * Plays whole stretches of the built test course and checks what the player, inventory, booster
 * and puzzle items have become. The constructor builds the course in a fresh headless host, and
 * Dispose ends it. Lane tests place the toddler with StartAt, set input with Pad or Steer, and
 * step the host through Until until a condition holds or time runs out. The plank and pill tests
 * skip walking and use the items directly. Feet, Inventory and Booster read the live player, so
 * they are current at each check.
 */
using Engine.Hosting;
using Engine.Mathematics;
using Game.Content.Scenes.TestCourse;
using Game.Player.Booster;
using Game.Player.Inventory;

namespace Game.Content.Tests.Items;

/// <summary>
/// The test course's item and booster lanes played by scripted input: the pad moves the toddler, the fly
/// buttons' handlers steer the jetpack, the rewards are granted as an offer would.
/// </summary>
public sealed class PuzzleCourseScenarioTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TestCourseScene.Built _course;

    public PuzzleCourseScenarioTests()
    {
        // The host must be entered before the scene is built, so that the new objects belong to
        // its world. The few frames afterwards let the course start before a test touches it.
        _host.Enter();
        _course = TestCourseScene.Build();
        _host.RunFrames(5);
    }

    public void Dispose() => _host.Dispose();

    private Vector3 Feet => _course.Player.Root.Transform.Position;
    private PlayReferences Inventory => _course.Player.Gear.Inventory;
    private MC_BoosterPlayer Booster => _course.Player.Booster;

    private void StartAt(Vector3 feet)
    {
        _host.Enter();
        // The collider is off while the root is moved, so the jump across the course is not made
        // with an active collider. The ten frames then let the player settle at the new place.
        _course.Player.Collider.Enabled = false;
        _course.Player.Root.Transform.Position = feet;
        _course.Player.Collider.Enabled = true;
        _host.RunFrames(10);
    }

    /// <summary>
    /// One call is enough for a long walk: tests set the pad once and then run for seconds, so the
    /// input holds until it is set again.
    /// </summary>
    private void Pad(Vector2 v)
    {
        _host.Enter();
        _course.Player.Controller.GetInput(v);
    }

    /// <summary>Holds the pad forward, leaning back toward the lane's line as a player would; always true.</summary>
    private bool Steer(float laneX)
    {
        // Sideways input grows with the distance from the lane and is capped: 0.5 off the line
        // gives 0.4, and 2 off gives 0.7 instead of 1.6. Forward stays at 1 before normalising, so
        // the toddler keeps advancing while correcting.
        float dx = Math.Clamp((laneX - Feet.X) * 0.8f, -0.7f, 0.7f);
        _course.Player.Controller.GetInput(new Vector2(dx, 1f).Normalized);
        return true;
    }

    /// <summary>
    /// Seconds become steps at 60 per second, so the default of 6 allows 360 steps before the wait
    /// gives up and returns false.
    /// </summary>
    private bool Until(Func<bool> condition, float seconds = 6f) => _host.RunUntil(condition, (int)(seconds * 60f));

    [Fact]
    public void ItemLane_TakesTheKey_OpensTheDoor_AndCarriesABoxToItsReceiver()
    {
        TestCoursePuzzles.Built p = _course.Puzzles;
        StartAt(TestCoursePuzzles.ItemStart);
        Pad(new Vector2(0, 1));

        Assert.True(Until(() => Inventory.isHaveKey, 3f), $"no key, at {Feet}");
        Assert.True(Until(() => p.Door.IsRun, 4f), $"door shut, at {Feet}");
        Assert.False(Inventory.isHaveKey);
        float lane = TestCoursePuzzles.ItemStart.X;
        // Steer stands left of the && so that the pad is corrected on every check, before the
        // inventory is read.
        Assert.True(Until(() => Steer(lane) && Inventory.isHaveBox, 5f), $"no box, at {Feet}");
        Assert.Equal(PlayReferences.CarrySpeed, _course.Player.Controller.moveSpeed);
        Assert.True(Until(() => Steer(lane) && p.Receivers.First.IsRun, 5f), $"box not handed over, at {Feet}");
        Assert.False(Inventory.isHaveBox);
        Assert.Equal(PlayReferences.WalkSpeed, _course.Player.Controller.moveSpeed);
        // One box of two: the gate stays shut.
        Assert.False(p.Receivers.Second.IsRun);
        // Being past the door's Z shows that the toddler walked through the opening and did not
        // merely trigger it.
        Assert.True(Feet.Z > TestCoursePuzzles.DoorZ);
    }

    [Fact]
    public void BoosterLane_FliesOverTheWallWithTheJetpack_AndTheShieldTakesTheDeadZone()
    {
        StartAt(TestCoursePuzzles.BoosterStart);
        Booster.TurnBooster();
        Booster.FlyUp(true);
        Assert.True(Until(() => Feet.Y > TestCoursePuzzles.FlyWallHeight + 1f, 4f), $"not up, at {Feet}");
        // Releasing the up button ends the climb, and the pad then carries the toddler forward
        // over the wall.
        Booster.FlyUp(false);
        Pad(new Vector2(0, 1));
        Assert.True(Until(() => Feet.Z > TestCoursePuzzles.FlyWallZ + 2f, 5f), $"not over the wall, at {Feet}");
        Assert.True(Booster.isClick);
        // Booster time must remain after the wall, because the flight down below still depends on
        // it.
        Assert.True(Booster.timeBooster > 0f);

        Booster.TurnShield();
        // The pad is released so that the descent stays short of the dead zone, which is entered
        // only once the feet are below 0.5.
        Pad(Vector2.Zero);
        Booster.FlyDown(true);
        Assert.True(Until(() => Feet.Y < 0.5f, 5f), $"not down, at {Feet}");
        Booster.FlyDown(false);
        Pad(new Vector2(0, 1));
        Assert.True(Until(() => Feet.Z > TestCoursePuzzles.DeadZoneZ + 2f, 5f), $"not across, at {Feet}");
        // Crossing costs exactly one shield point. The shield stays up and the player stays alive.
        Assert.Equal(Booster.shieldHp - 1, Booster.shieldHpCurrent);
        Assert.False(_course.Player.Processing.isDie);
        Assert.True(Booster.isTurnShield);
    }

    [Fact]
    public void PlankBridge_WithThePlank_LaysItAcross_AndTheToddlerWalksOnAtFullSpeed()
    {
        TestCoursePuzzles.Built p = _course.Puzzles;
        p.PlankSpot.ActionInteract();
        // Without the plank the spot refuses and stays usable, so the same spot can succeed below.
        Assert.False(p.PlankSpot.IsRun);

        p.Plank.ActionInteract();
        Assert.True(Inventory.isHaveWoodenPlank);
        Assert.Equal(PlayReferences.CarrySpeed, _course.Player.Controller.moveSpeed);
        p.PlankSpot.ActionInteract();
        Assert.True(p.PlankSpot.IsRun);
        Assert.False(Inventory.isHaveWoodenPlank);
        Assert.False(Inventory.woodenPlank!.ActiveSelf);
        Assert.Equal(PlayReferences.WalkSpeed, _course.Player.Controller.moveSpeed);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void PillGate_OpensOnlyForTheRedPill_AndTakesIt(int pill, bool opens)
    {
        TestCoursePuzzles.Built p = _course.Puzzles;
        p.Pills[pill].ActionInteract();
        // The position is taken before the gate is used, so the distance measured after 1.2
        // seconds is the gate's own movement. An open gate has moved more than 3.
        Vector3 shut = p.PillGate.Transform.Position;
        p.PillGate.ActionInteract();
        _host.RunSeconds(1.2f);
        Assert.Equal(opens, p.PillGate.IsRun);
        Assert.Equal(opens, (p.PillGate.Transform.Position - shut).Magnitude > 3f);
        // The right pill is used up, so no pill is left; a wrong one stays with the player.
        Assert.Equal(!opens, Inventory.isHaveGreenPill || Inventory.isHaveRedPill || Inventory.isHaveBluePill);
    }
}
