namespace Engine.Rendering;

/// <summary>What happens to the emitter's object when it has stopped and its last particle died.</summary>
public enum ParticleStopAction
{
    None,
    Disable,
    Destroy,
}
