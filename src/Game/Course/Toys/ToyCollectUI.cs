using Engine.UI;
using Game.Core;

namespace Game.Course.Toys;

/// <summary>One entry of the collection panel: the kind's picture and how many of it were found, as "n/3".</summary>
public class ToyCollectUI : Behaviour
{
    public ToyType toyType;
    public Image? toyImage;
    public Text? currentCollectedCountText;
    public int currentCollectedCount;

    public void AssignToy(Sprite? toySprite, ToyType assignedToyType)
    {
        if (toyImage != null) toyImage.Sprite = toySprite;
        toyType = assignedToyType;
        currentCollectedCount = Prefs.GetInt(assignedToyType.ToString(), 0);
        Show(currentCollectedCount);
    }

    /// <summary>One more found; the label stops at "3/3".</summary>
    public void UpdateCollectedCount()
    {
        if (currentCollectedCount >= 4) return;
        currentCollectedCount++;
        Show(currentCollectedCount >= ToysCollectManager.ToysPerKind ? ToysCollectManager.ToysPerKind : currentCollectedCount);
    }

    public ToyType GetToyType() => toyType;

    public void CollectFinished() { }

    private void Show(int count)
    {
        if (currentCollectedCountText != null)
            currentCollectedCountText.Value = count.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + ToysCollectManager.ToysPerKind;
    }
}
