/*
 * Restarts a short pop on each call to ShowCombo: it wakes the object, picks sprite and colour by
 * tier, then hands over to the Show routine, which scales the badge and finally deactivates it.
 */
using Engine.Tweening;
using Engine.UI;

namespace Game.Interface.Hud;

/// <summary>A combo badge: "x{n}" popping up in one of five looks by how big the combo is, then hiding itself.</summary>
public class ComboEffect : Behaviour
{
    public const string ComboFormat = "x{0}";

    public Image? comboImage;
    public Text? comboText;
    public float scale = 1.3f;
    public float timeScale = 0.15f;
    public float timeShow = 1f;
    public List<Sprite?> comboSprites = new();
    public List<Color> comboColors = new();

    private Routine? _show;
    private Tween? _pop;

    protected override void Start() => GameObject.SetActive(false);

    /// <summary>Tier 0 below 50, 1 below 100, 2 below 150, 3 below 300, else 4.</summary>
    public static int TierOf(int combo) => combo switch
    {
        < 50 => 0,
        < 100 => 1,
        < 150 => 2,
        < 300 => 3,
        _ => 4,
    };

    public void ShowCombo(int comboCount)
    {
        GameObject.SetActive(true);
        int tier = TierOf(comboCount);
        // A tier beyond the end of the list keeps the sprite from the previous combo; the colours
        // below follow the same rule.
        if (comboImage != null && tier < comboSprites.Count) comboImage.Sprite = comboSprites[tier];
        if (comboText != null)
        {
            comboText.Value = string.Format(CultureInfo.InvariantCulture, ComboFormat, comboCount);
            if (tier < comboColors.Count) comboText.Color = comboColors[tier];
        }
        // The earlier run must stop first, or its pending hide would cut the new badge short.
        if (_show is not null) StopCoroutine(_show);
        _pop?.Kill();
        _show = StartCoroutine(Show());
    }

    private IEnumerator<object?> Show()
    {
        Transform.LocalScale = Vector3.One;
        _pop = Transform.TweenScale(scale, timeScale).SetUpdate(true).LinkTo(this);
        // With the defaults the badge lasts 0.15 + 0.15 + 1 = 1.3 real seconds, so a changed time
        // scale does not stretch it.
        yield return new WaitForSecondsRealtime(timeScale);
        _pop = Transform.TweenScale(1f, timeScale).SetUpdate(true).LinkTo(this);
        yield return new WaitForSecondsRealtime(timeScale);
        yield return new WaitForSecondsRealtime(timeShow);
        _show = null;
        GameObject.SetActive(false);
    }
}
