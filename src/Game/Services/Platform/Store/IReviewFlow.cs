namespace Game.Services.Platform.Store;

/// <summary>The store's in-app review: ask for a flow, then launch it.</summary>
public interface IReviewFlow
{
    ReviewOperation RequestReviewFlow();

    ReviewOperation LaunchReviewFlow();
}
