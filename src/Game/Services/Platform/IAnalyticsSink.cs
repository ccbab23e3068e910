namespace Game.Services.Platform;

/// <summary>The analytics service as the game uses it.</summary>
public interface IAnalyticsSink
{
    /// <summary>False when the service is switched off in the settings: it then reports itself unavailable.</summary>
    bool IsSwitchedOn { get; }

    /// <summary>Whether the service can run on this machine; completes on a worker thread.</summary>
    Task<bool> CheckDependenciesAsync();

    void SetAnalyticsCollectionEnabled(bool enabled);

    void SetUserProperty(string name, string value);

    /// <summary>Idle time after which the service counts a new visit.</summary>
    void SetSessionTimeoutDuration(TimeSpan timeout);

    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
}
