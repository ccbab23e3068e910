using Engine.Mathematics;
using Engine.Objects;
using Engine.UI;
using Game.Course.Guides;
using Game.Interface.Dialogue;
using TesselExtension.Ui;

namespace Game.Content.Scenes;

/// <summary>
/// The guides' dialogue box on the HUD: a cream panel low in the middle, between the move pad and the
/// jump buttons, with the speaker's name in a coloured bubble sitting on its top edge and a typed text; and the
/// player's side of the talking, its dialogue trigger.
/// </summary>
public static class DialogueBoxUi
{
    public static readonly Vector2 BoxSize = new(640, 130);
    public static readonly Vector2 BoxOffset = new(0, 140);

    public static InterfaceManager Build(Transform hud, GameObject player)
    {
        GameObject holder = UiParts.Child(hud, "DialogueBox");
        holder.SetActive(false);
        holder.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), BoxOffset, BoxSize);
        CanvasGroup group = holder.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        group.Interactable = false;

        Image panel = UiParts.Panel(holder.Transform, "Panel", new Color(1f, 0.97f, 0.9f, 0.96f), UiParts.Middle, Vector2.Zero, BoxSize);
        panel.RaycastTarget = false;
        Image bubble = UiParts.Panel(holder.Transform, "NameBubble", new Color(0.36f, 0.74f, 0.4f), new Vector2(0f, 1f), new Vector2(110, 20), new Vector2(180, 44));
        bubble.RaycastTarget = false;
        Text name = UiParts.PlainText(bubble.Transform, "Name", "", 28f, Color.White, UiParts.Middle, Vector2.Zero, new Vector2(170, 40));

        Text line = UiParts.PlainText(holder.Transform, "Line", "", 27f, new Color(0.16f, 0.12f, 0.2f), UiParts.Middle, new Vector2(0, -8), new Vector2(BoxSize.X - 50, BoxSize.Y - 46));
        line.Alignment = TextAnchor.UpperLeft;
        TypewriterText typewriter = line.GameObject.AddComponent<TypewriterText>();
        typewriter.CharactersPerSecond = 32f;

        Text hint = UiParts.PlainText(holder.Transform, "Skip", "click / Space / A", 15f, new Color(0.45f, 0.4f, 0.5f), new Vector2(1f, 0f), new Vector2(-80, 12), new Vector2(150, 18));
        hint.RaycastTarget = false;

        InterfaceManager box = holder.AddComponent<InterfaceManager>();
        box.canvasGroup = group;
        box.animatedText = typewriter;
        box.nameBubble = bubble;
        box.nameTMP = name;
        holder.SetActive(true);

        DialogueTrigger trigger = player.AddComponent<DialogueTrigger>();
        trigger.ui = box;
        return box;
    }
}
