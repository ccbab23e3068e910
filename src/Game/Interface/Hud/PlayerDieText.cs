using Engine.UI;

namespace Game.Interface.Hud;

/// <summary>
/// A word of encouragement on the death screen, one of three at random. It fades in, or shows at once when the
/// revival popup stopped time (a fade would stand still then).
/// </summary>
public class PlayerDieText : Behaviour
{
    public static readonly string[] Texts =
    [
        "You Got This, Let's Try Again!",
        "Don't Give Up! Try One More Time!",
        "You\u2019re Getting Closer! Give It Another Shot!",
    ];

    public Text? playerDieText;
    public float fadeDuration = 1f;

    /// <summary>Picks a text whenever the death screen it sits on is shown.</summary>
    public bool showOnEnable = true;

    private bool _fading;

    protected override void OnEnable()
    {
        if (showOnEnable) SetRandomDieText();
    }

    public void SetRandomDieText()
    {
        if (playerDieText is not { } text) return;
        text.GameObject.SetActive(true);
        text.Value = Texts[GameRandom.Range(0, Texts.Length)];
        bool paused = MC_GameManager.Instance.playerBehaviour is { pauseOnRevivalPopup: true };
        _fading = !paused;
        SetAlpha(paused ? 1f : 0f);
    }

    protected override void Update()
    {
        if (!_fading || playerDieText is not { } text) return;
        // Real time: the popup may pause the game even without the revival pause.
        float a = Mathf.Clamp01(text.Color.A + Time.UnscaledDeltaTime / MathF.Max(fadeDuration, 1e-4f));
        SetAlpha(a);
        if (a >= 1f) _fading = false;
    }

    protected override void OnDisable()
    {
        _fading = false;
        SetAlpha(0f);
        if (playerDieText != null) playerDieText.GameObject.SetActive(false);
    }

    private void SetAlpha(float a)
    {
        if (playerDieText is not { } text) return;
        text.Color = text.Color.WithAlpha(a);
        text.OutlineColor = text.OutlineColor.WithAlpha(MathF.Min(a, text.OutlineColor.A > 0f ? 1f : 0f));
    }
}
