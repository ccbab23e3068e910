using Engine.Mathematics;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Game.Content.Prefabs;
using Game.Core;
using Game.Interface.Hud;
using Game.Interface.Menu;
using Game.Interface.Popup;
using Game.Interface.Tutorial;
using Game.Player.Input;
using TesselExtension.Ui;

namespace Game.Content.Scenes;

/// <summary>
/// What helps the player find the way in "MainScene": the controls tutorial, the progress bar with the
/// mission line, the map screen, the encouraging line on the death screen and the arrow over the toddler.
/// </summary>
public static class PlayHelpersContent
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    public sealed record Parts(TutorialOverlayUi.Parts Tutorial, ProgressBarUi.Parts Progress, MapSelectUi.Parts Maps, PlayerDieText DieText, ArrowTutorial Arrow);

    public static Parts Build(MainSceneUi.Roots ui, MainScenePopups.Panels popups, PlayerStandIn.Parts player, MC_GameManager gm)
    {
        Transform hud = ui.Hud.Transform;
        MainSceneUi.HudParts h = ui.HudParts;

        Text mission = hud.Find("Mission")?.GameObject.GetComponent<Text>() ?? UiParts.Label(hud, "Mission", "", 30f, new Vector2(0.5f, 1f), new Vector2(0, -36), 500f);
        ProgressBarUi.Parts progress = ProgressBarUi.Build(hud, mission);
        player.Processing.PathPlayerUi = progress.Bar;
        // The key hints go under the bar.
        h.KeyHints.RectTransform.AnchoredPosition = new Vector2(0, -120);

        InputBindings bindings = EngineObject.FindObjectOfType<DesktopControls>()?.bindings ?? new InputBindings();
        // The first lesson clears the clock and the zoom away; pause and the key hints stay (a player may want
        // either at any time), and so does entry 2, the progress bar: the course ahead stays readable.
        GameObject?[] hudMains = [h.Clock, h.Zoom.GameObject, progress.Root];
        TutorialOverlayUi.Parts tutorial = TutorialOverlayUi.Build(bindings, hudMains, h.Transform.GameObject);
        ui.JumpButton.OnClick.AddListener(() => MC_TuturialUi.Ins?.TurnOffUiJump());
        GameObject hudRoot = ui.Hud, pause = ui.Popups.PauseMenu;
        tutorial.Tutorial.isCovered = () => !hudRoot.ActiveInHierarchy || pause.ActiveSelf || MC_PopupManager.Ins is { IsAnyPopupShown: true };

        MapSelectUi.Parts maps = MapSelectUi.Build(ui, gm);

        PlayerDieText dieText = DeathText(popups.Revival);
        ArrowTutorial arrow = Arrow(player.Root.Transform);
        return new Parts(tutorial, progress, maps, dieText, arrow);
    }

    /// <summary>Above the revival window, a new word of encouragement each time it opens.</summary>
    private static PlayerDieText DeathText(GameObject revival)
    {
        Text line = UiParts.Label(revival.Transform, "PlayerDieText", "", 44f, Center, new Vector2(0, 190), 1100f);
        line.Color = new Color(1f, 0.92f, 0.35f);
        line.OutlineColor = new Color(0.25f, 0.1f, 0f, 0.9f);
        line.OutlineWidth = 3f;
        line.GameObject.SetActive(false);
        bool active = revival.ActiveSelf;
        revival.SetActive(false);
        PlayerDieText die = revival.AddComponent<PlayerDieText>();
        die.playerDieText = line;
        revival.SetActive(active);
        return die;
    }

    /// <summary>A bright cone over the toddler's head, hidden until something asks it to point the way.</summary>
    private static ArrowTutorial Arrow(Transform playerRoot)
    {
        var holder = new GameObject("ArrowTutorial");
        holder.Transform.SetParent(playerRoot, false);
        holder.Transform.LocalPosition = new Vector3(0, 2.4f, 0);
        var pointer = new GameObject("Arrow");
        pointer.Transform.SetParent(holder.Transform, false);
        // The cone lies along its forward axis, so looking at the target points its tip there.
        MeshRenderer cone = MeshRenderer.Create("Cone", MeshPrimitives.Cone(0.8f, 0.3f), Material.Colored(new Color(1f, 0.55f, 0.1f), "WayArrow"), pointer.Transform);
        cone.Transform.LocalRotation = Quaternion.Euler(90, 0, 0);
        ArrowTutorial arrow = holder.AddComponent<ArrowTutorial>();
        arrow.arrow = pointer.Transform;
        pointer.SetActive(false);
        return arrow;
    }
}
