/*
 * Holds the fixed table of toddler skins as plain data. ToddlerModel.Build turns one entry into
 * materials, hair and an optional hat; nothing here creates objects. A skin is known by its
 * position in All, so entries must keep their order, and a new one belongs at the end.
 */
using Engine.Mathematics;

namespace Game.Content.Prefabs.Toddler;

/// <summary>What is worn on top of the head of a special skin.</summary>
public enum Headwear
{
    /// <summary>
    /// Build skips the hat altogether for this value, so the HatColor of such a skin is not read;
    /// the table fills it with white.
    /// </summary>
    None,
    PirateHat,
    ChefHat,
    Crown,
}

/// <summary>The shape of a skin's hair.</summary>
public enum HairStyle
{
    /// <summary>
    /// Also the fallback: BuildHair draws this shape for a style it has no case for.
    /// </summary>
    Tuft,
    Curly,
    Mohawk,
    Bob,
}

/// <summary>One skin of the toddler: colours, hair and headwear.</summary>
public sealed record ToddlerLook(string Name, Color Skin, Color Hair, HairStyle Style, Color Top, Color Bottom, bool Overalls, Headwear Hat, Color HatColor)
{
    /// <summary>
    /// These named colours must stay above All. Static fields are set in textual order, so the
    /// table would otherwise copy them before they had their values.
    /// </summary>
    private static readonly Color Peach = new(0.98f, 0.78f, 0.64f);
    private static readonly Color Tan = new(0.86f, 0.62f, 0.44f);
    private static readonly Color Brown = new(0.55f, 0.36f, 0.24f);
    private static readonly Color Nappy = new(0.97f, 0.97f, 0.95f);

    /// <summary>Skins 0 to 8, in the order of the shop's arrays; 6 to 8 are the special ones with headwear.</summary>
    public static IReadOnlyList<ToddlerLook> All { get; } =
    [
        new("Tot", Peach, new Color(0.55f, 0.36f, 0.2f), HairStyle.Tuft, new Color(1f, 0.84f, 0.2f), Nappy, false, Headwear.None, Color.White),
        new("Ginger", Peach, new Color(0.9f, 0.42f, 0.12f), HairStyle.Bob, new Color(0.35f, 0.75f, 0.35f), Nappy, false, Headwear.None, Color.White),
        new("Curly", Brown, new Color(0.12f, 0.09f, 0.07f), HairStyle.Curly, new Color(0.9f, 0.25f, 0.22f), new Color(0.9f, 0.25f, 0.22f), true, Headwear.None, Color.White),
        new("Blondie", Peach, new Color(1f, 0.88f, 0.45f), HairStyle.Bob, new Color(1f, 0.55f, 0.75f), new Color(1f, 0.7f, 0.85f), false, Headwear.None, Color.White),
        new("Sporty", Tan, new Color(0.1f, 0.08f, 0.08f), HairStyle.Tuft, new Color(0.95f, 0.95f, 0.95f), new Color(0.2f, 0.4f, 0.9f), true, Headwear.None, Color.White),
        new("Punk", Peach, new Color(0.2f, 0.85f, 0.3f), HairStyle.Mohawk, new Color(0.15f, 0.15f, 0.18f), Nappy, false, Headwear.None, Color.White),
        new("Captain", Tan, new Color(0.3f, 0.18f, 0.1f), HairStyle.Bob, new Color(0.95f, 0.95f, 0.95f), new Color(0.15f, 0.2f, 0.45f), true, Headwear.PirateHat, new Color(0.1f, 0.1f, 0.12f)),
        new("Chef", Peach, new Color(0.45f, 0.3f, 0.18f), HairStyle.Tuft, new Color(0.98f, 0.98f, 0.98f), new Color(0.25f, 0.25f, 0.3f), false, Headwear.ChefHat, new Color(1f, 1f, 1f)),
        new("King", Brown, new Color(0.12f, 0.09f, 0.07f), HairStyle.Curly, new Color(0.55f, 0.25f, 0.75f), new Color(0.55f, 0.25f, 0.75f), true, Headwear.Crown, new Color(1f, 0.8f, 0.15f)),
    ];
}
