namespace Game.Content.Audio;

/// <summary>How to render one named sound; loops keep their ends as rendered so the seam stays joined.</summary>
internal sealed record SoundRecipe(string Name, Func<float[]> Render, bool Loop = false);
