namespace Engine.Rendering;

public enum CameraClearFlags
{
    /// <summary>The sky gradient.</summary>
    Skybox,
    SolidColor,
    /// <summary>Keeps what earlier cameras drew; only depth is cleared (overlay cameras).</summary>
    Depth,
    Nothing,
}
