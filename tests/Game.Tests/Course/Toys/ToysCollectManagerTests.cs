/*
 * Drives ToysCollectManager without a scene: the constructor builds an inactive manager with its
 * panel template, texts and icons, and StartManager switches it on and runs one frame. Stored
 * values must be written to Prefs or MC_SavePref before StartManager, because that is when the
 * panel and the free boosters are read. The tests then call the manager and compare the counter
 * texts, the stored values and the triple from Free.
 */
using Engine.UI;
using Game.Course.Toys;

namespace Game.Tests.Course.Toys;

/// <summary>Counting found toys on the panel, the free booster the third of a kind wins, and the reset.</summary>
public sealed class ToysCollectManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ToysCollectManager _toys;

    /// <summary>
    /// The test runner uses this public constructor, once for every test case, so each case begins
    /// with its own host and manager.
    /// </summary>
    public ToysCollectManagerTests() : this([ToyType.Crown, ToyType.Robot, ToyType.Xylophone]) { }

    private ToysCollectManagerTests(ToyType[] panelKinds)
    {
        var go = new GameObject("Toys");
        // Stays inactive while the references below are filled in, so that the manager cannot
        // start with half of them missing.
        go.SetActive(false);
        _toys = go.AddComponent<ToysCollectManager>();
        _toys.toyContentParent = new GameObject("Content").Transform;
        var entry = new GameObject("EntryTemplate");
        // The template itself is inactive, yet the entries built from it must be shown, which the
        // first test checks.
        entry.SetActive(false);
        ToyCollectUI template = entry.AddComponent<ToyCollectUI>();
        template.toyImage = new GameObject("Image").AddComponent<Image>();
        template.toyImage.Transform.SetParent(entry.Transform, false);
        template.currentCollectedCountText = new GameObject("Count").AddComponent<Text>();
        template.currentCollectedCountText.Transform.SetParent(entry.Transform, false);
        _toys.toyTemplateUI = template;
        _toys.toyCollectionAsset = DataAsset.Create<ToyCollectionAsset>("Toys");
        foreach (ToyType kind in panelKinds) _toys.toyCollectionAsset.ToyCollectData.Add(new ToyCollectData { toyType = kind });
        // The three texts begin hidden and the three ad icons visible, which is the look of having
        // no free booster: (false, false, true) in Free.
        _toys.PlusOneDoubleJumpText = Hidden("PlusDoubleJump");
        _toys.PlusOneJetpackText = Hidden("PlusJetpack");
        _toys.PlusOneShieldText = Hidden("PlusShield");
        _toys.AdIconDoubleJump = new GameObject("AdDoubleJump");
        _toys.AdIconJetpack = new GameObject("AdJetpack");
        _toys.AdIconShield = new GameObject("AdShield");
    }

    public void Dispose() => _host.Dispose();

    private static GameObject Hidden(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    private void StartManager()
    {
        _toys.GameObject.SetActive(true);
        _host.RunFrames(1);
    }

    /// <summary>
    /// Single makes the test fail when a kind has no entry on the panel, and also when it has two.
    /// </summary>
    private string Counter(ToyType kind) => _toys.toyList.Single(e => e.GetToyType() == kind).currentCollectedCountText!.Value;

    /// <summary>
    /// Flag and badge go together and the ad icon is their opposite, so a won booster reads (true,
    /// true, false). The last arm takes any kind other than Crown and Robot, so pass only the three
    /// panel kinds.
    /// </summary>
    private (bool Flag, bool Badge, bool AdIcon) Free(ToyType kind) => kind switch
    {
        ToyType.Crown => (_toys.oneFreeDoubleJump, _toys.PlusOneDoubleJumpText!.ActiveSelf, _toys.AdIconDoubleJump!.ActiveSelf),
        ToyType.Robot => (_toys.oneFreeJetpack, _toys.PlusOneJetpackText!.ActiveSelf, _toys.AdIconJetpack!.ActiveSelf),
        _ => (_toys.oneFreeShield, _toys.PlusOneShieldText!.ActiveSelf, _toys.AdIconShield!.ActiveSelf),
    };

    [Fact]
    public void Start_BuildsThePanel_WithTheStoredCounts()
    {
        Prefs.SetInt("Robot", 1);
        StartManager();
        Assert.Equal(3, _toys.toyList.Count);
        Assert.Equal(["0/3", "1/3", "0/3"], new[] { ToyType.Crown, ToyType.Robot, ToyType.Xylophone }.Select(Counter).ToArray());
        Assert.All(_toys.toyList, e => Assert.True(e.GameObject.ActiveSelf));
    }

    [Theory]
    [InlineData(ToyType.Crown)]
    [InlineData(ToyType.Robot)]
    [InlineData(ToyType.Xylophone)]
    public void ThirdToyOfAKind_WinsItsOwnBoosterOnly_StoredBesideTheCount(ToyType kind)
    {
        // With 2 stored, a single toy makes the third and wins the booster.
        Prefs.SetInt(kind.ToString(), 2);
        StartManager();
        _toys.IncreaseToyCollect(kind);

        Assert.Equal("3/3", Counter(kind));
        Assert.Equal((true, true, false), Free(kind));
        Assert.True(MC_SavePref.GetFreeToyBooster(kind));
        // The two other kinds must keep their ad icons, so a booster given to the wrong kind shows
        // up here.
        foreach (ToyType other in new[] { ToyType.Crown, ToyType.Robot, ToyType.Xylophone }.Where(k => k != kind))
            Assert.Equal((false, false, true), Free(other));

        // Using the booster clears the flag on the manager and the stored one, otherwise it would
        // be free again at the next start.
        _toys.FinishUseRewardBooster(kind);
        Assert.Equal((false, false, true), Free(kind));
        Assert.False(MC_SavePref.GetFreeToyBooster(kind));
    }

    /// <summary>
    /// The last row starts at the full count of 3 and must stay there, with the label still at 3/3.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "1/3")]
    [InlineData(1, 2, "2/3")]
    [InlineData(3, 3, "3/3")]
    public void IncreaseToyCollect_CountsOneAToy_AndNothingPastThree(int stored, int expected, string label)
    {
        Prefs.SetInt("Robot", stored);
        StartManager();
        _toys.IncreaseToyCollect(ToyType.Robot);
        Assert.Equal(expected, Prefs.GetInt("Robot", 0));
        Assert.Equal(label, Counter(ToyType.Robot));
        // A fourth toy neither wins again nor clears what was won.
        Assert.Equal(stored == 2, _toys.oneFreeJetpack);
    }

    [Fact]
    public void ToyWithoutAPanelEntry_IsNotCounted()
    {
        StartManager();
        _toys.IncreaseToyCollect(ToyType.TeddyBear);
        // Asks for the key and not for its value, so that even a stored zero would fail.
        Assert.False(Prefs.HasKey("TeddyBear"));
    }

    [Fact]
    public void FreeBoosterStored_IsHeldAgainAtTheNextStart()
    {
        // Only the booster is stored and no count, so the manager must take it from its own entry
        // and not work it out from three toys.
        MC_SavePref.SetFreeToyBooster(ToyType.Xylophone, true);
        StartManager();
        Assert.Equal((true, true, false), Free(ToyType.Xylophone));
        Assert.Equal((false, false, true), Free(ToyType.Crown));
    }

    [Fact]
    public void RestartToyCollect_DeletesTheSixCounts_RebuildsThePanelAtNought_AndKeepsTheWonBooster()
    {
        // All six keys are filled although the panel shows three kinds, so the reset has to clear
        // the counts without an entry too.
        foreach (string key in ToysCollectManager.ToyKeys) Prefs.SetInt(key, 2);
        StartManager();
        // Takes Crown from 2 to 3 and wins the double jump, which must outlive the reset.
        _toys.IncreaseToyCollect(ToyType.Crown);
        // Copied to an array because the reset replaces the contents of toyList.
        ToyCollectUI[] before = _toys.toyList.ToArray();

        _toys.RestartToyCollect();
        _host.RunFrames(1);

        Assert.All(ToysCollectManager.ToyKeys, key => Assert.False(Prefs.HasKey(key)));
        Assert.Equal(3, _toys.toyList.Count);
        // A component converts to false once it is destroyed, so this shows that the old entries
        // are gone and not reused.
        Assert.All(before, old => Assert.False(old));
        Assert.Equal(["0/3", "0/3", "0/3"], _toys.toyList.Select(e => e.currentCollectedCountText!.Value).ToArray());
        Assert.True(_toys.oneFreeDoubleJump);
        Assert.Contains("All toy collected counts have been reset.", _host.World.Log.Recent.Select(e => e.Message));
    }
}
