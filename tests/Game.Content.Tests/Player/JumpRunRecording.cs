using System.Globalization;
using Engine.Mathematics;

namespace Game.Content.Tests.Player;

/// <summary>
/// Two scripted runs, one line per physics step: over a floor and a ledge with a jump pressed every seventh
/// step, and off the end of a high shelf with a jump pressed every third step from just after the edge (in
/// the air after walking off, just before landing, on the ground).
/// </summary>
internal static class JumpRunRecording
{
    public const string FileName = "jump-run-assists-off.txt";

    public static List<string> Run()
    {
        var lines = new List<string>();
        using (var rig = new LocomotionRig(new Vector3(0, 0.02f, -6f), r => r.Ledge(nearZ: 0f, height: 1.5f, depth: 4f)))
            lines.AddRange(Steps(rig, 150, step => step % 7 == 3));
        using (var rig = new LocomotionRig(new Vector3(0, 4.02f, -2f), r => r.Block("Shelf", new Vector3(0, 2f, -5f), new Vector3(4, 4, 10))))
            lines.AddRange(Steps(rig, 150, step => step >= 8 && step % 3 == 2));
        return lines;
    }

    private static List<string> Steps(LocomotionRig rig, int frames, Func<int, bool> pressAt)
    {
        int step = 0;
        rig.Pad(new Vector2(0, 1));
        return rig.RecordSteps(frames, () =>
        {
            if (pressAt(step++)) rig.Move.Jump();
            Vector3 p = rig.Feet;
            return string.Create(CultureInfo.InvariantCulture, $"{p.X:R} {p.Y:R} {p.Z:R} {rig.Move.isJumping}");
        });
    }
}
