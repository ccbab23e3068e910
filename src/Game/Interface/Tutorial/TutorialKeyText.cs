using Engine.UI;
using Game.Player.Input;

namespace Game.Interface.Tutorial;

/// <summary>A tutorial line naming keys: written from the bindings in force each time it shows and whenever they change.</summary>
public class TutorialKeyText : Behaviour
{
    public Text? text;
    public InputBindings? bindings;
    public Func<InputBindings, string>? compose;

    protected override void OnEnable()
    {
        Refresh();
        if (bindings != null) bindings.Changed += Refresh;
    }

    protected override void OnDisable()
    {
        if (bindings != null) bindings.Changed -= Refresh;
    }

    public void Refresh()
    {
        if (text != null && bindings != null && compose != null) text.Value = compose(bindings);
    }
}
