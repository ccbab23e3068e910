/*
 * Tests the skin shop through stored preferences and the public calls that buttons and popups
 * would make. Each case gets a new ShopFixture, whose shop stays inactive until Load wakes it,
 * runs a frame and calls GetDataSkin. Anything a case wants the load to see, such as the owned
 * list, the worn id or shorter lists, must therefore be written before Load. Ownership is a text
 * of numbers joined by a bar, where the position is the skin id, so "1|0|1" owns skins 0 and 2.
 * The asserts compare that text, the loaded listData, the buttons and the preview objects.
 */
using Engine.Rendering;
using Engine.UI;
using Game.Interface.Shop;

namespace Game.Tests.Interface.Shop;

/// <summary>The owned-skins list, the shop's buttons, wearing and unlocking, the preview and item 23's trim.</summary>
public sealed class ShopProcessTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the item 23 cases need other constructor arguments and swap in a
    /// second fixture. xUnit builds a new test class for each case, so no preferences carry over
    /// between cases.
    /// </summary>
    private ShopFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    private MC_ShopProcess Shop => _fx.Shop;

    [Fact]
    public void FreshInstall_OwnsSkinZeroOnly_AndWearsIt()
    {
        _fx.Load();
        Assert.Equal("1", MC_SavePref.GetDataSkin());
        Assert.Equal([1], Shop.listData);
        Assert.Equal(0, Shop.idSkinCur);
        Assert.True(Shop.IsGetDataDone);
        Assert.Equal(6, Shop.listButtonsSelectskin.Count);
        Assert.True(_fx.Button(0).IsSelected);
        Assert.False(_fx.Button(0).IsLocked);
        // The loaded list has one entry, so buttons 1 to 5 have no entry at all and must still
        // read as locked.
        Assert.All(Enumerable.Range(1, 5), i => Assert.True(_fx.Button(i).IsLocked));
        Assert.All(Enumerable.Range(1, 5), i => Assert.False(_fx.Button(i).IsSelected));
        Assert.Same(Shop.listSkins[0], Shop.matPlayer!.MainTexture);
        Assert.Equal(0, ShopFixture.Active(Shop.playerCharModels));
        Assert.Equal(0, ShopFixture.Active(Shop.listHairs));
        // Each button is its own clone with its own picture, not the template's parts.
        Assert.Same(Shop.avatarSkins[3], _fx.Button(3).avatarUi!.Sprite);
        Assert.NotSame(Shop.buttonSelectSkinTemplates!.GetComponent<MC_DataShop>()!.lockSkinUi, _fx.Button(3).lockSkinUi);
    }

    [Fact]
    public void AdsOff_ShowsEverySkinUnlocked_AndWearsAny_WithoutTouchingDataSkin()
    {
        _fx.Load(offAds: true);
        Assert.All(Shop.listButtonsSelectskin, b => Assert.False(b.IsLocked));
        // Skin 4 is not owned, yet it can be worn while ads are off. Only the worn id is stored;
        // the owned list stays "1", so wearing a skin this way grants nothing.
        Shop.OnClickSkin(4);
        Assert.Equal(4, Shop.idSkinCur);
        Assert.Equal(4, MC_SavePref.GetIdSkin());
        Assert.Same(Shop.listSkins[4], Shop.matPlayer!.MainTexture);
        Assert.Equal("1", MC_SavePref.GetDataSkin());
    }

    [Fact]
    public void WearingALockedSkin_WithAdsOn_DoesNothing()
    {
        _fx.Load();
        Shop.OnClickModel(3);
        Assert.Equal(0, Shop.idSkinCur);
        Assert.Equal(0, MC_SavePref.GetIdSkin());
        Assert.True(_fx.Button(0).IsSelected);
        Assert.Same(Shop.listSkins[0], Shop.matPlayer!.MainTexture);
    }

    [Fact]
    public void UnlockSkinSelect_OwnsAndWears_MovingTheFrame_AndSurvivesALoad()
    {
        _fx.Load();
        Shop.UnlockSkinSelect(3);
        // Unlocking id 3 on a one-entry list has to fill ids 1 and 2 with zeros, or the new 1
        // would land on the wrong skin.
        Assert.Equal("1|0|0|1", MC_SavePref.GetDataSkin());
        Assert.False(_fx.Button(3).IsLocked);
        Assert.True(_fx.Button(3).IsSelected);
        Assert.False(_fx.Button(0).IsSelected);
        Assert.Equal(3, ShopFixture.Active(Shop.playerCharModels));
        Assert.Equal(3, ShopFixture.Active(Shop.listHairs));

        // Loading again reads ownership and the worn id back from the store, which shows that the
        // unlock wrote both.
        Shop.GetDataSkin();
        Assert.Equal([1, 0, 0, 1], Shop.listData);
        Assert.Equal(3, Shop.idSkinCur);
        Shop.OnClickSkin(0);
        Assert.Equal(0, MC_SavePref.GetIdSkin());
    }

    [Fact]
    public void UnLockSin_OwnsWithoutWearing()
    {
        _fx.Load();
        Shop.UnLockSin(2);
        Assert.Equal("1|0|1", MC_SavePref.GetDataSkin());
        Assert.Equal(0, Shop.idSkinCur);
        Assert.False(_fx.Button(2).IsLocked);
    }

    [Theory]
    [InlineData(true, 2, 2)]
    [InlineData(false, 2, 3)]
    public void UnlockSkin_TakesTheChosenSkin_OrTheOneAfter(bool ok, int chosen, int unlocked)
    {
        _fx.Load();
        Shop.SetCurrentChosenSkin(chosen);
        // The default of -1 tells a missing key apart from any stored skin id.
        Assert.Equal(chosen, Prefs.GetInt(MC_ShopProcess.KeyCurrentSkin, -1));
        Shop.UnlockSkin(ok);
        Assert.True(Shop.CheckSkinUnlockedYet(unlocked));
        Assert.Equal(unlocked, Shop.idSkinCur);
    }

    [Fact]
    public void CheckIfSkinUnlocked_PastTheList_GrowsItWithLockedEntries()
    {
        MC_SavePref.SetDataSkin("1|1|0|1");
        _fx.Load();
        // The question itself changes the list: asking for id 10 on four entries grows it to 10 +
        // 1 = 11, with zeros in the new places.
        Assert.False(Shop.CheckIfSkinUnlocked(10));
        Assert.Equal(11, Shop.listData.Count);
        Assert.Equal([1, 1, 0, 1, 0, 0, 0, 0, 0, 0, 0], Shop.listData);
    }

    [Theory]
    // An entry other than 0 or 1 counts as unlocked for one check and not for the other.
    [InlineData("1|2", 1, true, false)]
    [InlineData("1|1", 1, true, true)]
    [InlineData("1|0", 1, false, false)]
    [InlineData("1", -1, false, false)]
    public void TheTwoChecks_DifferOnEntriesOtherThanOne(string data, int id, bool unlocked, bool unlockedYet)
    {
        MC_SavePref.SetDataSkin(data);
        _fx.Load();
        // For "1|2" the entry 2 is not zero, so CheckIfSkinUnlocked says yes, but it is not 1, so
        // CheckSkinUnlockedYet says no. An id of -1 gets false from both instead of an exception.
        Assert.Equal(unlocked, Shop.CheckIfSkinUnlocked(id));
        Assert.Equal(unlockedYet, Shop.CheckSkinUnlockedYet(id));
    }

    [Theory]
    [InlineData("1|1|1|1|1|1", true)]
    [InlineData("1|1|1|1|1", false)]
    [InlineData("1|1|1|1|1|0", false)]
    // The padded list counts: a zero past the buttons still says the collection is not full.
    [InlineData("1|1|1|1|1|1|0", false)]
    public void IsUnlockFull_NeedsAnEntryPerButton_AndNoZeroAnywhere(string data, bool full)
    {
        MC_SavePref.SetDataSkin(data);
        _fx.Load();
        // There are six buttons, so five ones fail for want of a sixth entry, and a seventh entry
        // of zero fails although no button shows it.
        Assert.Equal(full, Shop.IsUnlockFull());
    }

    [Fact]
    public void IsUnlockFull_AfterACheckPastTheButtons_SeesThePadding()
    {
        MC_SavePref.SetDataSkin("1|1|1|1|1|1");
        _fx.Load();
        // Asking for id 7 grows the six entries to eight, and the two new zeros turn a full
        // collection into one that is not full.
        Shop.CheckIfSkinUnlocked(7);
        Assert.False(Shop.IsUnlockFull());
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(6, 0)]
    [InlineData(9, 3)]
    [InlineData(-1, 5)]
    public void Preview_AnIndexOutsideTheArrays_WrapsAround(int index, int shown)
    {
        _fx.Load();
        // With six entries, 6 wraps to 0 and 9 to 3. The C# remainder of -1 by 6 is -1, so a
        // negative index needs more than a plain remainder to reach 5.
        Shop.SetPlayerModelShop(index);
        Shop.SetHairCharactorShop(index);
        Assert.Equal(shown, ShopFixture.Active(Shop.playerCharModels));
        Assert.Equal(shown, ShopFixture.Active(Shop.listHairs));
        // Active finds just the first active object, so this also proves that no other model was
        // left on.
        Assert.Single(Shop.playerCharModels, g => g.ActiveSelf);
    }

    [Fact]
    public void Preview_WithNoEntries_DoesNothing()
    {
        // Emptied before the load, so the load and the direct calls both meet empty lists. The
        // case passes when nothing throws.
        Shop.playerCharModels.Clear();
        Shop.listHairs.Clear();
        _fx.Load();
        Shop.SetPlayerModelShop(4);
        Shop.SetHairCharactorShop(4);
    }

    [Theory]
    [InlineData("1|0|1|0|0|1", new[] { 1, 3, 4 })]
    [InlineData("1", new[] { 1, 2, 3, 4, 5 })]
    [InlineData("1|1|1|1|1|1", new[] { 0 })]
    public void GetUiSkin_PicksOnlyLockedSkins_OrZeroWhenAllAreOwned(string data, int[] allowed)
    {
        MC_SavePref.SetDataSkin(data);
        _fx.Load();
        var seen = new HashSet<int>();
        // The pick is random, so 200 draws make it practically certain that each allowed skin
        // turns up; the sets are then compared for equality, not just for membership.
        for (int i = 0; i < 200; i++)
        {
            Sprite? picture = Shop.GetUiSkin();
            Assert.Contains(Shop.idSkinReward, allowed);
            Assert.Same(Shop.BodySkins[Shop.idSkinReward], picture);
            seen.Add(Shop.idSkinReward);
        }
        Assert.Equal(allowed.Order(), seen.Order());
        // One entry per skin after all the draws: the case that starts from "1" is padded to six,
        // and repeated draws do not grow the list further.
        Assert.Equal(6, Shop.listData.Count);
        // Unlocks the skin from the last draw, which idSkinReward still holds.
        Shop.UnlockSkinPopup();
        Assert.True(Shop.CheckSkinUnlockedYet(Shop.idSkinReward));
    }

    [Theory]
    [InlineData(1, "Body1")]
    [InlineData(5, "Body5")]
    [InlineData(9, null)]
    public void GetUICurrentSkinToUnlock_ReadsTheStoredSkin(int stored, string? picture)
    {
        _fx.Load();
        // Stored after the load, so the picture must come from the preference at the time of the
        // call. Id 9 lies past the six pictures and gives null.
        Prefs.SetInt(MC_ShopProcess.KeyCurrentSkinToUnlock, stored);
        Assert.Equal(picture, Shop.GetUICurrentSkinToUnlock()?.Name);
    }

    // ---- mended faults

    [Theory]
    [InlineData("1|x|1", new[] { 1, 1 })]
    [InlineData("1||0|", new[] { 1, 0 })]
    [InlineData("abc", new int[0])]
    [InlineData("1| 1 |9999999999", new[] { 1, 1 })]
    public void CorruptDataSkin_SkipsBadPieces_AndStillFinishesTheLoad(string data, int[] loaded)
    {
        MC_SavePref.SetDataSkin(data);
        _fx.Load();
        Assert.True(Shop.IsGetDataDone);
        // Bad pieces are dropped, not read as zero, so later entries move down: in "1|x|1" the
        // third piece ends up as skin 1. Spaces around a number are accepted, and 9999999999 is
        // dropped because it does not fit an int.
        Assert.Equal(loaded, Shop.listData);
    }

    [Theory]
    [InlineData(-3)]
    [InlineData(6)]
    [InlineData(40)]
    public void IdSkinOutsideTheSkins_ReadsAsSkinZero(int stored)
    {
        // The valid ids are 0 to 5, so 6 is the first one past the end. The fallback is also
        // written back to the store.
        MC_SavePref.SetIdSkin(stored);
        _fx.Load();
        Assert.Equal(0, Shop.idSkinCur);
        Assert.True(_fx.Button(0).IsSelected);
        Assert.Same(Shop.listSkins[0], Shop.matPlayer!.MainTexture);
        Assert.Equal(0, MC_SavePref.GetIdSkin());
    }

    [Fact]
    public void ASecondLoad_DoesNotAppend_SoNoSkinIsGivenAway()
    {
        _fx.Load();
        Shop.GetDataSkin();
        // Appending would give [1, 1] here and make skin 1 owned for free.
        Assert.Equal([1], Shop.listData);
        Shop.UnLockSin(2);
        Assert.Equal("1|0|1", MC_SavePref.GetDataSkin());
        Assert.False(Shop.CheckIfSkinUnlocked(1));
        Assert.Equal(6, Shop.listButtonsSelectskin.Count);
    }

    // ---- item 23

    [Theory]
    [InlineData(false, 6)]
    [InlineData(true, 9)]
    [InlineData(null, 9)]
    public void Item23_TrimsTheSpecialSkins_FromThePicturesAndModels_ButNotTheTextures(bool? allSkins, int skins)
    {
        _fx.Dispose();
        // The config object is only made in the constructor and must exist before the shop wakes.
        // A null makes no config at all, and the shop then keeps all nine skins, as with true.
        _fx = new ShopFixture(9, allSkins);
        _fx.Load();
        Assert.Equal(skins, Shop.GetAmountOfSkins());
        Assert.Equal(skins, Shop.avatarSkins.Count);
        Assert.Equal(skins, Shop.BodySkins.Count);
        Assert.Equal(skins, Shop.playerCharModels.Count);
        // With false, three of the nine skins go, but textures and hairs keep nine entries, so
        // these lists no longer have the same length as the pictures.
        Assert.Equal(9, Shop.listSkins.Count);
        Assert.Equal(9, Shop.listHairs.Count);
        Assert.Equal(skins, Shop.listButtonsSelectskin.Count);
    }

    [Fact]
    public void Item23_LeavesShortListsAlone()
    {
        _fx.Dispose();
        // Two skins are fewer than the three a trim takes away, so the lists must stay whole.
        _fx = new ShopFixture(2, allSkins: false);
        _fx.Load();
        Assert.Equal(2, Shop.avatarSkins.Count);
        Assert.Equal(2, Shop.playerCharModels.Count);
    }
}
