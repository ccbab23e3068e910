namespace Engine.Rendering;

/// <summary>An off-screen target a camera draws into; UI can show it (the skin shop's 3D preview).</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height)
    {
        W = Math.Max(1, width);
        H = Math.Max(1, height);
    }

    private int W { get; }
    private int H { get; }
    public override int Width => W;
    public override int Height => H;
}
