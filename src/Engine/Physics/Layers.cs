namespace Engine.Physics;

/// <summary>
/// The project's 32 named physics layers. The names are project settings shared by every world;
/// layers without a name read as "".
/// </summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Ground = 8;
    public const int Obstacle = 9;
    public const int Item = 10;
    public const int HitObject = 11;
    public const int Climb = 12;
    public const int Player = 13;
    public const int Enemy = 14;

    private static readonly object Gate = new();
    private static readonly string[] Names = CreateDefaults();

    private static string[] CreateDefaults()
    {
        var names = new string[Count];
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        names[Ground] = "Ground";
        names[Obstacle] = "Obstacle";
        names[Item] = "Item";
        names[HitObject] = "HitObject";
        names[Climb] = "Climb";
        names[Player] = "Player";
        names[Enemy] = "Enemy";
        names[15] = "Trigger";
        names[16] = "Water Surface";
        names[17] = "Platform";
        return names;
    }

    public static string LayerToName(int layer)
    {
        if (layer is < 0 or >= Count) return "";
        lock (Gate) return Names[layer];
    }

    /// <summary>The layer with that name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        lock (Gate)
        {
            for (int i = 0; i < Count; i++)
                if (string.Equals(Names[i], name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    /// <summary>Names a layer (maps may need more than the defaults); a bad index is logged and ignored.</summary>
    public static void SetLayerName(int layer, string name)
    {
        if (layer is < 0 or >= Count)
        {
            Diagnostics.Debug.LogWarning($"Layers.SetLayerName: layer {layer} is not 0..31.");
            return;
        }
        lock (Gate) Names[layer] = name ?? "";
    }
}
