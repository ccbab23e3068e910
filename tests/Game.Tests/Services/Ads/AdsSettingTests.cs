/*
 * Follows the ad settings from JSON text to the manager that uses them. The first tests call
 * TryParse and ToJson directly and fix the rules for missing, unknown and bad members. The later
 * ones build an AdTestWorld and check which setting ends up in force, in the store and in the log,
 * whether it came from the remote configuration, the saved preferences or the built-in record.
 */
namespace Game.Tests.Services.Ads;

public sealed class AdsSettingTests
{
    [Fact]
    public void Json_HasTheFieldsInDeclaredOrder_AndReadsBack()
    {
        // The initializer's order differs from the JSON on purpose of the check: the text must
        // follow the declaration. Enums are written as numbers, TopRight as 2 and Black as 0, and
        // members not set here appear with their defaults.
        var s = new AdsRemoteSetting { IsUseAppOpenAd = true, BannerPos = BannerPos.TopRight, BannerColor = BannerColor.Black, TimeBetweenShowFull = 45, IsOffAds = true };
        string json = s.ToJson();
        Assert.Equal("""{"IsUseAppOpenAd":true,"IsShowBanner":false,"BannerColor":0,"BannerPos":2,"MaxClickBanner":3,"IsRefocusShowAds":true,"TimeBetweenRefocusShow":5,"TimeBetweenShowFull":45,"MaxClickFull":3,"MaxClickVideo":3,"IsOffAds":true}""", json);
        Assert.True(AdsRemoteSetting.TryParse(json, out AdsRemoteSetting back, out _));
        // Comparing the text again covers every written member in one assertion.
        Assert.Equal(json, back.ToJson());
    }

    [Fact]
    public void MissingMembers_KeepTheRecordDefaults_UnknownOnesAreIgnored()
    {
        Assert.True(AdsRemoteSetting.TryParse("""{"IsOffAds":true,"Extra":"x"}""", out AdsRemoteSetting s, out _));
        Assert.True(s.IsOffAds);
        Assert.Equal(BannerPos.BottomCenter, s.BannerPos);
        Assert.Equal(20, s.TimeBetweenShowFull);
    }

    /// <summary>
    /// The first text is broken JSON. The other two are valid JSON, an array and a string, and must
    /// be refused all the same because they are not objects.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    public void SettingText_ThatIsNoJsonObject_IsRefusedWithAReason(string json)
    {
        Assert.False(AdsRemoteSetting.TryParse(json, new AdsRemoteSetting(), out _, out string problem, out _));
        Assert.NotEmpty(problem);
    }

    /// <summary>
    /// Each row spoils one member in its own way: an enum value outside its range, a number for a
    /// bool, a negative count, a string or a fraction for an integer. The last argument is the
    /// fallback's value as the message prints it, so TopRight appears as 2.
    /// </summary>
    [Theory]
    [InlineData("""{"BannerPos":9}""", "BannerPos", "keeping 2")]
    [InlineData("""{"BannerPos":-1}""", "BannerPos", "keeping 2")]
    [InlineData("""{"BannerColor":2}""", "BannerColor", "keeping 0")]
    [InlineData("""{"IsOffAds":1}""", "IsOffAds", "keeping true")]
    [InlineData("""{"TimeBetweenShowFull":-5}""", "TimeBetweenShowFull", "keeping 45")]
    [InlineData("""{"MaxClickFull":"3"}""", "MaxClickFull", "keeping 9")]
    [InlineData("""{"TimeBetweenShowFull":2.5}""", "TimeBetweenShowFull", "keeping 45")]
    public void SettingText_WithOneBadMember_TakesTheOthers_AndKeepsTheFallbackForThatOne(string badMember, string name, string kept)
    {
        // Values such as 45 seconds and 9 clicks differ from the defaults of 20 and 3, so a kept
        // fallback can be told from a default.
        var fallback = new AdsRemoteSetting { BannerPos = BannerPos.TopRight, BannerColor = BannerColor.Black, IsOffAds = true, TimeBetweenShowFull = 45, MaxClickFull = 9 };
        // Drops the closing brace and appends two good members, giving for example
        // {"BannerPos":9,"MaxClickVideo":7,"IsShowBanner":true}.
        string json = badMember.TrimEnd('}') + ""","MaxClickVideo":7,"IsShowBanner":true}""";

        Assert.True(AdsRemoteSetting.TryParse(json, fallback, out AdsRemoteSetting s, out _, out IReadOnlyList<string> bad));

        string line = Assert.Single(bad);
        Assert.StartsWith(name + " is out of range or of the wrong kind", line, StringComparison.Ordinal);
        Assert.EndsWith(kept, line, StringComparison.Ordinal);
        Assert.Equal(7, s.MaxClickVideo);
        Assert.True(s.IsShowBanner);
        // Members the text does not name keep the record defaults, not the fallback's.
        AdsRemoteSetting expected = new() { MaxClickVideo = 7, IsShowBanner = true };
        // Copies the fallback's value for the one bad member by reflection, so a single expected
        // record serves all rows. The name in the row has to be that of a public field, or
        // GetField returns null.
        typeof(AdsRemoteSetting).GetField(name)!.SetValue(expected, typeof(AdsRemoteSetting).GetField(name)!.GetValue(fallback));
        Assert.Equal(expected.ToJson(), s.ToJson());
    }

