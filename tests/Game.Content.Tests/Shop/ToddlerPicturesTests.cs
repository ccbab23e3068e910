/*
 * Generates the avatar, body and print pictures of the toddler looks and checks them pixel by
 * pixel. Make turns a kind and a skin id into a texture, and Differing counts the pixels that set
 * two textures apart. The remaining tests look for a look's own colours in its print and body.
 */
using Engine.Mathematics;
using Engine.Rendering;
using Game.Content.Prefabs.Toddler;

namespace Game.Content.Tests.Shop;

/// <summary>The skins' pictures and prints: one of each per skin, and no two skins alike.</summary>
public sealed class ToddlerPicturesTests
{
    /// <summary>
    /// The cast throws if a sprite's texture is of another type.
    /// </summary>
    private static Texture2D Pixels(Engine.UI.Sprite s) => (Texture2D)s.Texture;

    /// <summary>
    /// Compares by position and loops over a's length, so both textures must have the same size.
    /// </summary>
    private static int Differing(Texture2D a, Texture2D b)
    {
        int n = 0;
        for (int i = 0; i < a.Pixels.Length; i++)
            if (a.Pixels[i] != b.Pixels[i]) n++;
        return n;
    }

    public static TheoryData<string> Kinds => new() { "avatar", "body", "print" };

    /// <summary>
    /// Unlisted kinds fall through to the print.
    /// </summary>
    private static Texture2D Make(string kind, int id) => kind switch
    {
        "avatar" => Pixels(ToddlerPictures.Avatar(ToddlerLook.All[id], id)),
        "body" => Pixels(ToddlerPictures.Body(ToddlerLook.All[id], id)),
        _ => ToddlerPictures.Print(ToddlerLook.All[id], id),
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EverySkin_HasAPictureOfItsOwn(string kind)
    {
        var pictures = Enumerable.Range(0, ToddlerLook.All.Count).Select(id => Make(kind, id)).ToList();
        // The threshold is a fiftieth, or 2 percent: with 4096 pixels it is 81, so at least 82
        // must differ.
        int least = pictures[0].Pixels.Length / 50;
        // Starting b at a + 1 takes each pair once: for three skins (0,1), (0,2) and (1,2).
        for (int a = 0; a < pictures.Count; a++)
            for (int b = a + 1; b < pictures.Count; b++)
                Assert.True(Differing(pictures[a], pictures[b]) > least, $"{kind} {a} and {b} look alike");
    }

    [Fact]
    public void Print_IsTheOutfitColour_WithItsMarks()
    {
        for (int id = 0; id < ToddlerLook.All.Count; id++)
        {
            ToddlerLook look = ToddlerLook.All[id];
            Texture2D print = ToddlerPictures.Print(look, id);
            Color[] colours = print.Pixels.ToArray().Distinct().ToArray();
            // Exactly two colours means hard edges; one blended pixel would add a third.
            Assert.Equal(2, colours.Length);
            Assert.Contains(ToddlerPictures.OutfitColor(look), colours);
        }
    }

    [Fact]
    public void Body_ShowsTheSkinsHairAndFaceColours_OnAClearGround()
    {
        for (int id = 0; id < ToddlerLook.All.Count; id++)
        {
            ToddlerLook look = ToddlerLook.All[id];
            Texture2D body = Pixels(ToddlerPictures.Body(look, id));
            Assert.Equal(0f, body.GetPixel(0, 0).A);
            // Colours are matched exactly, so hair and face each need at least one unshaded pixel.
            Assert.Contains(look.Hair, body.Pixels.ToArray());
            Assert.Contains(look.Skin, body.Pixels.ToArray());
        }
    }
}
