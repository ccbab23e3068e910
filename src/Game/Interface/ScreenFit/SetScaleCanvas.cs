using API.Common;
using Engine.UI;

namespace Game.Interface.ScreenFit;

/// <summary>
/// Fits the interface canvas to the screen's shape: phones follow the height in landscape and the width in
/// portrait, tablets the other way round. Applied when made and again whenever the window changes shape.
/// </summary>
public class SetScaleCanvas : Behaviour
{
    private CanvasScaler? _scaler;
    private int _width = -1, _height = -1;

    protected override void Awake()
    {
        _scaler = GetComponent<CanvasScaler>();
        if (_scaler is null) Debug.LogWarning($"SetScaleCanvas on {GameObject.Name} has no canvas scaler");
        Apply();
    }

    // Before the canvas lays itself out for the frame that is drawn.
    protected override void Update()
    {
        if (Screen.Width != _width || Screen.Height != _height) Apply();
    }

    public void Apply()
    {
        _width = Screen.Width;
        _height = Screen.Height;
        if (_scaler is null) return;
        _scaler.MatchWidthOrHeight = MatchFor(StaticClass.GetCurDeviceType(), landscape: _width > _height);
    }

    /// <summary>1 matches the height, 0 the width.</summary>
    public static float MatchFor(DeviceType device, bool landscape)
        => landscape ? (device == DeviceType.Tablet ? 0f : 1f) : (device == DeviceType.Tablet ? 1f : 0f);
}
