using API.Ads;
using API.RemoteConfig;

namespace Game.Core;

/// <summary>
/// Reads the remote items by position. It holds the very list the remote-configuration manager fills,
/// so values that arrive later are seen here too.
/// </summary>
public class MC_DataConfig : Behaviour
{
    private const int FakeItem = 6;

    private static readonly WorldLocal<MC_DataConfig> Instance = new();

    public List<RemoteConfigData> data = new();

    public static MC_DataConfig? Ins => EngineObject.IsAlive(Instance.Value) ? Instance.Value : null;

    /// <summary>Item 6 read as a boolean; anything that is not a boolean text reads false.</summary>
    public bool isFake => bool.TryParse(getData(FakeItem), out bool fake) && fake;

    protected override void Awake()
    {
        Instance.Value = this;
        if (RemoteConfigManager.Ins is { } remote) data = remote.RemoteData;
        else Debug.LogWarning("MC_DataConfig: no remote configuration manager; using the scene's own items");
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance.Value, this)) Instance.Value = null;
    }

    /// <summary>The value text of item <paramref name="id"/>; "" (and one log line) for a position outside the list.</summary>
    public string getData(int id)
    {
        if (id >= 0 && id < data.Count) return data[id].Data;
        Debug.LogWarning($"MC_DataConfig: no remote item {id.ToString(CultureInfo.InvariantCulture)} (there are {data.Count.ToString(CultureInfo.InvariantCulture)})");
        return "";
    }

    public bool isOffAds() => AdManager.Ins?.IsOffAds ?? false;
}
