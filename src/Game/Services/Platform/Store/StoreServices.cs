namespace Game.Services.Platform.Store;

/// <summary>
/// The store's product page address and the application id (both from settings), the URL opener and the
/// review flow of one world. Tests install their own.
/// </summary>
public sealed class StoreServices
{
    private static readonly WorldLocal<StoreServices> Installed = new();

    public StoreServices(string productPageAddress, string applicationId, IUrlOpener opener, IReviewFlow reviewFlow, float reviewTimeoutSeconds = 10f)
    {
        ProductPageAddress = productPageAddress ?? "";
        ApplicationId = applicationId ?? "";
        Opener = opener;
        ReviewFlow = reviewFlow;
        ReviewTimeoutSeconds = reviewTimeoutSeconds;
    }

    public string ProductPageAddress { get; }
    public string ApplicationId { get; }
    public IUrlOpener Opener { get; }
    public IReviewFlow ReviewFlow { get; }

    /// <summary>Real seconds the review flow may take per step before it is given up.</summary>
    public float ReviewTimeoutSeconds { get; }

    public static StoreServices Current
    {
        get
        {
            if (Installed.Value is { } s) return s;
            SettingsDocument settings = Settings.Current;
            float timeout = settings.GetFloat("services.store.reviewTimeoutSeconds", 10f);
            return Installed.Value = new StoreServices(
                settings.GetString("services.store.productPage", ""),
                settings.GetString("services.store.applicationId", ""),
                new DesktopUrlOpener(),
                new LocalReviewFlow(),
                float.IsFinite(timeout) && timeout > 0 ? timeout : 10f);
        }
    }

    public static void Install(StoreServices services) => Installed.Value = services;

    /// <summary>The product page with the escaped application id as its query value; null unless it is an http(s) address.</summary>
    public string? ProductPageUrl()
    {
        string address = ProductPageAddress + Uri.EscapeDataString(ApplicationId);
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return null;
        return uri.AbsoluteUri;
    }
}
