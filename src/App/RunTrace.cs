using System.Globalization;
using Game.Core;
using Engine.Objects;

namespace ToddleTrek.App;

/// <summary>
/// Under --record and --replay: a line for each checkpoint with the frame it was reached in, and the player's
/// place at the end, so a replay can be set beside its recording line for line.
/// </summary>
public sealed class RunTrace
{
    private readonly Action<string> _say;
    private int _order = -1;

    public RunTrace(Action<string> say) => _say = say;

    /// <summary>Call after each frame with the frames stepped so far.</summary>
    public void AfterFrame(int frame)
    {
        int order = MC_SavePref.GetIdOrder();
        if (_order < 0) { _order = order; return; }
        if (order == _order) return;
        _order = order;
        _say($"trace: checkpoint order {order.ToString(CultureInfo.InvariantCulture)} at frame {frame.ToString(CultureInfo.InvariantCulture)}");
    }

    public void End(int frames)
    {
        // full precision: a replay that drifts by a hair must show it
        string at = EngineObject.FindObjectOfType<MC_GameManager>()?.playerBehaviour is { } player
            ? FormattableString.Invariant($"({player.Transform.Position.X:R}, {player.Transform.Position.Y:R}, {player.Transform.Position.Z:R})")
            : "no player";
        _say($"trace: player at {at} after {frames.ToString(CultureInfo.InvariantCulture)} frames");
    }
}
