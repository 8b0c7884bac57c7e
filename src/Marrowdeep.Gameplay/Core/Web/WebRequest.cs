namespace Marrowdeep.Gameplay.Core.Web;

/// <summary>One HTTP request, sent in the background and polled from a routine. It is never retried.</summary>
public sealed class WebRequest(HttpMethod method, string url) : IDisposable
{
    // One client for the process, as its connections are meant to be shared.
    private static readonly HttpClient Client = new() { Timeout = System.Threading.Timeout.InfiniteTimeSpan };

    /// <summary>Headers and a body may be set here before it is sent.</summary>
    public HttpRequestMessage Message { get; } = new(method, url);

    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(100);

    public byte[] Body { get; private set; } = [];

    /// <summary>What went wrong with the connection, the status or the body; null on success.</summary>
    public string? Error { get; set; }

    public Wait Send() => Wait.For(Task.Run(Exchange));

    public void Dispose() => Message.Dispose();

    private async Task Exchange()
    {
        try
        {
            using var limit = new CancellationTokenSource(Timeout);
            using var response = await Client.SendAsync(Message, limit.Token);
            Body = await response.EnsureSuccessStatusCode().Content.ReadAsByteArrayAsync(limit.Token);
        }
        catch (Exception error)
        {
            Error = error.Message;
        }
    }
}
