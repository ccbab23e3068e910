namespace TesselExtension.GUI;

/// <summary>Base of a screen's show and hide animations; the base shows and hides nothing.</summary>
public class GUIAnim : Behaviour
{
    /// <summary>Plays the show animation; <paramref name="finish"/> (may be empty) runs when it is done.</summary>
    public virtual void Open(Action? finish) { }

    /// <summary>Plays the hide animation; <paramref name="finish"/> (may be empty) runs when it is done.</summary>
    public virtual void Close(Action? finish) { }
}
