/*
 * Supplies the fixed text, colours, look and voice of each guide as a table built once, when the
 * class is first used. A caller passes a spot id to For, which reads All and hands back the
 * matching Guide or null. Entries are put together from the shared colours and the Look helper, so
 * those colours must already be set when the table is filled. Nothing changes the table
 * afterwards, and each lookup of the same id returns the same Guide object.
 */
using Engine.Mathematics;
using Game.Content.Prefabs.Toddler;

namespace Game.Content.Guides;

/// <summary>
/// What every guide is and says, keyed by the id of its spot in the map files. Lines may mark an emotion
/// (<c>&lt;emotion=happy&gt;</c>: happy, sad, suprised, angry) or an action (<c>&lt;action=sparkle&gt;</c>) where the
/// guide acts it out. A guide spot with no entry here is a map-file problem.
/// </summary>
public static class GuideLines
{
    /// <summary>
    /// Record equality compares Lines as a reference, not by its text, so two guides with the same
    /// wording in separate lists are not equal.
    /// </summary>
    public sealed record Guide(string Name, Color Bubble, Color NameColor, ToddlerLook Look, Voice Voice, IReadOnlyList<string> Lines);

    public enum Voice { High, Middle, Low }

    /// <summary>
    /// Name colour for a pale bubble: Wren's yellow one uses it, while the other guides write their
    /// names in White. Static fields are set in the order they are written, so these colours must
    /// stay above All; moved below it, the table would be filled with default colours.
    /// </summary>
    private static readonly Color Ink = new(0.16f, 0.12f, 0.2f);
    /// <summary>
    /// Serves twice, as the usual name colour and as the hat colour Look falls back on, so changing
    /// it alters both.
    /// </summary>
    private static readonly Color White = new(1f, 1f, 1f);
    private static readonly Color Peach = new(0.98f, 0.78f, 0.64f);
    private static readonly Color Tan = new(0.86f, 0.62f, 0.44f);
    private static readonly Color Brown = new(0.55f, 0.36f, 0.24f);

    /// <summary>
    /// The hat colour is nullable because a Color can't be a constant default value. Molly's chef
    /// hat passes none and comes out White, while Gus passes 0.1, 0.1, 0.12 for his pirate hat. The
    /// fallback is also filled in for guides with no hat.
    /// </summary>
    private static ToddlerLook Look(string name, Color skin, Color hair, HairStyle style, Color top, Color bottom, bool overalls = true, Headwear hat = Headwear.None, Color? hatColor = null)
        => new(name, skin, hair, style, top, bottom, overalls, hat, hatColor ?? White);

