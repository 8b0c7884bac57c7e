/*
 * Runs WebLoader against a TCP listener on the loopback address, so its requests cross a real
 * socket. A test first calls Answer, which waits on a worker thread for one connection, and then
 * Finish, which runs frames until the loader's coroutine ends. The order matters: Finish holds the
 * test thread, so an answer set up after it would never be sent.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Marrowdeep.Gameplay.Core.Web;
using Marrowdeep.Gameplay.Tests.Storage;

namespace Marrowdeep.Gameplay.Tests.Core.Web;

public sealed class WebLoaderTests : StoreTest
{
    /// <summary>
    /// Port 0 lets the system pick a free port; Host reads the chosen one from LocalEndpoint, which
    /// holds it only after Start.
    /// </summary>
    private readonly TcpListener server = new(IPAddress.Loopback, 0);

    public WebLoaderTests() => server.Start();

    private string Host => $"http://{server.LocalEndpoint}";

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }

    [Fact]
    public async Task A_sheet_is_fetched_and_read_by_column_name()
    {
        Settings[WebLoader.SheetHostSetting] = Host;
        var asked = Answer("200 OK", Encoding.UTF8.GetBytes("\"name\",\"hp\",\"den\"\n\"wolf\",\"30\",\"1;2.5;3\"\n"));
        GoogleTable? table = null;

        Finish(WebLoader.LoadGoogleTable("abc", "Beasts", loaded => table = loaded));

        // Row 0 is the heading line, so the wolf is row 1.
        var wolf = table!.GetRow(1);
        Assert.Equal(30, GoogleTableParser.ParseInt(wolf.GetCell("hp")));
        Assert.Equal(new Vector3(1, 2.5f, 3), GoogleTableParser.ParseVector3(wolf.GetCell("den")!));
        Assert.Null(wolf.GetCell("speed"));
        Assert.StartsWith("GET /spreadsheets/d/abc/gviz/tq?tqx=out:csv&sheet=Beasts ", await asked);
    }

    [Fact]
    public void A_picture_is_kept_only_once_it_has_arrived_whole()
    {
        var picture = Texture.Paint(2, 2, at => new Colour(at.X, at.Y, 0));
        List<Texture> delivered = [];
        (string, byte[])[] answers = [("404 Not Found", []), ("200 OK", [1, 2, 3]), ("200 OK", picture.EncodePng())];

        foreach (var (status, body) in answers)
        {
            _ = Answer(status, body);
            Finish(WebLoader.LoadTexture2D(Host, delivered.Add));
        }

        // No answer is waiting for this fourth load, yet it ends at its first step and delivers
        // the picture again without a request. That makes two deliveries, while the 404 and the
        // three broken bytes account for the two errors.
        Assert.False(WebLoader.LoadTexture2D(Host, delivered.Add).MoveNext());
        Assert.Equal([picture.Pixels, picture.Pixels], delivered.Select(texture => texture.Pixels));
        Assert.Equal(2, TakeErrors().Count);
    }

    private void Finish(IEnumerator<Wait> steps)
    {
        var routine = new SceneObject("Loader").Add<CoroutineRunner>().Run(steps);
        while (routine.IsRunning) RunFrames();
    }

    private Task<string?> Answer(string status, byte[] body) => Task.Run(() =>
    {
        using var client = server.AcceptTcpClient();
        using var reader = new StreamReader(client.GetStream());
        var request = reader.ReadLine();
        // The headers are read up to the blank line, as closing a socket with unread input can
        // reset the connection before the client has its answer.
        while (reader.ReadLine() is { Length: > 0 })
        {
        }

        var head = $"HTTP/1.1 {status}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
        client.GetStream().Write([.. Encoding.ASCII.GetBytes(head), .. body]);
        return request;
    });
}
