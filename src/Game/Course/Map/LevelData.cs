namespace Game.Course.Map;

/// <summary>One map: the build index of its scene and where the player starts it.</summary>
public sealed class LevelData : DataAsset
{
    public int levelID;
    public Vector3 startPos;
    public float maxMapYValue;

    public LevelData() { }

    public LevelData(int levelID, Vector3 startPos, float maxMapYValue = 0f)
    {
        Name = "LevelData" + levelID.ToString(CultureInfo.InvariantCulture);
        this.levelID = levelID;
        this.startPos = startPos;
        this.maxMapYValue = maxMapYValue;
    }

    /// <summary>Scene name of a map's build index, or null for anything that is not a map.</summary>
    public static string? SceneNameOf(int levelID) => MapCatalogue.ByBuildIndex(levelID)?.SceneName;
}
