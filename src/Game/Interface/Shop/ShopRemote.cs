using API.RemoteConfig;

namespace Game.Interface.Shop;

/// <summary>Remote item 23: whether the special skins (the last three) are on sale and suggested.</summary>
public static class ShopRemote
{
    public const int AllSkinsItem = 23;

    /// <summary>Only a readable "false" takes the special skins away; a missing or garbled item keeps them, as the built-in value does.</summary>
    public static bool AllSkins()
    {
        string text;
        if (MC_DataConfig.Ins is { } config) text = config.getData(AllSkinsItem);
        else
        {
            List<RemoteConfigData>? items = RemoteConfigManager.Ins?.RemoteData;
            text = items is not null && AllSkinsItem < items.Count ? items[AllSkinsItem].Data : "";
        }
        return !bool.TryParse(text?.Trim(), out bool value) || value;
    }
}
