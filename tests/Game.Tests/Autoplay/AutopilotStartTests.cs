/*
 * Runs an autopilot for map 1 in a headless host where the test creates no map, and checks both
 * sides of its 5 s limit: no outcome after 4 s, then TimedOut and a report line by 6 s.
 */
using Engine.Hosting;
using Engine.Objects;
using Game.Autoplay;

namespace Game.Tests.Autoplay;

public sealed class AutopilotStartTests
{
    [Fact]
    public void AMapThatNeverComesIntoPlay_EndsTheRunAsTimedOut_InsteadOfWaitingForEver()
    {
        using var host = new HeadlessHost();
        host.Enter();
        var lines = new List<string>();
        Autopilot pilot = new GameObject("Autopilot").AddComponent<Autopilot>();
        pilot.mapIndex = 1;
        pilot.startLimit = 5f;
        pilot.report = lines.Add;

        host.RunSeconds(4f);
        Assert.Null(pilot.Outcome);
        host.RunSeconds(2f);
        Assert.Equal(AutopilotOutcome.TimedOut, pilot.Outcome);
        Assert.Contains("autoplay: map 1 never came into play within 5 s", lines);
    }
}
