/*
 * Tests stored preferences and keyboard and pointer input against a running engine. The preference
 * tests write values or damage the file, call Restart so that it is read afresh, and look at what
 * survived. The input tests feed several events in before a frame runs, then step frames to see
 * when each one shows.
 */
namespace Marrowdeep.Engine.Tests.Platform;

public sealed class PlatformTests : EngineTest
{
    private string PreferencesPath => Path.Combine(DataFolder, PreferenceFile.FileName);

    [Fact]
    public void PreferencesSurviveARestartAndKeepTheirKinds()
    {
        Preferences.SetInt("count", 3);
        // A plain JSON number cannot express NaN. The comparison below still works, as tuples
        // compare floats with Equals, which treats NaN as equal to itself.
        Preferences.SetFloat("share", float.NaN);
        Preferences.SetText("name", "Ælfrēd \"日本\"");
        Restart();

        Assert.Equal(
            (3, float.NaN, "Ælfrēd \"日本\""),
            (Preferences.GetInt("count"), Preferences.GetFloat("share"), Preferences.GetText("name")));
        // The name was stored as text, so asking for an integer gives the fallback.
        Assert.Equal(9, Preferences.GetInt("name", 9));
    }

    /// <summary>
    /// Empty, a bare null, cut off midway, and valid JSON of the wrong shape.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"count\": {\"Int\": ")]
    [InlineData("{\"count\": 3}")]
    public void ADamagedPreferencesFileIsKeptAside(string damaged)
    {
        File.WriteAllText(PreferencesPath, damaged);
        Restart();
        Preferences.SetInt("count", 1);
        // Writes a new file at the same path, so the damaged text can only survive in the copy set
        // aside.
        Preferences.Save();

        Assert.Equal(damaged, File.ReadAllText(PreferencesPath + ".damaged-1"));
        Assert.Single(Logged, entry => entry.Level == LogLevel.Warning);
    }

    [Fact]
    public void ATapWithinOneFrameIsSeenHeldAndLosingTheFocusReleasesEverything()
    {
        Runtime.Input.SetKey(Key.W, down: true);
        Runtime.Input.SetKey(Key.E, down: true);
        Runtime.Input.SetKey(Key.E, down: false);
        // The release came in the same frame as the press, so it is held back until the next one.
        // Otherwise a quick tap would never read as held.
        Assert.True(Keyboard.WasPressed(Key.E) && Keyboard.IsHeld(Key.E));

        RunFrames();
        Assert.True(Keyboard.WasReleased(Key.E) && Keyboard.IsHeld(Key.W));

        Runtime.SetFocus(false);
        Assert.True(Keyboard.WasReleased(Key.W) && !Keyboard.IsHeld(Key.W));
    }

    [Fact]
    public void ClicksWithinOneFrameEachLandWhereTheyWereMade()
    {
        Vector2[] places = [new(10, 20), new(300, 40)];
        foreach (var place in places)
        {
            Runtime.Input.MovePointerTo(place);
            Runtime.Input.SetKey(Key.MouseLeft, down: true);
            Runtime.Input.SetKey(Key.MouseLeft, down: false);
        }

        Runtime.Input.MovePointerTo(Vector2.One);
        List<Vector2> edges = [];
        // The frame runs after the body, so the first look comes before any frame has passed. Two
        // clicks need four frames, one for each press or release, and the remaining two must show
        // no more edges.
        for (int frame = 0; frame < 6; frame++, RunFrames())
        {
            if (Keyboard.WasPressed(Key.MouseLeft) || Keyboard.WasReleased(Key.MouseLeft)) edges.Add(Mouse.Position);
        }

        Assert.Equal([places[0], places[0], places[1], places[1]], edges);
        Assert.Equal(Vector2.One, Mouse.Position);
    }

    [Fact]
    public void PreferencesThatCouldNotBeSavedAreSavedLater()
    {
        // A directory under the draft's name keeps the draft file from being written, so saving
        // fails until it is removed.
        var obstacle = Directory.CreateDirectory(PreferencesPath + AtomicFile.DraftSuffix);
        Preferences.SetInt("count", 3);
        Run(5f);
        Assert.Single(TakeErrors());

        obstacle.Delete();
        Restart();
        Assert.Equal(3, Preferences.GetInt("count"));
    }
}
