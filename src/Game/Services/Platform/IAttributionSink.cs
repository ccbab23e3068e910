namespace Game.Services.Platform;

/// <summary>The install-attribution service as the game uses it.</summary>
public interface IAttributionSink
{
    /// <summary>True once started with an app token.</summary>
    bool IsEnabled { get; }

    /// <summary>Starts the service; false (and one log line) without an app token.</summary>
    bool Start(string appToken);

    void TrackAdRevenue(AdRevenueRecord record);
}
