using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Picks the control a navigation step lands on, by screen rectangles alone. Controls in line with the current
/// one (overlapping it across the step) win, nearest first; otherwise the nearest within 45° of the step, a
/// sideways offset counting double. With nothing that way the step wraps to the far side, to the control most
/// in line (a row's first from its last).
/// </summary>
public static class FocusNavigator
{
    /// <summary>Centres closer than this along the step are beside the current control, not past it.</summary>
    private const float MinStep = 1f;
    private const float SidewaysWeight = 2f;

    /// <returns>The index into <paramref name="candidates"/>, or -1 when there is nowhere to go.</returns>
    public static int Next(Rect from, IReadOnlyList<Rect> candidates, NavDirection direction, int skip = -1, bool wrap = true)
    {
        int inLine = -1, ahead = -1, wrapped = -1;
        float inLineBest = float.MaxValue, aheadBest = float.MaxValue;
        (bool InLine, float Sideways, float Along) wrapBest = (false, float.MaxValue, 0f);
        Vector2 d = direction.ToVector();
        for (int i = 0; i < candidates.Count; i++)
        {
            if (i == skip) continue;
            Rect c = candidates[i];
            Vector2 v = c.Center - from.Center;
            float along = Vector2.Dot(v, d);
            float gap = SidewaysGap(from, c, direction);
            float sideways = MathF.Abs(direction.IsHorizontal() ? v.Y : v.X);
            if (along > MinStep)
            {
                if (gap <= 0f)
                {
                    float score = along + sideways * 0.01f;
                    if (score < inLineBest) (inLineBest, inLine) = (score, i);
                }
                else if (gap <= along)
                {
                    float score = along + SidewaysWeight * gap;
                    if (score < aheadBest) (aheadBest, ahead) = (score, i);
                }
            }
            else if (along < -MinStep && wrap)
            {
                // the far side: in line beats out of line, then least sideways, then farthest back
                bool line = gap <= 0f;
                float s = line ? 0f : sideways;
                bool better = line != wrapBest.InLine ? line
                    : MathF.Abs(s - wrapBest.Sideways) > MinStep ? s < wrapBest.Sideways
                    : -along > wrapBest.Along;
                if (wrapped < 0 || better) (wrapBest, wrapped) = ((line, s, -along), i);
            }
        }
        return inLine >= 0 ? inLine : ahead >= 0 ? ahead : wrapped;
    }

    /// <summary>How far apart the two rectangles are across the step (0 or less: they overlap).</summary>
    private static float SidewaysGap(Rect a, Rect b, NavDirection direction) => direction.IsHorizontal()
        ? MathF.Max(a.YMin, b.YMin) - MathF.Min(a.YMax, b.YMax)
        : MathF.Max(a.XMin, b.XMin) - MathF.Min(a.XMax, b.XMax);
}
