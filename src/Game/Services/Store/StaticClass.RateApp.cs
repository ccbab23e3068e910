using Game.Services.Platform.Store;

namespace API.Common;

public static partial class StaticClass
{
    public const string IsRateKey = "IsRate";

    /// <summary>Opens the game's page in the store; the rating counts as done only when the page was opened.</summary>
    public static void RateApp()
    {
        StoreServices store = StoreServices.Current;
        string? url = store.ProductPageUrl();
        if (url is null)
        {
            Debug.LogWarning("Store page address is not an http(s) address; nothing opened");
            return;
        }
        if (!store.Opener.Open(url)) return;
        Prefs.SetInt(IsRateKey, 1);
        Prefs.Save();
    }
}
