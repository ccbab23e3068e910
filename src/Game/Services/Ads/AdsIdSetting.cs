namespace API.Ads;

/// <summary>The service identifiers of one platform. Issued by the services; the settings file supplies them.</summary>
public sealed class AdsIdSetting
{
    public string ADJUST_APP_TOKENT = "";
    public string SDK_KEY_APPLOVIN = "";
    public string BANNER_ID_APPLOVIN = "";
    public string FULL_REWARD_ID_APPLOVIN = "";
    public string FULL_ID_APPLOVIN = "";
    public string REWARD_ID_APPLOVIN = "";
    public string AOA_ID_APPLOVIN = "";
}
