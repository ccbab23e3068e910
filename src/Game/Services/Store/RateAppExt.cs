/*
 * Runs the review in two steps, request then launch, from one component per world. FirstLoadReview
 * can ask ahead of time; ShowInAppReview reuses that request or makes one, then a coroutine waits
 * for it, launches the flow and stores the rated flag on success. _showing turns away further
 * shows until that coroutine ends.
 */
using System.Collections;
using API.Common;
using Game.Services.Platform.Store;

namespace API.Common;

/// <summary>
/// The store's in-app review flow. Made on demand on an object of its own that outlives scene loads.
/// A step that fails or takes longer than the store's time-out gives the attempt up.
/// </summary>
public class RateAppExt : Behaviour
{
    private static readonly WorldLocal<RateAppExt> Instance = new();

    private ReviewOperation? _request;
    private bool _showing;

    public static RateAppExt Ins
    {
        get
        {
            if (EngineObject.IsAlive(Instance.Value)) return Instance.Value!;
            var go = new GameObject(string.Format(CultureInfo.InvariantCulture, "(Singleton) {0}", nameof(RateAppExt)));
            DontDestroyOnLoad(go);
            return Instance.Value = go.AddComponent<RateAppExt>();
        }
    }

    public bool IsShowing => _showing;

    protected override void OnDestroy()
    {
        // Only the registered instance clears the slot, so destroying an older one leaves its
        // successor registered.
        if (ReferenceEquals(Instance.Value, this)) Instance.Value = null;
    }

    public static void FirstLoadReview() => Ins.RequestFlow();

    public static void ShowInAppReview() => Ins.Show();

    private void RequestFlow() => _request = StoreServices.Current.ReviewFlow.RequestReviewFlow();

    private void Show()
    {
        if (_showing) return;
        // A pending or succeeded request is reused; a missing or failed one is asked for again.
        if (_request is null || (_request.IsDone && !_request.Succeeded)) RequestFlow();
        _showing = true;
        StartCoroutine(Ie_ShowReview());
    }

    private IEnumerator Ie_ShowReview()
    {
        StoreServices store = StoreServices.Current;
        // Held locally because RequestFlow can replace the field during the wait.
        ReviewOperation request = _request!;
        yield return WaitAtMost(request, store.ReviewTimeoutSeconds);
        if (!request.Succeeded)
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "Request review fail{0}", request.IsDone ? request.Error : "time-out"));
            _request = null;
            _showing = false;
            yield break;
        }
        ReviewOperation launch = store.ReviewFlow.LaunchReviewFlow();
        // Spent: the store hands out a fresh flow for each launch.
        _request = null;
        // Six times the step limit, 60 s at the default 10 s, as the player has to answer.
        yield return WaitAtMost(launch, store.ReviewTimeoutSeconds * 6f);
        if (launch.Succeeded)
        {
            Debug.Log("Show review success full");
            Prefs.SetInt(StaticClass.IsRateKey, 1);
            Prefs.Save();
        }
        else Debug.Log(string.Format(CultureInfo.InvariantCulture, "Fail to show review: {0}", launch.IsDone ? launch.Error : "time-out"));
        _showing = false;
    }

    /// <summary>
    /// Unscaled time keeps the limit running while the game is paused. It ends alike on completion
    /// or time-out, so callers check the operation afterwards.
    /// </summary>
    private static IEnumerator WaitAtMost(ReviewOperation op, float seconds)
    {
        float deadline = Time.UnscaledTime + seconds;
        while (!op.IsDone && Time.UnscaledTime < deadline) yield return null;
    }
}
