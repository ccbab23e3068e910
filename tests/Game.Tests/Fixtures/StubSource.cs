namespace Game.Tests.Fixtures;

/// <summary>Server values that answer at once (text or failure) or never, so fetches finish on a known frame.</summary>
public sealed class StubSource : IRemoteValuesSource
{
    private readonly Func<CancellationToken, Task<string>> _read;

    private StubSource(string description, Func<CancellationToken, Task<string>> read)
    {
        Description = description;
        _read = read;
    }

    public string Description { get; }

    public int Reads { get; private set; }

    public static StubSource Text(string json) => new("stub", _ => Task.FromResult(json));

    public static StubSource Failing(string message) => new("stub", _ => Task.FromException<string>(new IOException(message)));

    public static StubSource Never() => new("silent stub", _ => new TaskCompletionSource<string>().Task);

    public Task<string> ReadAsync(CancellationToken cancellation)
    {
        Reads++;
        return _read(cancellation);
    }
}
