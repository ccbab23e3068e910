/*
 * Checks tree fades, the button that shrinks while pressed, and the pooled hopping icon by reading
 * colours, scales, playing sounds and pool counts after measured spans of time. A test builds its
 * objects, triggers one action, then advances `_rig.Host`, since the animations move only as the
 * host steps. xUnit creates a new class instance for each test case, so each gets its own rig and
 * `Dispose` tears it down. Button tests that listen for sound must spawn the audio manager and
 * step once before pressing.
 */
using Engine.Audio;
using Engine.Mathematics;
using Engine.Pooling;
using Engine.UI;
using TesselExtension.Packages.Audio;
using TesselExtension.Ui.Anim;

namespace Game.Tests.UiAnim;

/// <summary>The tree fade, the press-to-shrink button and the jumping icon.</summary>
public sealed class FadeAndPressTests : IDisposable
{
    private readonly UiAnimRig _rig = new();
    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// A null parent means the rig's canvas. The host is entered here, before the object is
    /// created, so callers need not do it themselves.
    /// </summary>
    private Image Picture(Transform? parent, string name)
    {
        _rig.Host.Enter();
        var go = new GameObject(name);
        go.Transform.SetParent(parent ?? _rig.Canvas.Transform, false);
        go.AddComponent<RectTransform>();
        return go.AddComponent<Image>();
    }

    [Fact]
    public void FadeAll_FadesTheObjectAndItsDirectChildren_ButNotNonFadeOnesOrGrandchildren()
    {
        Image panel = Picture(null, "Panel");
        Image icon = Picture(panel.Transform, "Icon");
        Image keep = Picture(panel.Transform, "Badge_non_fade");
        Image deep = Picture(icon.Transform, "Deep");
        // Built by hand because Picture only makes images; the Picture calls above have already
        // entered the host.
        Text label = new GameObject("Label").AddComponent<Text>();
        label.Transform.SetParent(panel.Transform, false);
        // The outline starts at a visible 0.5, so reading 0 at the end proves that it fades along
        // with the text colour.
        label.OutlineColor = new Color(0, 0, 0, 0.5f);

        AnimHelper.FadeAll(panel.GameObject, 1f, 0f, 0.5f);
        _rig.Host.RunSeconds(0.25f);
        // Half of the 0.5 s fade has passed, so alpha is near 0.5; one decimal leaves room for
        // frame steps.
        Assert.Equal(0.5f, panel.Color.A, 1);
        // The total is now 0.55 s, past the end of the fade, so the alphas below can be compared
        // with exactly 0.
        _rig.Host.RunSeconds(0.3f);

        Assert.Equal((0f, 0f, 0f, 0f), (panel.Color.A, icon.Color.A, label.Color.A, label.OutlineColor.A));
        // Badge_non_fade is a direct child just like Icon, so only its name can have kept it out
        // of the fade.
        Assert.Equal(1f, keep.Color.A);
        Assert.Equal(1f, deep.Color.A);
    }

    [Fact]
    public void Fade_RunsOnGameTime_AndANewFadeReplacesTheOld()
    {
        Image panel = Picture(null, "Panel");
        AnimHelper.Fade(panel.GameObject, 1f, 0f, 1f);
        _rig.Pause();
        _rig.Host.RunSeconds(0.5f);
        // Half of the fade's duration went by under pause, yet alpha has not moved at all.
        Assert.Equal(1f, panel.Color.A);

        _rig.Host.World.Time.TimeScale = 1f;
        // The first fade still has its whole second to run here. If it survived, two tweens would
        // write the same alpha in opposite directions.
        AnimHelper.Fade(panel.GameObject, 0f, 1f, 1f);
        _rig.Host.RunSeconds(1.1f);
        Assert.Equal(1f, panel.Color.A);
        Assert.Equal(0, _rig.ActiveTweens);
    }

