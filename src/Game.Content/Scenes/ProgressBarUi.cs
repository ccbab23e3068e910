using Engine.Mathematics;
using Engine.Objects;
using Engine.UI;
using Game.Interface.Progress;
using TesselExtension.Ui;

namespace Game.Content.Scenes;

/// <summary>
/// The HUD's course progress bar under the mission line: a track, a pale fill running a little ahead, the
/// slider's own fill up to the checkpoints passed, and a toddler's head riding its end. The mission line is
/// the HUD's existing one.
/// </summary>
public static class ProgressBarUi
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 BarSize = new(440, 16);

    public sealed record Parts(MC_PathPlayerUi Bar, GameObject Root, Slider Slider, Image Ahead);

    public static Parts Build(Transform hud, Text missionLine)
    {
        GameObject root = UiParts.Child(hud, "ProgressBar");
        root.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(0, -76), BarSize);

        Image track = UiParts.Sliced(root.Transform, "Track", SpriteFactory.RoundedRect(8), new Color(0, 0, 0, 0.45f), raycastTarget: false);
        track.RectTransform.Stretch();

        Image ahead = UiParts.Child(root.Transform, "Ahead").AddComponent<Image>();
        ahead.Sprite = SpriteFactory.RoundedRect(8);
        ahead.Color = new Color(1f, 1f, 1f, 0.75f);
        ahead.Type = ImageType.Filled;
        ahead.FillMethod = FillMethod.Horizontal;
        ahead.FillOrigin = FillOrigin.Left;
        ahead.FillAmount = 0f;
        ahead.RaycastTarget = false;
        ahead.RectTransform.Stretch();

        GameObject fillArea = UiParts.Child(root.Transform, "FillArea");
        fillArea.GetComponent<RectTransform>()!.Stretch();
        Image fill = UiParts.Sliced(fillArea.Transform, "Fill", SpriteFactory.RoundedRect(8), new Color(1f, 0.78f, 0.2f), raycastTarget: false);
        fill.RectTransform.Stretch();

        GameObject handleArea = UiParts.Child(root.Transform, "HandleArea");
        handleArea.GetComponent<RectTransform>()!.Stretch();
        Image head = UiParts.Child(handleArea.Transform, "Avatar").AddComponent<Image>();
        head.Sprite = SpriteFactory.Circle(64);
        head.Color = new Color(0.98f, 0.85f, 0.75f);
        head.RaycastTarget = false;
        // Rides just under the bar, so the pale stretch ahead of the fill stays in sight.
        head.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(0, -19), new Vector2(20, 20), Center);
        Image ring = UiParts.Child(head.Transform, "Ring").AddComponent<Image>();
        ring.Sprite = SpriteFactory.Ring(64, 5f);
        ring.Color = new Color(0.2f, 0.2f, 0.3f);
        ring.RaycastTarget = false;
        ring.RectTransform.Stretch();

        Slider slider = root.AddComponent<Slider>();
        // A read-out, not a control: it takes no pointer and no focus.
        slider.Interactable = false;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = head.RectTransform;
        slider.Value = 0f;

        MC_PathPlayerUi bar = root.AddComponent<MC_PathPlayerUi>();
        bar.playSliderUi = slider;
        bar.fillImg = ahead;
        bar.textMission = missionLine;
        return new Parts(bar, root, slider, ahead);
    }
}
