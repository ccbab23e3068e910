/*
 * Checks that the sound and music buttons flip their saved settings and show the matching picture.
 * The constructor creates the audio manager and a menu with two buttons, each having a rectangle
 * and an image. Tests press through MuteMusic and MuteSound, or change the setting elsewhere and
 * call SetMusicSound to redraw, then compare sprite names and positions.
 */
using Engine.Mathematics;
using Engine.UI;
using Game.Audio;
using Game.Interface.Menu;

namespace Game.Tests.Menu;

public sealed class SoundButtonsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly MC_MenuUiGame _menu;
    /// <summary>
    /// By index: s0 is music on, s1 music off, s2 sound on and s3 sound off.
    /// </summary>
    private readonly Sprite[] _sprites = Enumerable.Range(0, 4).Select(i => new Sprite(new Engine.Rendering.Texture2D(1, 1), name: "s" + i)).ToArray();
    private readonly RectTransform _soundRect, _musicRect;
    private readonly Image _soundImage, _musicImage;

    public SoundButtonsTests()
    {
        new GameObject("Audio").AddComponent<MC_AudioManagerGame>();
        _menu = new GameObject("Menu").AddComponent<MC_MenuUiGame>();
        _menu.listSoundSpriteLong = [.. _sprites];
        _soundRect = new GameObject("Sound").AddComponent<RectTransform>();
        _musicRect = new GameObject("Music").AddComponent<RectTransform>();
        _soundImage = _soundRect.GameObject.AddComponent<Image>();
        _musicImage = _musicRect.GameObject.AddComponent<Image>();
        // Both button arrays put sound first and music second, the reverse of the sprite list,
        // where the music pair comes first.
        _menu.buttonMusics = [_soundRect, _musicRect];
        _menu.imgButtonTurns = [_soundImage, _musicImage];
    }

    public void Dispose() => _host.Dispose();

    private (string? sound, string? music) Shown() => (_soundImage.Sprite?.Name, _musicImage.Sprite?.Name);

    [Fact]
    public void Switches_FlipTheSavedStateAndTheirOwnPictureOnly()
    {
        _menu.SetMusicSound();
        Assert.Equal(("s2", "s0"), Shown());

        // Moved off its place, so the check can see that the press puts it back at zero.
        _musicRect.AnchoredPosition = new Vector2(5, 5);
        _menu.MuteMusic();
        Assert.Equal(("s2", "s1"), Shown());
        Assert.Equal(0, MC_SavePref.GetMusic());
        Assert.Equal(Vector2.Zero, _musicRect.AnchoredPosition);

        _menu.MuteSound();
        Assert.Equal(("s3", "s1"), Shown());
        Assert.Equal(0, MC_SavePref.GetSfx());

        _menu.MuteMusic();
        _menu.MuteSound();
        Assert.Equal(("s2", "s0"), Shown());
        Assert.Equal((1, 1), (MC_SavePref.GetMusic(), MC_SavePref.GetSfx()));
    }

    [Fact]
    public void Refresh_ShowsTheSavedStates()
    {
        // Turns music off through the audio manager, so the pictures can only be right if
        // SetMusicSound reads the saved state.
        MC_AudioManagerGame.Ins!.SetMusic();
        _soundRect.AnchoredPosition = new Vector2(3, 0);
        _menu.SetMusicSound();
        Assert.Equal(("s2", "s1"), Shown());
        Assert.Equal(Vector2.Zero, _soundRect.AnchoredPosition);
    }
}
