namespace Engine.Scenes;

public enum LoadSceneMode
{
    /// <summary>Closes every loaded scene (objects kept alive survive) and opens this one as the active scene.</summary>
    Single,
    /// <summary>Opens this scene beside the loaded ones; the active scene stays.</summary>
    Additive,
}
