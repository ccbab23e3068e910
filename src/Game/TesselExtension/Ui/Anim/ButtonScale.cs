using Engine.UI;
using TesselExtension.Packages.Audio;

namespace TesselExtension.Ui.Anim;

/// <summary>
/// Sits beside a button: clicks when it is pressed and eases it to <see cref="zoomInScale"/> while held,
/// back to full size when let go. It reads the button's own pressed state, so the button keeps every
/// pointer event and its click.
/// </summary>
public class ButtonScale : Behaviour
{
    public ButtonScaleType scaleType = ButtonScaleType.ZoomIn;
    public bool isPressed;
    public float zoomInScale = 0.9f;
    public float zoomSpeed = 0.5f;

    private Button? _button;

    protected override void Awake() => _button = GetComponent<Button>();

    protected override void LateUpdate()
    {
        bool pressed = _button is { } b && b.IsPressed && b.IsInteractable();
        if (pressed && !isPressed) AudioManager.Ins?.PlayButtonClickSFX();
        isPressed = pressed;
        float target = isPressed ? zoomInScale : 1f;
        Vector3 s = Transform.LocalScale;
        Transform.LocalScale = Vector3.Lerp(s, new Vector3(target, target, target), Mathf.Clamp01(zoomSpeed));
    }

    protected override void OnDisable()
    {
        isPressed = false;
        Transform.LocalScale = Vector3.One;
    }
}
