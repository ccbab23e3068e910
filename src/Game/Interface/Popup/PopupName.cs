namespace Game.Interface.Popup;

/// <summary>The popups by name; the value is also the panel's index.</summary>
public enum PopupName
{
    none = -1,
    revival = 0,
    booster = 1,
    capping_time = 2,
    watchAds = 3,
    jetPack = 4,
    shield = 5,
    rate = 6,
    hint = 7,
    hinted = 8,
    double_jump = 9,
    lowGravity = 9,
}