    [Fact]
    public void RemoteSetting_WithSeveralBadMembers_TakesTheGoodOnes_StoresWhatIsInForce_AndLogsOneLineEach()
    {
        // Three members are bad (IsOffAds, MaxClickVideo, BannerPos) and two are good, which gives
        // the three log lines counted below.
        string remote = """{"IsOffAds":1,"MaxClickVideo":-2,"BannerPos":9,"TimeBetweenShowFull":7,"IsShowBanner":true}""";
        // The setting travels as a JSON string inside the outer JSON object, so it is serialized
        // once more to escape its quotes.
        string fetched = "{ \"test_android\": " + System.Text.Json.JsonSerializer.Serialize(remote) + " }";
        var builtIn = new AdsRemoteSetting { MaxClickVideo = 5, BannerPos = BannerPos.TopLeft };
        using var w = new AdTestWorld(builtIn, remoteJson: fetched);
        w.Start();

        AdsRemoteSetting now = w.Ads.curSetting;
        Assert.Equal((7, true), (now.TimeBetweenShowFull, now.IsShowBanner));
        // The bad members take the values already in force, here the built-in ones: 5 clicks and
        // TopLeft, which the log prints as 0.
        Assert.Equal((false, 5, BannerPos.TopLeft), (now.IsOffAds, now.MaxClickVideo, now.BannerPos));
        // With bad members present the store receives the merged setting, not the fetched text, so
        // the next start does not read the bad values again.
        Assert.Equal(now.ToJson(), w.Services.Prefs.GetString(AdManager.AdsSettingKey));
        Assert.Equal(3, w.Services.LogLines.Count(l => l.StartsWith("Remote ads setting: ", StringComparison.Ordinal)));
        Assert.Contains(w.Services.LogLines, l => l.Contains("BannerPos is out of range or of the wrong kind (9); keeping 0"));
        // The handler ran to its end: app-open ads are off in this record, so nothing is waited for.
        Assert.True(w.Ads.ShowedFirstOpen);
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("[]")]
    public void RemoteSetting_ThatIsNoJsonObject_KeepsTheSettingsInForce_StoresNothing_AndLogsOneLine(string remote)
    {
        string fetched = "{ \"test_android\": " + System.Text.Json.JsonSerializer.Serialize(remote) + " }";
        using var w = new AdTestWorld(new AdsRemoteSetting { TimeBetweenShowFull = 33, IsUseAppOpenAd = false }, remoteJson: fetched);
        w.Start();
        // The built-in 33 differs from the default 20, so it proves that the setting was kept and
        // not reset.
        Assert.Equal(33, w.Ads.curSetting.TimeBetweenShowFull);
        // The store still parses to the built-in setting, so the refused text was not written over
        // it.
        Assert.True(AdsRemoteSetting.TryParse(w.Services.Prefs.GetString(AdManager.AdsSettingKey), out AdsRemoteSetting stored, out _));
        Assert.Equal(33, stored.TimeBetweenShowFull);
        Assert.Single(w.Services.LogLines, l => l.StartsWith("Remote ads setting ignored", StringComparison.Ordinal));
        // The rest of the handler is skipped: the first-open flags are not set by it.
        Assert.False(w.Ads.ShowedFirstOpen);
    }

    [Fact]
    public void ValidRemoteSetting_IsTakenAndStored()
    {
        using var w = new AdTestWorld(new AdsRemoteSetting(), remoteJson: """{ "test_android": "{\"TimeBetweenShowFull\":7,\"IsOffAds\":true}" }""");
        w.Start();
        Assert.Equal(7, w.Ads.curSetting.TimeBetweenShowFull);
        Assert.True(w.Ads.IsOffAds);
        // A setting without bad members is stored exactly as fetched, with its two members, and
        // not rewritten in full.
        Assert.Equal("""{"TimeBetweenShowFull":7,"IsOffAds":true}""", w.Services.Prefs.GetString(AdManager.AdsSettingKey));
    }

    /// <summary>
    /// Only the middle row is a usable setting and gives its own 12. The other two are not JSON
    /// objects and end at the built-in spacing of 20.
    /// </summary>
    [Theory]
    [InlineData("O", 20)]
    [InlineData("""{"TimeBetweenShowFull":12}""", 12)]
    [InlineData("garbage", 20)]
    public void StoredSetting_IsReadAtCreation_BrokenOnesFallBackToTheBuiltIn(string stored, int expectedSpacing)
    {
        KeyValueStore prefs = KeyValueStore.InMemory();
        prefs.SetString(AdManager.AdsSettingKey, stored);
        using var w = new AdTestWorld(new AdsRemoteSetting(), withServices: false, prefs: prefs);
        // Nothing has been stepped yet, so the stored text must have been read while the manager
        // was being created.
        Assert.Equal(expectedSpacing, w.Ads.curSetting.TimeBetweenShowFull);
        // For this stored value the built-in setting is also written back, as its complete JSON.
        if (stored == "O") Assert.Equal(new AdsRemoteSetting().ToJson(), prefs.GetString(AdManager.AdsSettingKey));
    }

    [Fact]
    public void TurnAds_ShowsTheBadgesOnlyWhileAdsAreOn()
    {
        using var w = new AdTestWorld(new AdsRemoteSetting { IsOffAds = true }, withServices: false);
        var badge = new GameObject("Badge");
        // The null entry checks that an empty slot in the list does not stop the other badges from
        // being hidden.
        TurnAds turn = w.Services.Spawn<TurnAds>("Turn", t => t.iconAds = [badge, null]);
        w.Host.Step();
        Assert.True(turn.isOffAds);
        Assert.False(badge.ActiveSelf);
    }
}