    [Fact]
    public void ButtonScale_HeldShrinksAndClicksOnce_LetGoGrowsBack()
    {
        // The clip must still be playing 2 frames after the press and be over 20 frames later; a
        // much longer one would break the zero count below.
        AudioClip click = new("click", new float[200], 1, 1000);
        AudioManager audio = ConfiguredSpawn.Spawn<AudioManager>("AudioManager", a => { a.buttonClickAudio = click; a.defaultAudioItemAmout = 1; });
        _rig.Host.Step();
        Image image = Picture(null, "Button");
        Button button = image.GameObject.AddComponent<Button>();
        ButtonScale press = image.GameObject.AddComponent<ButtonScale>();
        // Counts sources playing the clip at this moment, not clicks so far, so the number falls
        // back to 0 when the sound ends.
        int Clicks() => audio.GetComponentsInChildren<AudioSource>(true).Count(s => s.IsPlaying && s.Clip == click);

        button.OnPointerDown(new PointerEventData());
        _rig.Host.RunFrames(2);
        Assert.Equal(1, Clicks());
        _rig.Host.RunFrames(20);
        Assert.True(press.isPressed);
        Assert.Equal(0.9f, press.Transform.LocalScale.X, 3);
        // The button is still held, so silence here means that holding it does not start the sound
        // again.
        Assert.Equal(0, Clicks());

        button.OnPointerUp(new PointerEventData());
        _rig.Host.RunFrames(20);
        Assert.False(press.isPressed);
        Assert.Equal(1f, press.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void ButtonScale_UnderAKeyboardPress_ClicksAndShrinksAsUnderAFinger_AndTheButtonClicksOnTheWayUp()
    {
        AudioClip click = new("click", new float[200], 1, 1000);
        AudioManager audio = ConfiguredSpawn.Spawn<AudioManager>("AudioManager", a => { a.buttonClickAudio = click; a.defaultAudioItemAmout = 1; });
        _rig.Host.Step();
        Image image = Picture(null, "Button");
        image.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 80));
        Button button = image.GameObject.AddComponent<Button>();
        ButtonScale press = image.GameObject.AddComponent<ButtonScale>();
        // Counts the button's own OnClick, kept apart from the press sound because the two happen
        // at different moments: the sound on key down, the click on key up.
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        int Sounds() => audio.GetComponentsInChildren<AudioSource>(true).Count(s => s.IsPlaying && s.Clip == click);
        UiSystem.Of(_rig.Host.World).Focus.MenuShown = () => true;
        _rig.Host.Step();
        // Enter reaches the button through focus, so the test first makes sure that focus has
        // landed on it.
        Assert.Same(button, UiSystem.Of(_rig.Host.World).Focus.Current);

        _rig.Host.Input.Press(Engine.Input.Key.Enter);
        _rig.Host.RunFrames(2);
        Assert.Equal(1, Sounds());
        _rig.Host.RunFrames(20);
        Assert.True(press.isPressed);
        Assert.Equal(0.9f, press.Transform.LocalScale.X, 3);
        // After 22 frames of holding, the sound and the shrink have happened but OnClick has not
        // fired.
        Assert.Equal(0, clicks);

        _rig.Host.Input.Release(Engine.Input.Key.Enter);
        _rig.Host.RunFrames(20);
        Assert.Equal(1, clicks);
        Assert.False(press.isPressed);
        Assert.Equal(1f, press.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void ButtonScale_OnAButtonThatIsNotInteractable_StaysStill()
    {
        Image image = Picture(null, "Button");
        Button button = image.GameObject.AddComponent<Button>();
        button.Interactable = false;
        ButtonScale press = image.GameObject.AddComponent<ButtonScale>();
        button.OnPointerDown(new PointerEventData());
        _rig.Host.RunFrames(10);
        Assert.False(press.isPressed);
        // Compared with exactly one, without tolerance: even the start of a shrink would fail.
        Assert.Equal(Vector3.One, press.Transform.LocalScale);
    }

    [Fact]
    public void JumpIcon_HopsNearby_FadesOut_AndGoesBackToItsPool()
    {
        _rig.Host.Enter();
        var template = new GameObject("Coin");
        JumpIcon t = template.AddComponent<JumpIcon>();
        t.mainImage = template.AddComponent<Image>();

        GameObject coin = Pool.Spawn(template, new Vector3(500, 300, 0), Quaternion.Identity);
        JumpIcon icon = coin.GetComponent<JumpIcon>()!;
        Assert.Equal(1f, icon.mainImage!.Color.A);
        // Paused before any time runs, so the hop, the fade and the return to the pool must all
        // advance on real time.
        _rig.Pause();
        _rig.Host.RunSeconds(0.31f);
        Vector3 p = coin.Transform.Position;
        // The landing place may vary, but stays within 50 units of the spawn point (500, 300) on
        // each axis.
        Assert.InRange(p.X, 450f, 550f);
        Assert.InRange(p.Y, 250f, 350f);
        Assert.True(coin.ActiveSelf);

        // Brings the total to 0.91 s, by which time the icon has faded, switched itself off and
        // become the template's one free instance.
        _rig.Host.RunSeconds(0.6f);
        Assert.False(coin.ActiveSelf);
        Assert.Equal(0f, icon.mainImage.Color.A);
        Assert.Equal(1, _rig.Host.World.Pools.FreeCount(template));

        // The pool hands back the same object, last seen at alpha 0, so spawning has to make it
        // opaque again.
        Assert.Same(coin, Pool.Spawn(template, Vector3.Zero, Quaternion.Identity));
        Assert.Equal(1f, icon.mainImage.Color.A);
    }
}
