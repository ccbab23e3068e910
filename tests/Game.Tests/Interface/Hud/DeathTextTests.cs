/*
 * Checks the line that PlayerDieText shows when its screen is activated. Make builds the screen
 * inactive with the player's pause flag set, and a test then activates it or calls the picker
 * directly, so the flag and the time scale are in place before the component reacts.
 */
using Engine.UI;
using Game.Interface.Hud;
using Game.Player;

namespace Game.Tests.Interface.Hud;

/// <summary>The encouraging line on the death screen: one of three, faded in, or at once when the revival pause stops time.</summary>
public sealed class DeathTextTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    public void Dispose() => _host.Dispose();

    private (PlayerDieText Die, Text Line, GameObject Screen) Make(bool pausedRevival)
    {
        _host.Enter();
        MC_PlayerProcessing player = new GameObject("Player").AddComponent<MC_PlayerProcessing>();
        player.pauseOnRevivalPopup = pausedRevival;
        MC_GameManager.Instance.playerBehaviour = player;
        var screen = new GameObject("RevivalPopup");
        screen.SetActive(false);
        Text line = new GameObject("PlayerDieText").AddComponent<Text>();
        line.Transform.SetParent(screen.Transform, false);
        // The line starts hidden, so a visible line proves that the component switched it on.
        line.GameObject.SetActive(false);
        PlayerDieText die = screen.AddComponent<PlayerDieText>();
        die.playerDieText = line;
        return (die, line, screen);
    }

    [Fact]
    public void UnderAPausingRevival_TheTextShowsAtOnce_WithoutFading()
    {
        (_, Text line, GameObject screen) = Make(pausedRevival: true);
        // No frame runs after this, and scaled time stands still, so the full alpha must be set
        // during the activation itself.
        _host.World.Time.TimeScale = 0f;
        screen.SetActive(true);
        Assert.True(line.GameObject.ActiveSelf);
        Assert.Equal(1f, line.Color.A);
        Assert.Contains(line.Value, PlayerDieText.Texts);
    }

    [Fact]
    public void Otherwise_ItFadesInOverFadeDuration_AndHidesWithTheScreen()
    {
        (PlayerDieText die, Text line, GameObject screen) = Make(pausedRevival: false);
        die.fadeDuration = 1f;
        screen.SetActive(true);
        Assert.Equal(0f, line.Color.A);
        // Half of the 1 s fade gives an alpha near 0.5; the next 0.6 s passes the end, at 1.1 s.
        _host.RunSeconds(0.5f);
        Assert.InRange(line.Color.A, 0.4f, 0.6f);
        _host.RunSeconds(0.6f);
        Assert.Equal(1f, line.Color.A);
        screen.SetActive(false);
        Assert.Equal(0f, line.Color.A);
        Assert.False(line.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheThreeTexts_AreAllPicked_AndTheThirdHasATypographicApostrophe()
    {
        (PlayerDieText die, Text line, _) = Make(pausedRevival: true);
        var seen = new HashSet<string>();
        // With three equally likely texts, 60 draws would miss one of them less than once in a
        // billion runs.
        for (int i = 0; i < 60; i++)
        {
            die.SetRandomDieText();
            seen.Add(line.Value);
        }
        Assert.Equal(PlayerDieText.Texts.ToHashSet(), seen);
        Assert.Equal("You\u2019re Getting Closer! Give It Another Shot!", PlayerDieText.Texts[2]);
    }
}
