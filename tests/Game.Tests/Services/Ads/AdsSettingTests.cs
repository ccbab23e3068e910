namespace Game.Tests.Services.Ads;

public sealed class AdsSettingTests
{
    [Fact]
    public void Json_HasTheFieldsInDeclaredOrder_AndReadsBack()
    {
        var s = new AdsRemoteSetting { IsUseAppOpenAd = true, BannerPos = BannerPos.TopRight, BannerColor = BannerColor.Black, TimeBetweenShowFull = 45, IsOffAds = true };
        string json = s.ToJson();
        Assert.Equal("""{"IsUseAppOpenAd":true,"IsShowBanner":false,"BannerColor":0,"BannerPos":2,"MaxClickBanner":3,"IsRefocusShowAds":true,"TimeBetweenRefocusShow":5,"TimeBetweenShowFull":45,"MaxClickFull":3,"MaxClickVideo":3,"IsOffAds":true}""", json);
        Assert.True(AdsRemoteSetting.TryParse(json, out AdsRemoteSetting back, out _));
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

    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    [InlineData("""{"BannerPos":9}""")]
    [InlineData("""{"BannerPos":-1}""")]
    [InlineData("""{"BannerColor":2}""")]
    [InlineData("""{"IsOffAds":1}""")]
    [InlineData("""{"TimeBetweenShowFull":-5}""")]
    [InlineData("""{"MaxClickFull":"3"}""")]
    [InlineData("""{"TimeBetweenShowFull":2.5}""")]
    public void Malformed_IsRefusedWithAReason(string json)
    {
        Assert.False(AdsRemoteSetting.TryParse(json, out _, out string problem));
        Assert.NotEmpty(problem);
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("[]")]
    [InlineData("""{"BannerPos":12}""")]
    public void MalformedRemoteSetting_KeepsTheSettingsInForce_StoresNothing_AndLogsOneLine(string remote)
    {
        string fetched = "{ \"test_android\": " + System.Text.Json.JsonSerializer.Serialize(remote) + " }";
        using var w = new AdTestWorld(new AdsRemoteSetting { TimeBetweenShowFull = 33, IsUseAppOpenAd = false }, remoteJson: fetched);
        w.Start();
        Assert.Equal(33, w.Ads.curSetting.TimeBetweenShowFull);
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
        Assert.Equal("""{"TimeBetweenShowFull":7,"IsOffAds":true}""", w.Services.Prefs.GetString(AdManager.AdsSettingKey));
    }

    [Theory]
    [InlineData("O", 20)]
    [InlineData("""{"TimeBetweenShowFull":12}""", 12)]
    [InlineData("garbage", 20)]
    public void StoredSetting_IsReadAtCreation_BrokenOnesFallBackToTheBuiltIn(string stored, int expectedSpacing)
    {
        KeyValueStore prefs = KeyValueStore.InMemory();
        prefs.SetString(AdManager.AdsSettingKey, stored);
        using var w = new AdTestWorld(new AdsRemoteSetting(), withServices: false, prefs: prefs);
        Assert.Equal(expectedSpacing, w.Ads.curSetting.TimeBetweenShowFull);
        if (stored == "O") Assert.Equal(new AdsRemoteSetting().ToJson(), prefs.GetString(AdManager.AdsSettingKey));
    }

    [Fact]
    public void TurnAds_ShowsTheBadgesOnlyWhileAdsAreOn()
    {
        using var w = new AdTestWorld(new AdsRemoteSetting { IsOffAds = true }, withServices: false);
        var badge = new GameObject("Badge");
        TurnAds turn = w.Services.Spawn<TurnAds>("Turn", t => t.iconAds = [badge, null]);
        w.Host.Step();
        Assert.True(turn.isOffAds);
        Assert.False(badge.ActiveSelf);
    }
}
