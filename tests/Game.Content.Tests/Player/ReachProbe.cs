using Engine.Mathematics;

namespace Game.Content.Tests.Player;

/// <summary>Runs the real rig over test geometry and reports what it reached.</summary>
internal static class ReachProbe
{
    /// <summary>Highest the feet get in a standing jump.</summary>
    public static float JumpApex(bool doubleJump)
    {
        using var rig = new LocomotionRig();
        rig.Move.SetDoubleJump(doubleJump);
        rig.Run(2);
        rig.Move.Jump();
        float best = 0f;
        bool second = false;
        for (int i = 0; i < 240; i++)
        {
            rig.Run(1);
            best = MathF.Max(best, rig.Feet.Y);
            if (doubleJump && !second && rig.Move.gravity <= 0f)
            {
                second = true;
                rig.Move.Jump();
            }
        }
        return best;
    }

    /// <summary>Whether a jump from the foot of a deep block of that height, pushing towards it, ends on top.</summary>
    public static bool ReachesLedge(float height, bool doubleJump)
    {
        using var rig = new LocomotionRig(new Vector3(0, 0.02f, 3f), r => r.Ledge(4f, height, depth: 8f));
        rig.Move.SetDoubleJump(doubleJump);
        rig.Pad(new Vector2(0, 1));
        rig.Run(10);
        rig.Move.Jump();
        bool second = false;
        for (int i = 0; i < 150; i++)
        {
            rig.Run(1);
            if (doubleJump && !second && rig.Move.gravity <= 0f && rig.Move.isJumping && !rig.Move.isClambing)
            {
                second = true;
                rig.Move.Jump();
            }
            if (rig.Feet.Z > 6f) rig.Pad(Vector2.Zero);
        }
        return rig.Feet.Y > height - 0.1f;
    }

    /// <summary>Whether walking (no jump) into a deep block of that height ends on top of it.</summary>
    public static bool WalksUpStep(float height)
    {
        using var rig = new LocomotionRig(new Vector3(0, 0.02f, 0f), r => r.Ledge(3f, height, depth: 8f));
        rig.Pad(new Vector2(0, 1));
        rig.Until(() => rig.Feet.Z > 5f, 2f);
        return rig.Feet.Z > 5f && rig.Feet.Y > height - 0.05f;
    }

    /// <summary>Whether a running jump taken at the edge clears a gap onto a platform of the same height.</summary>
    public static bool ClearsGap(float gap, bool doubleJump)
    {
        const float top = 4f;
        using var rig = new LocomotionRig(new Vector3(0, top + 0.02f, -10f), r =>
        {
            r.Block("Near", new Vector3(0, top / 2f, -10f), new Vector3(6, top, 20));
            r.Block("Far", new Vector3(0, top / 2f, gap + 10f), new Vector3(6, top, 20));
        });
        rig.Move.SetDoubleJump(doubleJump);
        rig.Pad(new Vector2(0, 1));
        Assert.True(rig.Until(() => rig.Feet.Z >= -0.3f, 3f));
        rig.Move.Jump();
        bool second = false;
        for (int i = 0; i < 120; i++)
        {
            rig.Run(1);
            if (doubleJump && !second && rig.Move.gravity <= 0f)
            {
                second = true;
                rig.Move.Jump();
            }
            if (rig.Feet.Y < top - 1f) return false;
            if (!rig.Move.isJumping && rig.Move.charController!.IsGrounded) break;
        }
        return rig.Feet.Y > top - 0.1f && rig.Feet.Z > gap;
    }

    /// <summary>How far a slide carries on flat ground.</summary>
    public static float SlideLength()
    {
        using var rig = new LocomotionRig();
        rig.Move.SetSlide();
        float from = rig.Feet.Z;
        Assert.True(rig.Until(() => !rig.Move.isSlide, 2f));
        return rig.Feet.Z - from;
    }
}
