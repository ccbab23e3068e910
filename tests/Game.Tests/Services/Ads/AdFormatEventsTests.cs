/*
 * Checks that a table of ad handlers can be attached to and detached from AdFormatEvents as a
 * whole. Listener writes one word per callback, RaiseEach fires the eight events in a fixed order,
 * and the tests compare the recorded words after each round. A second listener shows whether
 * detaching one table disturbs the handlers of another.
 */
using Game.Services.Platform.Ads;

namespace Game.Tests.Services.Ads;

public sealed class AdFormatEventsTests
{
    /// <summary>
    /// Both payloads are only passed along; the tests look at which events were heard, not at what
    /// they carried.
    /// </summary>
    private static readonly AdInfo Info = new("net", "REWARDED", "u", "", 0.01, "exact");
    private static readonly AdError Error = new(AdErrorCode.NoFill, "none");

    private sealed class Listener
    {
        public readonly List<string> Heard = [];
        public void Loaded(string u, AdInfo i) => Heard.Add("loaded");
        public void LoadFailed(string u, AdError e) => Heard.Add("loadFailed");
        public void Displayed(string u, AdInfo i) => Heard.Add("displayed");
        public void DisplayFailed(string u, AdError e, AdInfo i) => Heard.Add("displayFailed");
        public void Clicked(string u, AdInfo i) => Heard.Add("clicked");
        public void Hidden(string u, AdInfo i) => Heard.Add("hidden");
        public void Revenue(string u, AdInfo i) => Heard.Add("revenue");
        public void Reward(string u, AdInfo i) => Heard.Add("reward");

        // Built afresh each time, as the ad manager builds its table: equal delegates, not the same objects.
        public AdFormatHandlers All() => new(Loaded, LoadFailed, Displayed, DisplayFailed, Clicked, Hidden, Revenue, Reward);
    }

    /// <summary>
    /// The order here matches the list of words expected in the first test, so a change to one
    /// needs the other changed too.
    /// </summary>
    private static void RaiseEach(AdFormatEvents e)
    {
        e.Loaded("u", Info);
        e.LoadFailed("u", Error);
        e.Displayed("u", Info);
        e.DisplayFailed("u", Error, Info);
        e.Clicked("u", Info);
        e.Hidden("u", Info);
        e.RevenuePaid("u", Info);
        e.ReceivedReward("u", Info);
    }

    [Fact]
    public void Handlers_SubscribedThenUnsubscribedWithAnEqualTable_HearEveryEventOnceThenNothing_OthersKeepListening()
    {
        var events = new AdFormatEvents();
        var listener = new Listener();
        var other = new Listener();
        events.Subscribe(other.All());
        events.Subscribe(listener.All());

        RaiseEach(events);
        Assert.Equal(["loaded", "loadFailed", "displayed", "displayFailed", "clicked", "hidden", "revenue", "reward"], listener.Heard);

        // This table is new, yet removal works because delegates are equal when their target and
        // method are equal. The other listener has the same methods on a different target, so its
        // handlers stay.
        events.Unsubscribe(listener.All());
        RaiseEach(events);
        // The count stays at 8 from the first round, while the other listener has heard two rounds
        // of 8, which makes 16.
        Assert.Equal(8, listener.Heard.Count);
        Assert.Equal(16, other.Heard.Count);
    }

    [Fact]
    public void Handlers_LeftNull_AreNeitherSubscribedNorRemoved()
    {
        var events = new AdFormatEvents();
        var listener = new Listener();
        var other = new Listener();
        // Attached straight to the event, outside any table, so that later calls with a null
        // Hidden entry have something they could wrongly remove.
        events.OnAdHiddenEvent += other.Hidden;
        events.Subscribe(new AdFormatHandlers(Clicked: listener.Clicked));

        RaiseEach(events);
        // Only Clicked is named, so only that handler goes. "clicked" is therefore heard in the
        // first round alone and "hidden" in both.
        events.Unsubscribe(new AdFormatHandlers(Clicked: listener.Clicked));
        RaiseEach(events);

        Assert.Equal(["clicked"], listener.Heard);
        Assert.Equal(["hidden", "hidden"], other.Heard);
    }
}
