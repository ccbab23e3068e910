/*
 * Checks how GameController draws a random skin from the shop's list and how it fades in the main
 * light. The skin tests fill the list with blank textures and compare the returned texture with
 * the one at the returned index. The light test runs the host, since the fade advances with time.
 */
using Engine.Rendering;
using Engine.Tweening;
using Game.Interface.Shop;

namespace Game.Tests.Menu;

public sealed class GameControllerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly GameController _controller = new GameObject("GameController").AddComponent<GameController>();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void RandomSkin_IsNeverTheLastTexture_AndCoversTheRest(int count)
    {
        MC_ShopProcess shop = new GameObject("Shop").AddComponent<MC_ShopProcess>();
        for (int i = 0; i < count; i++) shop.listSkins.Add(new Texture2D(1, 1));
        _controller.shopSkin = shop;

        var drawn = new HashSet<int>();
        // Five textures leave four choices, so with a fair draw 400 tries make missing one
        // practically impossible.
        for (int i = 0; i < 400; i++)
        {
            _controller.getRandomText(out Texture? texture, out int index);
            Assert.Same(shop.listSkins[index], texture);
            drawn.Add(index);
        }
        // Five textures give 0 to 3 and two give only 0. With one texture, Max keeps index 0,
        // although it is also the last.
        Assert.Equal(Enumerable.Range(0, Math.Max(1, count - 1)), drawn.Order());
    }

    [Fact]
    public void RandomSkin_WithoutTextures_AnswersNothing()
    {
        _controller.shopSkin = new GameObject("Shop").AddComponent<MC_ShopProcess>();
        _controller.getRandomText(out Texture? texture, out int index);
        Assert.Null(texture);
        Assert.Equal(0, index);
    }

    [Fact]
    public void TurnLightMain_FadesTheLightInOverOneSecond()
    {
        Light light = new GameObject("Sun").AddComponent<Light>();
        _controller.LightMain = light;
        _controller.TurnLightMain();
        _host.RunSeconds(0.5f);
        // Halfway the light is near 0.5, with some room for frame length; at 1.1 seconds it must
        // be exactly 1.
        Assert.InRange(light.Intensity, 0.4f, 0.6f);
        _host.RunSeconds(0.6f);
        Assert.Equal(1f, light.Intensity);
    }
}
