using Engine.Rendering;
using Game.Interface.ScreenFit;

namespace API.Common;

public static partial class StaticClass
{
    /// <summary>4:3 and wider up to (not including) the 1.775 of a 16:9 phone count as tablets in landscape.</summary>
    public const float TabletLandscapeMin = 4f / 3f;
    public const float TabletLandscapeMax = 1.775f;
    public const float LongLandscapeMin = 2f;
    public const float LongPortraitMax = 0.5f;
    /// <summary>A hair over 9:16 (0.5625): portrait screens wider than that are tablets.</summary>
    public const float TabletPortraitMin = 0.5633803f;

    /// <summary>The screen's shape from the main camera's aspect ratio, or the screen's own before there is a camera.</summary>
    public static DeviceType GetCurDeviceType()
    {
        Camera? main = Camera.Main;
        float aspect = main is not null ? main.Aspect : Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 1f;
        return DeviceTypeFor(aspect);
    }

    /// <summary>The shape for an aspect ratio (width / height); a square counts as portrait.</summary>
    public static DeviceType DeviceTypeFor(float aspect)
    {
        if (aspect > 1f)
        {
            if (aspect >= TabletLandscapeMin && aspect < TabletLandscapeMax) return DeviceType.Tablet;
            return aspect >= LongLandscapeMin ? DeviceType.Long : DeviceType.Normal;
        }
        if (aspect <= LongPortraitMax) return DeviceType.Long;
        return aspect > TabletPortraitMin ? DeviceType.Tablet : DeviceType.Normal;
    }
}
