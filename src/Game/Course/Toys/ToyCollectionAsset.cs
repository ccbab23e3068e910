namespace Game.Course.Toys;

/// <summary>The kinds the collection panel shows, in order; the panel uses the first three.</summary>
public sealed class ToyCollectionAsset : DataAsset
{
    public List<ToyCollectData> ToyCollectData = new();
}
