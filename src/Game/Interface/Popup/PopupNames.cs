namespace Game.Interface.Popup;

/// <summary>
/// The placement names of the popups. Two names share the value 9, so the enumeration's own name of a
/// value is not reliable; the table gives the declared name used in ad placements.
/// </summary>
public static class PopupNames
{
    private static readonly Dictionary<PopupName, string> Names = new()
    {
        [PopupName.none] = "none",
        [PopupName.revival] = "revival",
        [PopupName.booster] = "booster",
        [PopupName.capping_time] = "capping_time",
        [PopupName.watchAds] = "watchAds",
        [PopupName.jetPack] = "jetPack",
        [PopupName.shield] = "shield",
        [PopupName.rate] = "rate",
        [PopupName.hint] = "hint",
        [PopupName.hinted] = "hinted",
        [PopupName.double_jump] = "double_jump",
    };

    public static string Of(PopupName popup) => Names.TryGetValue(popup, out string? name) ? name : ((int)popup).ToString(CultureInfo.InvariantCulture);
}
