/*
 * Checks how a skin suggestion settles its offer when it starts, depending on remote item 23.
 * Started builds a ShopFixture for the config alone, fills the suggestion while it is inactive,
 * then wakes it for one frame. With the item false, skins 6 to 8 are swapped for the skin three
 * ids lower; otherwise the offer must come through unchanged.
 */
using Game.Interface.Shop;

namespace Game.Tests.Interface.Shop;

/// <summary>A suggestion's start: without the special skins (item 23 false) a special skin on offer becomes its plain twin.</summary>
public sealed class SkinSuggestionTests : IDisposable
{
    /// <summary>
    /// Holding the host is enough for cleanup, since disposing it is all that the fixture's own
    /// Dispose does.
    /// </summary>
    private HeadlessHost? _host;

    public void Dispose() => _host?.Dispose();

    private SkinSuggestion Started(bool? allSkins, int skin)
    {
        var fx = new ShopFixture(9, allSkins);
        _host = fx.Host;
        var go = new GameObject("Suggestion");
        // Kept inactive until the fields are set, so that its start sees the finished offer.
        go.SetActive(false);
        SkinSuggestion s = go.AddComponent<SkinSuggestion>();
        for (int i = 0; i < 9; i++)
        {
            var model = new GameObject("Display" + i);
            model.SetActive(i == skin);
            s.modelSkinList.Add(model);
        }
        s.skinSuggested = skin;
        s.skinSuggestedName = "special" + skin;
        // A special offer raises all three flags at once, so the twin case can show that each is
        // cleared.
        s.SuggestSpecialSkin6 = s.SuggestSpecialSkin7 = s.SuggestSpecialSkin8 = skin >= 6;
        s.SuggestSpecialSkinExtra = true;
        go.SetActive(true);
        _host.RunFrames(1);
        return s;
    }

    [Theory]
    [InlineData(6, 3)]
    [InlineData(7, 4)]
    [InlineData(8, 5)]
    public void WithoutTheSpecialSkins_ASpecialOffer_BecomesItsTwin(int special, int twin)
    {
        SkinSuggestion s = Started(false, special);
        Assert.Equal(twin, s.skinSuggested);
        Assert.Equal(twin.ToString(CultureInfo.InvariantCulture), s.skinSuggestedName);
        Assert.Equal([twin], Enumerable.Range(0, 9).Where(i => s.modelSkinList[i].ActiveSelf));
        bool[] plain = [s.SuggestSkin0, s.SuggestSkin1, s.SuggestSkin2, s.SuggestSkin3, s.SuggestSkin4, s.SuggestSkin5];
        // Exactly one plain flag may be set: for skin 7 that is SuggestSkin4.
        Assert.Equal(Enumerable.Range(0, 6).Select(i => i == twin), plain);
        Assert.False(s.SuggestSpecialSkin6 || s.SuggestSpecialSkin7 || s.SuggestSpecialSkin8 || s.SuggestSpecialSkinExtra);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 7)]
    [InlineData(null, 8)]
    public void APlainOffer_OrAnyWithTheSpecialSkins_StaysAsSet(bool? allSkins, int skin)
    {
        SkinSuggestion s = Started(allSkins, skin);
        Assert.Equal(skin, s.skinSuggested);
        Assert.Equal("special" + skin, s.skinSuggestedName);
        Assert.True(s.modelSkinList[skin].ActiveSelf);
        Assert.True(s.SuggestSpecialSkinExtra);
    }
}
