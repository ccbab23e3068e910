using Engine.Objects;
using Engine.Routines;

namespace Game.Content.Maps.Pieces;

/// <summary>
/// Holds a cycling trap back for its phase the first time its zone shows, so neighbouring traps of one
/// kind do not all strike on the same beat. The trap starts disabled; this wakes it.
/// </summary>
public sealed class PhaseDelay : Behaviour
{
    public Behaviour? target;
    public float seconds;

    protected override void OnEnable()
    {
        if (target != null && !target.Enabled) StartCoroutine(Wake());
    }

    private IEnumerator<object?> Wake()
    {
        yield return new WaitForSeconds(seconds);
        if (target != null) target.Enabled = true;
    }
}
