/*
 * Runs the HTTP source inside a LocalRemoteConfig whose HttpClient answers from memory, so no
 * network is needed. The test sets the default "1", fetches, activates, and then reads the status
 * and the value, which shows whether the answer "9" was taken over.
 */
using System.Net;

namespace Game.Tests.Platform;

public class HttpRemoteValuesSourceTests
{
    private sealed class CannedHandler(HttpStatusCode status, string body) : HttpMessageHandler
    {
        /// <summary>
        /// Null until a request is sent, so comparing it with the address also proves that the
        /// handler was reached.
        /// </summary>
        public Uri? Asked;

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Asked = request.RequestUri;
            return Task.FromResult(new HttpResponseMessage(status) { Content = new StringContent(body) });
        }
    }

    [Theory]
    [InlineData(HttpStatusCode.OK, LastFetchStatus.Success, "9")]
    [InlineData(HttpStatusCode.InternalServerError, LastFetchStatus.Failure, "1")]
    [InlineData(HttpStatusCode.NotFound, LastFetchStatus.Failure, "1")]
    public async Task OnlyASuccessfulAnswerIsFetched(HttpStatusCode status, LastFetchStatus expected, string value)
    {
        // The body is valid JSON in each case, so an error row that still reads "1" was decided by
        // the status code alone.
        var handler = new CannedHandler(status, """{ "count": "9" }""");
        var address = new Uri("https://config.example/values.json");
        var remote = new LocalRemoteConfig(new HttpRemoteValuesSource(address, new HttpClient(handler)), TimeSpan.FromSeconds(5), new DebugLog());
        await remote.SetDefaultsAsync(new Dictionary<string, object> { ["count"] = "1" });

        await remote.FetchAsync(TimeSpan.Zero);
        await remote.ActivateAsync();

        Assert.Equal(address, handler.Asked);
        Assert.Equal(expected, remote.LastFetchStatus);
        Assert.Equal(value, remote.GetValue("count").StringValue);
    }
}
