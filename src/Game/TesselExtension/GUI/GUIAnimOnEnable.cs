namespace TesselExtension.GUI;

/// <summary>Plays a screen's show animation each time the screen is switched on, for screens game code simply activates.</summary>
public class GUIAnimOnEnable : Behaviour
{
    public GUIAnim? anim;

    protected override void OnEnable()
    {
        anim ??= GetComponent<GUIAnim>();
        anim?.Open(null);
    }
}
