namespace Game.Services.Platform;

/// <summary>Server values fetched over http(s) with a GET; any status but success is a failed fetch.</summary>
public sealed class HttpRemoteValuesSource : IRemoteValuesSource
{
    // One client for the process; the fetch's own time-out applies, not the client's.
    // A remote-values document is a few kilobytes; anything past a megabyte is refused, not buffered.
    private static readonly HttpClient SharedClient = new() { Timeout = Timeout.InfiniteTimeSpan, MaxResponseContentBufferSize = 1 << 20 };

    private readonly HttpClient _client;

    public HttpRemoteValuesSource(Uri address, HttpClient? client = null)
    {
        Address = address;
        _client = client ?? SharedClient;
    }

    public Uri Address { get; }

    public string Description => Address.GetLeftPart(UriPartial.Path);

    public async Task<string> ReadAsync(CancellationToken cancellation)
    {
        using HttpResponseMessage response = await _client.GetAsync(Address, cancellation).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
        return await response.Content.ReadAsStringAsync(cancellation).ConfigureAwait(false);
    }
}
