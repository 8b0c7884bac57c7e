using System.Diagnostics;
using System.Globalization;

namespace Marrowdeep.Workbench.Scenarios.Coop;

/// <summary>
/// Keeps the copies of a run at one pace. Each copy's frames are stepped by hand, so its game runs as fast as its share
/// of the machine lets it, where a player's runs at the wall clock's. Between two words of the room's clock a guest's
/// clock counts on by its own frames, and a guest that raced the host's would see night fall or the day break before
/// the host did, which no two players' machines would. So the host writes down how far its game's time has come, and a
/// guest holds its next frame while its own time has come farther since the last look, by more than a little.
/// </summary>
internal sealed class RoomPace(string path)
{
    // Of the wall clock, between two writes of the host's time.
    private const double WriteEvery = 0.1;

    // Of the game's time, what a guest may run ahead before it waits.
    private const float Slack = 0.5f;

    // Of the wall clock, how long one frame is held at most: a host that stopped or went holds nobody for good.
    private const double LongestHold = 0.5;

    private long _written;
    private float? _lastHost;
    private float _ahead = -Slack;

    /// <summary>The host's side: says how far its game's time has come, now and then.</summary>
    public void Lead()
    {
        if (Stopwatch.GetElapsedTime(_written).TotalSeconds < WriteEvery) return;
        _written = Stopwatch.GetTimestamp();
        File.WriteAllText(path + ".new", Time.UnscaledNow.ToString("R", CultureInfo.InvariantCulture));
        File.Move(path + ".new", path, overwrite: true);
    }

    /// <summary>A guest's side, before each frame of so many seconds: waits until the host's time has come as far.</summary>
    public void Follow(float frame)
    {
        var started = Stopwatch.GetTimestamp();
        while (true)
        {
            if (ReadHost() is not { } host) return;
            if (_lastHost is not { } last || host < last)
            {
                // The first word, or another process of the host's: the pace starts over.
                (_lastHost, _ahead) = (host, -Slack);
                return;
            }

            // Time the host had and this copy did not use is not saved up: a copy that fell behind must not race to catch up.
            _ahead = MathF.Max(_ahead - (host - last), -Slack);
            _lastHost = host;
            if (_ahead + frame <= Slack || Stopwatch.GetElapsedTime(started).TotalSeconds >= LongestHold) break;
            Thread.Sleep(5);
        }

        _ahead += frame;
    }

    private float? ReadHost()
    {
        try
        {
            return float.TryParse(File.ReadAllText(path), NumberStyles.Float, CultureInfo.InvariantCulture, out var host) ? host : null;
        }
        catch (IOException)
        {
            return null;
        }
    }
}
