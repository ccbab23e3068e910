namespace Game.Course.Guides;

/// <summary>Who a guide is: the name in the dialogue box's bubble, its colours, and what it says.</summary>
public sealed class VillagerData : DataAsset
{
    public string villagerName = "";
    public Color villagerColor = Color.White;
    public Color villagerNameColor = Color.Black;
    public DialogueData? dialogue;
}
