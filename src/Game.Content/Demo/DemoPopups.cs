using Engine.Objects;
using Game.Content.Scenes;
using Game.Interface.BoosterSuggestion;
using Game.Interface.Popup;

namespace Game.Content.Demo;

/// <summary>
/// The play popups over the demo scene, one opened by name a few frames in: "revival", "capping" (with its
/// skin bar two thirds done), "rate", "booster" (the suggestion panel sliding in) or "confirm".
/// </summary>
public sealed class DemoPopups : Behaviour
{
    public string popup = "revival";
    public MC_PopupManager? manager;
    public BoosterSuggestionsManager? suggestions;

    private int _frames;

    public static DemoPopups Build(string popup)
    {
        MC_PopupManager manager = new GameObject("PopupManager").AddComponent<MC_PopupManager>();
        MainScenePopups.Panels panels = MainScenePopups.Build(manager);
        Engine.Storage.Prefs.SetInt(MC_PopupManager.KeySkinProcess + "1", 2);
        DemoPopups demo = new GameObject("DemoPopups").AddComponent<DemoPopups>();
        demo.popup = popup;
        demo.manager = manager;
        demo.suggestions = panels.Suggestions;
        return demo;
    }

    protected override void Update()
    {
        if (++_frames != 3 || manager == null) return;
        switch (popup)
        {
            case "capping": manager.ShowPopup(PopupName.capping_time, false); break;
            case "rate": manager.ShowPopup(PopupName.rate, false); break;
            case "booster": suggestions?.OpenBoosterShield(); break;
            case "confirm":
                manager.ShowPopup(PopupName.shield, false);
                manager.ShowPopupWatchAds("receive shield ?");
                break;
            default:
                manager.ShowPopup(PopupName.revival, false);
                manager.ShowSkipStagePopUp();
                break;
        }
    }
}
