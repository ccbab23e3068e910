using API.RemoteConfig;

namespace Game.Core;

public static partial class MC_ConstName
{
    /// <summary>
    /// Appends the "|"-separated integers of remote item <paramref name="idData"/> to the list (not cleared first).
    /// Empty pieces are skipped; a piece that is not a decimal integer is skipped with one log line.
    /// </summary>
    public static void GetData(List<int> listData, int idData)
    {
        string text = ItemText(idData);
        foreach (string piece in text.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            if (int.TryParse(piece.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)) listData.Add(value);
            else Debug.LogWarning($"Remote item {idData.ToString(CultureInfo.InvariantCulture)}: \"{piece}\" is not a whole number, skipped");
        }
    }

    private static string ItemText(int id)
    {
        if (MC_DataConfig.Ins is { } config) return config.getData(id);
        List<RemoteConfigData>? items = RemoteConfigManager.Ins?.RemoteData;
        return items is not null && id >= 0 && id < items.Count ? items[id].Data : "";
    }
}
