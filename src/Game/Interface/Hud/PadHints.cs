using Engine.Input;
using Engine.UI;
using Game.Player.Input;
using TesselExtension.Ui;

namespace Game.Interface.Hud;

/// <summary>
/// The HUD's control hints for the device in use: while a pad was the last thing the player touched, a row of
/// pad glyphs with what each does (from the bindings in force); otherwise the keys' line of text.
/// </summary>
public sealed class PadHints : Behaviour
{
    public const float GlyphSize = 26f;
    private const float GlyphGap = 3f, LabelGap = 5f, ItemGap = 16f;

    /// <summary>The keys' hint line, hidden while the pad row shows.</summary>
    public Text? keysText;
    public InputBindings? bindings;
    public float fontSize = 18f;

    private GameObject? _row;
    private PadGlyphs? _glyphs;
    private bool _dirty = true;

    /// <summary>Whether the pad row is showing this frame.</summary>
    public bool ShowingPad => _row != null && _row.ActiveSelf;

    public GameObject? Row => _row;

    /// <summary>The bindings changed: the row is made again before it next shows.</summary>
    public void Rebuild() => _dirty = true;

    protected override void Update()
    {
        bool pad = GameInput.LastDevice == InputDevice.Gamepad;
        if (pad && (_dirty || _row == null)) Build();
        if (_row != null && _row.ActiveSelf != pad) _row.SetActive(pad);
        if (keysText != null) keysText.Enabled = !pad;
    }

    private void Build()
    {
        _dirty = false;
        if (_row != null)
        {
            _row.SetActive(false);
            Destroy(_row);
        }
        _glyphs ??= new PadGlyphs();
        _row = UiParts.Child(Transform, "PadRow");
        _row.GetComponent<RectTransform>()!.Stretch();
        InputBindings b = bindings ?? new InputBindings();
        var items = new List<(List<RectTransform> Glyphs, Text Label)>
        {
            Item([_glyphs.Stick(_row.Transform, left: true, GlyphSize)], "move"),
            Item([_glyphs.Stick(_row.Transform, left: false, GlyphSize), Glyph(b.PadOf(DesktopAction.CameraLeft)), Glyph(b.PadOf(DesktopAction.CameraRight))], "camera"),
            Item([Glyph(b.PadOf(DesktopAction.Jump))], "jump"),
            Item([Glyph(b.PadOf(DesktopAction.Slide))], "slide"),
            Item([Glyph(b.PadOf(DesktopAction.Transform))], "hide"),
            Item([Glyph(b.PadOf(DesktopAction.Zoom))], "zoom"),
            Item([Glyph(b.PadOf(DesktopAction.Pause))], "pause"),
        };
        float total = -ItemGap;
        foreach ((List<RectTransform> glyphs, Text label) in items)
            total += ItemGap + glyphs.Sum(g => g.SizeDelta.X + GlyphGap) - GlyphGap + LabelGap + label.RectTransform.SizeDelta.X;
        float x = -total * 0.5f;
        foreach ((List<RectTransform> glyphs, Text label) in items)
        {
            foreach (RectTransform g in glyphs)
            {
                g.AnchoredPosition = new Vector2(x + g.SizeDelta.X * 0.5f, 0);
                x += g.SizeDelta.X + GlyphGap;
            }
            x += LabelGap - GlyphGap;
            label.RectTransform.AnchoredPosition = new Vector2(x + label.RectTransform.SizeDelta.X * 0.5f, 0);
            x += label.RectTransform.SizeDelta.X + ItemGap;
        }
    }

    private RectTransform Glyph(GamepadButton button) => _glyphs!.Button(_row!.Transform, button, GlyphSize);

    private (List<RectTransform>, Text) Item(List<RectTransform> glyphs, string what)
    {
        float width = TextMetrics.Width(what, fontSize) + 4f;
        Text label = UiParts.PlainText(_row!.Transform, "Label " + what, what, fontSize, Color.White, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, GlyphSize));
        label.Wrap = false;
        label.OutlineColor = new Color(0, 0, 0, 0.5f);
        label.OutlineWidth = 2f;
        return (glyphs, label);
    }
}
