using Engine.Objects;
using Engine.Runtime;

namespace Engine.Tweening;

/// <summary>
/// Plays the world's tweens once a frame, after the routines: game-time tweens by the scaled frame time,
/// unscaled ones by real time. Tweens are updated in the order they were made, so a later tween of the same
/// value wins. Tweens made during the update first move on the next one.
/// </summary>
public sealed class TweenManager : WorldSystem
{
    public override int Order => SystemOrder.Tweens;

    private readonly List<Tween> _tweens = new();
    private readonly List<Tween> _incoming = new();
    private bool _updating;

    /// <summary>The ease of tweens that don't choose one.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Live top-level tweens (playing, paused, waiting or completed but not killed).</summary>
    public int ActiveCount => CountWhere(playingOnly: false);

    /// <summary>Top-level tweens that are neither paused, completed nor killed.</summary>
    public int PlayingCount => CountWhere(playingOnly: true);

    internal T Add<T>(T tween) where T : Tween
    {
        tween.Manager = this;
        _incoming.Add(tween);
        return tween;
    }

    public override void FrameUpdate(World world)
    {
        if (_updating) return;
        AdmitIncoming();
        float scaled = world.Time.FrameDeltaTime, unscaled = world.Time.UnscaledDeltaTime;
        _updating = true;
        try
        {
            for (int i = 0; i < _tweens.Count; i++)
            {
                Tween tween = _tweens[i];
                if (tween.IsKilled || tween.Parent is not null) continue;
                try
                {
                    tween.Advance(tween.Unscaled ? unscaled : scaled);
                }
                catch (Exception e)
                {
                    // One broken tween mustn't stop the others; it stops for good so it can't repeat the error.
                    tween.Abort();
                    world.ReportError("Tween callback", e);
                }
            }
        }
        finally
        {
            _updating = false;
        }
        RemoveFinished(_tweens);
    }

    private void AdmitIncoming()
    {
        if (_incoming.Count == 0) return;
        for (int i = 0; i < _incoming.Count; i++)
        {
            Tween tween = _incoming[i];
            if (!tween.IsKilled && tween.Parent is null) _tweens.Add(tween);
        }
        _incoming.Clear();
    }

    private static void RemoveFinished(List<Tween> list)
    {
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
        {
            Tween tween = list[i];
            if (tween.IsKilled || tween.Parent is not null) continue;
            list[kept++] = tween;
        }
        if (kept < list.Count) list.RemoveRange(kept, list.Count - kept);
    }

    /// <summary>Kills the tweens (nested ones too) whose target or id is the given object; returns how many.</summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        int killed = KillIn(_tweens, targetOrId, complete);
        killed += KillIn(_incoming, targetOrId, complete);
        return killed;
    }

    public int KillAll(bool complete = false)
    {
        int killed = KillAllIn(_tweens, complete);
        killed += KillAllIn(_incoming, complete);
        return killed;
    }

    /// <summary>Pauses the tweens whose target or id is the given object; returns how many.</summary>
    public int Pause(object targetOrId) => ForMatching(targetOrId, static t => t.Pause());

    public int Play(object targetOrId) => ForMatching(targetOrId, static t => t.Play());

    public int Complete(object targetOrId) => ForMatching(targetOrId, static t => t.Complete());

    /// <summary>True while a live tween (nested ones too) has the given target or id.</summary>
    public bool IsTweening(object targetOrId) => AnyIn(_tweens, targetOrId) || AnyIn(_incoming, targetOrId);

    /// <summary>Whether a tween's target is, or belongs to, the object, or its id equals it.</summary>
    internal static bool Matches(Tween tween, object targetOrId)
    {
        object? target = tween.Target;
        if (target is not null)
        {
            if (ReferenceEquals(target, targetOrId)) return true;
            if (target is Component c && targetOrId is GameObject go && ReferenceEquals(c.Owner, go)) return true;
        }
        return tween.Id is not null && tween.Id.Equals(targetOrId);
    }

    private static int KillIn(List<Tween> list, object targetOrId, bool complete)
    {
        int killed = 0;
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            Tween tween = list[i];
            if (tween.IsKilled || tween.Parent is not null) continue;
            if (Matches(tween, targetOrId))
            {
                tween.Kill(complete);
                killed++;
            }
            else if (tween is Sequence s)
            {
                killed += s.KillNested(targetOrId, complete);
            }
        }
        return killed;
    }

    private static int KillAllIn(List<Tween> list, bool complete)
    {
        int killed = 0;
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            Tween tween = list[i];
            if (tween.IsKilled || tween.Parent is not null) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    private int ForMatching(object targetOrId, Action<Tween> action)
    {
        int touched = 0;
        touched += ForMatchingIn(_tweens, targetOrId, action);
        touched += ForMatchingIn(_incoming, targetOrId, action);
        return touched;
    }

    private static int ForMatchingIn(List<Tween> list, object targetOrId, Action<Tween> action)
    {
        int touched = 0;
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            Tween tween = list[i];
            if (tween.IsKilled || tween.Parent is not null || !Matches(tween, targetOrId)) continue;
            action(tween);
            touched++;
        }
        return touched;
    }

    private static bool AnyIn(List<Tween> list, object targetOrId)
    {
        for (int i = 0; i < list.Count; i++)
        {
            Tween tween = list[i];
            if (tween.IsKilled || tween.Parent is not null) continue;
            if (Matches(tween, targetOrId)) return true;
            if (tween is Sequence s && s.HasNested(targetOrId)) return true;
        }
        return false;
    }

    private int CountWhere(bool playingOnly)
    {
        int n = 0;
        n += CountIn(_tweens, playingOnly);
        n += CountIn(_incoming, playingOnly);
        return n;
    }

    private static int CountIn(List<Tween> list, bool playingOnly)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            Tween tween = list[i];
            if (tween.IsKilled || tween.Parent is not null) continue;
            if (!playingOnly || tween.IsPlaying) n++;
        }
        return n;
    }
}
