using Engine.Mathematics;
using Engine.Objects;
using Engine.UI;
using Game.Interface.Popup;

namespace Game.Content.Scenes;

/// <summary>
/// The play popups the popup manager shows by name: revival (skip or decline), shield, jetpack, capping
/// time and rate, each with the buttons that lead back into play.
/// </summary>
public static class MainScenePopups
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Color Go = new(0.3f, 0.78f, 0.4f);
    private static readonly Color Warm = new(1f, 0.62f, 0.15f);
    private static readonly Color Cool = new(0.3f, 0.6f, 0.95f);
    private static readonly Vector2 ButtonSize = new(220, 70);

    public sealed record Panels(GameObject Revival, GameObject Shield, GameObject Jetpack, GameObject CappingTime, GameObject Rate);

    public static Panels Build(MC_PopupManager popups)
    {
        Canvas canvas = Canvas.Create("PopupCanvas", new Vector2(1280, 720), match: 0.5f, sortingOrder: 5);
        Transform root = canvas.Transform;

        GameObject revival = MainSceneUi.Popup(root, "RevivalPopup", "Oops! Skip this stage?");
        On(revival, "Skip", "Skip (ad)", Go, new Vector2(-240, -90), popups.Revival);
        On(revival, "Decline", "Checkpoint", Cool, new Vector2(0, -90), popups.NoSkipRoom);
        On(revival, "NoThanks", "No thanks", Warm, new Vector2(240, -90), popups.NoThanks);

        GameObject shield = MainSceneUi.Popup(root, "ShieldPopup", "Take a shield?");
        On(shield, "NoThanks", "No thanks", Warm, new Vector2(-120, -90), popups.NoThanks);
        On(shield, "Give up", "Give up", Cool, new Vector2(120, -90), popups.NoThanks_NotInter);

        GameObject jetpack = MainSceneUi.Popup(root, "JetpackPopup", "Falling! Take a jetpack?");
        On(jetpack, "NoThanks", "No thanks", Warm, new Vector2(0, -90), popups.NoThanks_NotInter);

        GameObject capping = MainSceneUi.Popup(root, "CappingTimePopup", "Checkpoint reached!");
        On(capping, "Continue", "Continue", Go, new Vector2(0, -90), popups.Btn_Continue);

        GameObject rate = MainSceneUi.Popup(root, "RatePopup", "Could you leave us a nice review??");
        On(rate, "Later", "Later", Cool, new Vector2(0, -90), popups.OnRateLaterButtonClick);

        popups.listPopups[(int)PopupName.revival] = revival;
        popups.listPopups[(int)PopupName.shield] = shield;
        popups.listPopups[(int)PopupName.jetPack] = jetpack;
        popups.listPopups[(int)PopupName.capping_time] = capping;
        popups.listPopups[(int)PopupName.rate] = rate;
        return new Panels(revival, shield, jetpack, capping, rate);
    }

    private static void On(GameObject panel, string name, string label, Color color, Vector2 offset, Action action)
        => MainSceneUi.TextButton(panel.Transform, name, label, color, Center, offset, ButtonSize).OnClick.AddListener(action);
}
