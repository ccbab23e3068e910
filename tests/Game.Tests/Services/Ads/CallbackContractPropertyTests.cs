/*
 * Fuzzes the ad manager's callback contract with CsCheck. Each generated case builds its own world
 * from random fill, failure and latency values, then replays a random list of operations against
 * the manager, the network and the scripted viewer. A ledger of requests records how often each
 * callback ran and whether a later request took its place. The ledger is checked after every
 * operation, and once more when all open ads and pending events have drained.
 */
using CsCheck;
using Game.Services.Platform.Ads;

namespace Game.Tests.Services.Ads;

/// <summary>
/// Random sequences of show requests, loads, display failures, closes and clicks through the local network:
/// every request's callback fires at most once, and exactly once unless a later request of the same format
/// replaced it before it was answered.
/// </summary>
public sealed class CallbackContractPropertyTests
{
    private enum OpKind { ShowRewarded, ShowFull, ShowAppOpen, Step, NextViewerAction, Load, Click, Close }

    /// <summary>
    /// What Arg means depends on Kind: a frame count for Step, a number reduced by modulo for
    /// NextViewerAction and Load, and nothing for the other kinds.
    /// </summary>
    private readonly record struct Op(OpKind Kind, int Arg);

    /// <summary>
    /// A class rather than a struct, because the callbacks and the ledger must change and read the
    /// same Calls counter.
    /// </summary>
    private sealed class Request(AdFormat format, int id)
    {
        public AdFormat Format { get; } = format;
        public int Id { get; } = id;
        public int Calls;
        public bool Replaced;
    }

    /// <summary>
    /// Both bounds are inclusive, so 0 to 7 covers the eight OpKind values. A new kind is never
    /// generated until the upper bound is raised with it.
    /// </summary>
    private static readonly Gen<Op> GenOp = Gen.Select(Gen.Int[0, 7], Gen.Int[0, 40], (k, a) => new Op((OpKind)k, a));

    private static readonly Gen<(int Seed, double Fill, double Fail, float Latency, Op[] Ops)> GenCase =
        Gen.Select(Gen.Int, Gen.Double[0.3, 1.0], Gen.Double[0, 0.3], Gen.Float[0f, 0.3f], GenOp.Array[10, 60]);

    [Fact]
    public void EveryRequest_IsAnsweredAtMostOnce_AndExactlyOnceUnlessReplaced()
    {
        GenCase.Sample(c => Run(c.Seed, c.Fill, c.Fail, c.Latency, c.Ops), iter: 60, threads: 1);
    }

    private static void Run(int seed, double fill, double fail, float latency, Op[] ops)
    {
        var network = new AdNetworkSettings
        {
            Seed = seed,
            BannerFillRate = fill,
            InterstitialFillRate = fill,
            RewardedFillRate = fill,
            AppOpenFillRate = fill,
            DisplayFailureRate = fail,
            LoadLatencySeconds = latency,
            RewardedSeconds = 0.3f,
            CloseDelaySeconds = 0.1f,
        };
        // No spacing and no return-to-app ads: only the sequence's own requests compete for a format's slot.
        var setting = new AdsRemoteSetting { IsUseAppOpenAd = true, TimeBetweenShowFull = 0, IsRefocusShowAds = false };
        using var w = new AdTestWorld(setting, network, withServices: false, configure: a => a.showFirstOpen = true);
        Assert.True(w.RunUntil(() => w.Ads.IsAdsInited));

        var requests = new List<Request>();
        // Must run before the show call, since that call may answer at once. Two rewarded requests
        // in a row with no answer between them leave the first marked Replaced, allowed to end at
        // 0 calls, while the second must reach 1. A request already answered is not marked.
        Request NewRequest(AdFormat format)
        {
            foreach (Request r in requests)
                if (r.Format == format && r.Calls == 0) r.Replaced = true;
            var req = new Request(format, requests.Count);
            requests.Add(req);
            return req;
        }

        foreach (Op op in ops)
        {
            switch (op.Kind)
            {
                case OpKind.ShowRewarded:
                {
                    Request r = NewRequest(AdFormat.Rewarded);
                    w.Ads.ShowRewardedVideo("p" + r.Id, _ => r.Calls++);
                    break;
                }
                case OpKind.ShowFull:
                {
                    Request r = NewRequest(AdFormat.Interstitial);
                    w.Ads.ShowFull("p" + r.Id, _ => r.Calls++);
                    break;
                }
                case OpKind.ShowAppOpen:
                {
                    Request r = NewRequest(AdFormat.AppOpen);
                    w.Ads.ShowAppOpen("p" + r.Id, () => r.Calls++);
                    break;
                }
                case OpKind.Step:
                    w.Host.RunFrames(op.Arg);
                    break;
                case OpKind.NextViewerAction:
                    w.Viewer.Enqueue((AdViewerAction)(op.Arg % 4));
                    break;
                case OpKind.Load:
                    // The remainder plus one gives 1, 2 or 3, so Arg 4 asks for format 2. The unit
                    // name has to match the format, hence the switch.
                    AdFormat f = (AdFormat)(1 + op.Arg % 3);
                    w.Network.LoadAd(f, f switch { AdFormat.Rewarded => "reward-unit", AdFormat.Interstitial => "inter-unit", _ => "aoa-unit" });
                    break;
                case OpKind.Click:
                    w.Network.CurrentSession?.Click();
                    break;
                case OpKind.Close:
                    // A session that cannot be closed yet is left alone, so the operation then
                    // does nothing.
                    if (w.Network.CurrentSession is { CanClose: true } s) s.Close();
                    break;
            }
            // Checking after every operation makes a double answer fail at the step that caused
            // it.
            Assert.All(requests, r => Assert.True(r.Calls <= 1, $"request {r.Id} ({r.Format}) answered {r.Calls} times"));
        }

        // Let every open ad play out and every deferred answer arrive.
        w.Viewer.DefaultAction = AdViewerAction.Close;
        // Both conditions are needed: with no card on screen, queued events may still be on their
        // way to a callback.
        Assert.True(w.RunUntil(() => w.Network.CurrentSession is null && w.Network.PendingEventCount == 0, 600));
        // Answers come a frame after the network event that causes them, so a few more frames are
        // run before the final count.
        w.Host.RunFrames(5);

        foreach (Request r in requests)
        {
            Assert.True(r.Calls <= 1, $"request {r.Id} ({r.Format}) answered {r.Calls} times");
            if (!r.Replaced) Assert.True(r.Calls == 1, $"request {r.Id} ({r.Format}) was never answered");
        }
    }
}
