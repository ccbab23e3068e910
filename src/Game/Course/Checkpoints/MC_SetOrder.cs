using Engine.Rendering;
using Engine.UI;

namespace Game.Course.Checkpoints;

/// <summary>The order tag of the player and of every runner: the last checkpoint its bearer passed.</summary>
public class MC_SetOrder : Behaviour
{
    public TextLabel? orderText;
    public Text? ordetTextUi;
    public int idOrder;

    /// <summary>Writes the name into whichever labels exist.</summary>
    public void SetNameAI(string name)
    {
        if (orderText != null) orderText.Text = name;
        if (ordetTextUi != null) ordetTextUi.Value = name;
    }
}
