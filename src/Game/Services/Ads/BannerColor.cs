namespace API.Ads;

/// <summary>The banner's background.</summary>
public enum BannerColor
{
    Black = 0,
    NoColor = 1,
}
