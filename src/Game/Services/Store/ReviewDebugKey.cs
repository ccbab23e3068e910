using API.Common;
using Engine.Input;

namespace Game.Services.Store;

/// <summary>A debug aid: "k" launches the in-app review. Only placed when the debug setting asks for it, since the keyboard plays the game.</summary>
public class ReviewDebugKey : Behaviour
{
    public const string SettingPath = "debug.reviewKey";

    protected override void Awake() => DontDestroyOnLoad(Transform.Root.GameObject);

    protected override void Update()
    {
        if (GameInput.GetKeyDown(Key.K)) RateAppExt.ShowInAppReview();
    }
}
