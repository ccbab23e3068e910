namespace Game.Course.Guides;

/// <summary>One guide's conversation: the lines, in the order they are said.</summary>
public sealed class DialogueData : DataAsset
{
    public List<string> conversationBlock = new();
}