    /// <summary>
    /// Ids match by exact case. The index form of the initialiser does not reject a repeated id:
    /// the later entry silently replaces the earlier one. Each name is written twice, once for the
    /// guide and once for the look, and the bubble colour is repeated in the clothes (the top, or
    /// the bottom for Molly), so change such pairs together.
    /// </summary>
    public static IReadOnlyDictionary<string, Guide> All { get; } = new Dictionary<string, Guide>(StringComparer.Ordinal)
    {
        ["guide.kelpo.1"] = new("Pip", new Color(0.36f, 0.74f, 0.4f), White,
            Look("Pip", Peach, new Color(0.5f, 0.3f, 0.15f), HairStyle.Tuft, new Color(0.36f, 0.74f, 0.4f), new Color(0.3f, 0.45f, 0.8f)), Voice.High,
        [
            "<emotion=happy>Hi there, little runner! Welcome to Kelpo's playground.",
            "A giant baby called Kelpo rules this place. Right now he is fast asleep.",
            "Run from flag to flag. Every flag you pass saves your place!",
        ]),
        ["guide.kelpo.2"] = new("Dot", new Color(0.95f, 0.55f, 0.75f), White,
            Look("Dot", Tan, new Color(0.15f, 0.1f, 0.08f), HairStyle.Bob, new Color(0.95f, 0.55f, 0.75f), new Color(0.95f, 0.85f, 0.3f)), Voice.Middle,
        [
            "Careful now! The swings and the see-saw are ahead.",
            "If you fall, you start again at the last flag. No harm done!",
            "<emotion=happy>Jump over the gaps and slide under the bars. You can do it!",
        ]),
        ["guide.kelpo.3"] = new("Bo", new Color(0.4f, 0.55f, 0.95f), White,
            Look("Bo", Brown, new Color(0.1f, 0.08f, 0.07f), HairStyle.Curly, new Color(0.4f, 0.55f, 0.95f), new Color(0.9f, 0.9f, 0.92f)), Voice.Low,
        [
            "<emotion=suprised>Shh! Kelpo's nap corner is at the end of this path.",
            "Mind the rolling balls and the boxing gloves on the way there.",
            "Tiptoe past the sleeping baby. If he wakes up, run for the finish!",
        ]),
        ["guide.clinic.1"] = new("Molly", new Color(0.3f, 0.75f, 0.85f), White,
            Look("Molly", Peach, new Color(0.95f, 0.8f, 0.4f), HairStyle.Bob, new Color(0.95f, 0.97f, 1f), new Color(0.3f, 0.75f, 0.85f), hat: Headwear.ChefHat), Voice.High,
        [
            "<emotion=happy>Welcome to the dentist's clinic! Nobody will check your teeth today.",
            "The doors here open and shut on their own. Wait for a gap, then go!",
        ]),
        ["guide.clinic.2"] = new("Fizz", new Color(0.6f, 0.45f, 0.9f), White,
            Look("Fizz", Tan, new Color(0.3f, 0.18f, 0.1f), HairStyle.Mohawk, new Color(0.6f, 0.45f, 0.9f), new Color(0.25f, 0.25f, 0.3f)), Voice.Middle,
        [
            "Watch out for the giant teeth and the spinning drills.",
            "Someone is on patrol in these halls. If they see you, run!",
            "Press Hide to dress up as something else and sneak past.",
        ]),
        ["guide.clinic.3"] = new("Nell", new Color(0.95f, 0.6f, 0.3f), White,
            Look("Nell", Brown, new Color(0.12f, 0.09f, 0.07f), HairStyle.Curly, new Color(0.95f, 0.6f, 0.3f), new Color(0.95f, 0.95f, 0.95f)), Voice.High,
        [
            "<action=sparkle>You're nearly out of the clinic!",
            "Carry each pill to its gate, one at a time, and the gates swing open.",
            "After the gate, the road leads on to Mr Mix's lair.",
        ]),
        ["guide.lair.1"] = new("Tock", new Color(0.45f, 0.5f, 0.6f), White,
            Look("Tock", Peach, new Color(0.2f, 0.2f, 0.22f), HairStyle.Tuft, new Color(0.45f, 0.5f, 0.6f), new Color(0.2f, 0.2f, 0.25f)), Voice.Low,
        [
            "<emotion=sad>This is Mr Mix's lair. It's a little spooky, isn't it?",
            "Mr Mix has mixed up traps all over the place. Look before you leap!",
        ]),
        ["guide.lair.2"] = new("Gus", new Color(0.85f, 0.35f, 0.35f), White,
            Look("Gus", Tan, new Color(0.9f, 0.42f, 0.12f), HairStyle.Bob, new Color(0.85f, 0.35f, 0.35f), new Color(0.3f, 0.3f, 0.35f), hat: Headwear.PirateHat, hatColor: new Color(0.1f, 0.1f, 0.12f)), Voice.Middle,
        [
            "<emotion=angry>Granny lives at the end of this lair, and she does not like visitors!",
            "Find the food launcher. Load it with food and throw it at Granny.",
            "Keep moving while you aim. She is quicker than she looks!",
        ]),
        ["guide.lair.3"] = new("Wren", new Color(0.95f, 0.8f, 0.25f), Ink,
            Look("Wren", Brown, new Color(0.12f, 0.09f, 0.07f), HairStyle.Curly, new Color(0.95f, 0.8f, 0.25f), new Color(0.55f, 0.25f, 0.75f), hat: Headwear.Crown, hatColor: new Color(1f, 0.8f, 0.15f)), Voice.High,
        [
            "<emotion=suprised>Here it is: Granny's room is just ahead!",
            "Grab more food whenever you run out. Each throw that lands hurts her.",
            "<action=sparkle>Beat Granny and the whole trek is done. Good luck!",
        ]),
    };

    /// <summary>
    /// An unknown id gives null rather than an exception, and so does one that differs only in
    /// case, such as "Guide.kelpo.1". A null id still throws, because the dictionary refuses null
    /// keys. MapScriptSpots passes the result straight on as not null, so each guide spot it builds
    /// needs an entry here.
    /// </summary>
    public static Guide? For(string spotId) => All.GetValueOrDefault(spotId);
}
