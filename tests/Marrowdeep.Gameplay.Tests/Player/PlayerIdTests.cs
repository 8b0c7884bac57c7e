/*
 * Checks how the local player id is chosen from the stored preference and a text file beside it,
 * and that a new one is made when both are missing.
 */
namespace Marrowdeep.Gameplay.Tests.Player;

public sealed class PlayerIdTests : EngineTest
{
    private const string Key = "PlayerRegistry.LocalId";

    private string IdFile => Path.Combine(DataFolder, "player_id.txt");

    [Theory]
    [InlineData(null, null, "^[0-9a-f]{32}$")]
    [InlineData(null, " abc \n", "^abc$")]
    [InlineData("kept", "abc", "^kept$")]
    [InlineData("kept", null, "^kept$")]
    public void ThePreferenceWinsAndTheFileRestoresIt(string? preference, string? file, string expected)
    {
        if (preference is not null) Preferences.SetText(Key, preference);
        if (file is not null) File.WriteAllText(IdFile, file);

        var id = PlayerRegistry.LoadLocalId();
        Restart();

        Assert.Matches(expected, id);
        // A file that was there keeps its exact text, even " abc \n" or an id that lost to the
        // preference; a missing one is written with the id.
        Assert.Equal((id, file ?? id), (Preferences.GetText(Key), File.ReadAllText(IdFile)));
    }

    [Fact]
    public void AFileThatCannotBeWrittenIsOnlyAWarning()
    {
        // A folder of the same name makes writing the file fail.
        Directory.CreateDirectory(IdFile);
        Assert.Equal(32, PlayerRegistry.LoadLocalId().Length);
        Assert.Contains(Logged, entry =>
            entry.Level == LogLevel.Warning && entry.Message.StartsWith("[PlayerRegistry] player id file: "));
    }
}
