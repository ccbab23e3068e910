namespace TesselExtension.Packages.Audio;

/// <summary>Keeps one clip from being played again too soon: a gap measured on unscaled time, so it works while paused.</summary>
public sealed class SoundPlayer
{
    /// <summary>Unscaled seconds of the last play; never played counts as long ago.</summary>
    public float lastTimePlaySound = float.NegativeInfinity;

    /// <summary>The gap the next play must keep.</summary>
    public float delayTime;

    public SoundPlayer(float delayTime) => this.delayTime = delayTime;

    /// <summary>True (and the time noted) when more than <see cref="delayTime"/> has passed since the last play.</summary>
    public bool TryPlay(float unscaledNow)
    {
        if (unscaledNow - lastTimePlaySound <= delayTime) return false;
        lastTimePlaySound = unscaledNow;
        return true;
    }
}
