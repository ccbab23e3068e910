using Engine.UI;

namespace Game.Course.Toys;

/// <summary>One kind on the collection panel and its picture.</summary>
public sealed class ToyCollectData
{
    public ToyType toyType;
    public Sprite? toySprite;
}
