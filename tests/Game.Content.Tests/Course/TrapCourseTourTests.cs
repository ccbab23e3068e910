/*
 * Builds the trap course in a host with given settings and checks where the toddler starts and
 * whether it runs by itself. The settings must be in the host before Build is called, so each case
 * makes its own host.
 */
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Runtime;
using Engine.Storage;
using Game.Content.Scenes.TrapCourse;
using Lane = Game.Content.Scenes.TrapCourse.TrapCourseScene.Lane;

namespace Game.Content.Tests.Course;

/// <summary>Starting the trap course at a lane from the settings, for showing it hands-free.</summary>
public sealed class TrapCourseTourTests
{
    /// <summary>
    /// The cases cover a lane named in other letter case, an unknown lane and missing settings; the
    /// last two fall back to FallField without autorun.
    /// </summary>
    [Theory]
    [InlineData("{\"trapcourse\":{\"lane\":\"Cannon\"}}", Lane.Cannon, false)]
    [InlineData("{\"trapcourse\":{\"lane\":\"elevator\",\"autorun\":true}}", Lane.Elevator, true)]
    [InlineData("{\"trapcourse\":{\"lane\":\"Nowhere\"}}", Lane.FallField, false)]
    [InlineData("{}", Lane.FallField, false)]
    public void Settings_PickTheStartLaneAndTheAutorun(string json, Lane expected, bool runs)
    {
        using var host = new HeadlessHost(new WorldOptions { Settings = SettingsDocument.FromJson(json) });
        host.Enter();
        TrapCourseScene.Built course = TrapCourseScene.Build();
        host.RunFrames(2);
        Vector3 start = TrapCourseScene.Start(expected);
        Assert.True((course.Player.Root.Transform.Position - start).Magnitude < 1f, $"at {course.Player.Root.Transform.Position}");
        host.RunSeconds(0.5f);
        // No input is given here, so more than two units forward in half a second can only come
        // from the autorun.
        Assert.Equal(runs, course.Player.Root.Transform.Position.Z > start.Z + 2f);
    }
}
