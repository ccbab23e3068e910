using Engine.Audio;

namespace Game.Player;

/// <summary>Footsteps from the distance walked: ground, pipe or wall clips.</summary>
public partial class MC_PlayerMoveController
{
    private const float StepPeriodGround = 200f;
    private const float StepPeriodWall = 150f;

    private void FootStep()
    {
        Vector3 v = charController != null ? charController.Velocity : Vector3.Zero;
        dirMove = new Vector2(v.X, isClamb ? v.Y : v.Z);
        lengthFootStep += speedMove;
        float period = isClamb ? StepPeriodWall : StepPeriodGround;
        if (lengthFootStep % period >= speedMove) return;
        PlayFootStep();
        lengthFootStep = 0f;
    }

    private void PlayFootStep()
    {
        if (!runSfx || _src == null) return;
        AudioClip[] clips = isInPipeline ? listClipsInPipe : isClamb ? listClipsClambs : listClips;
        int count = isInPipeline || isClamb ? 2 : 3;
        count = Math.Min(count, clips.Length);
        if (count == 0) return;
        _src.PlayOneShot(clips[GameRandom.Range(0, count)]);
        // A footstep source without a clip of its own has nothing more to start.
        if (_src.Clip != null) _src.Play();
    }
}
