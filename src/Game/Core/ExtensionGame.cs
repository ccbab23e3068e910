using Engine.UI;

namespace Game.Core;

public static class ExtensionGame
{
    /// <summary>Click listener that passes the value <paramref name="param"/> had when the listener was added.</summary>
    public static void AddEventListener<T>(this Button button, T param, Action<T> onClick)
    {
        T captured = param;
        button.OnClick.AddListener(() => onClick(captured));
    }
}
