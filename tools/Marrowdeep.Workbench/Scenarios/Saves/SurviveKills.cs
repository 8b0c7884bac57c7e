using Marrowdeep.Content.Items.Catalogue;

namespace Marrowdeep.Workbench.Scenarios.Saves;

/// <summary>The process is killed at random moments of play. Every start succeeds, and only the last seconds are lost.</summary>
public class SurviveKills : Scenario
{
    private const int MostSecondsLost = 4;

    private static readonly Key[] Strides = [Key.W, Key.A, Key.S, Key.D];

    protected virtual int Kills => 3;

    private static InventoryInstance Mail => Belongings.mail;

    // One stone is mailed every second, so the pile tells how far a save got.
    private static int SecondsPlayed => Mail.CountOf(Materials.Stone);

    protected internal override void BeforeStart(string act)
    {
        if (act == FirstAct) return;

        var saves = new SaveFolder(DataFolder);
        foreach (var file in saves.ValueFiles) saves.Decipher(file);
    }

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return Hurry(MostSecondsLost);
        yield return Step.Of(PlayUntilKilled);
    }

    protected IEnumerable<Step> AfterAKill()
    {
        var lost = Recall<int>("played") - SecondsPlayed;
        Expect(lost is >= 0 and <= MostSecondsLost, $"to lose a few seconds at most, not {lost}");
        Expect(PlayerProfile.Created && Backpack.Items.Any());
        if (Recall<int>("kills") == Kills) yield break;

        // Some kills fall behind the loading screen, where every value is written anew.
        if (SharedRandom.Value > 0.25f) yield return ContinueGame();
        yield return Step.Of(PlayUntilKilled);
    }

    private IEnumerable<Step> PlayUntilKilled()
    {
        for (var seconds = SharedRandom.Range(0, 8); seconds > 0; seconds--)
        {
            // Simulated seconds pass far faster than the disk's, which would have caught up in a real one.
            PlayerPrefsPro.WaitForWrites();
            Mail.AddItem(Materials.Stone);
            yield return Hold(Strides.GetRandom(), 1);
        }

        yield return Frames(SharedRandom.Range(1, 60));
        Remember("played", SecondsPlayed);
        Remember("kills", Recall<int>("kills") + 1);
        yield return KillAndRestart(AfterAKill);
    }
}

[LongRunning]
public sealed class SurviveAHundredKills : SurviveKills
{
    protected override int Kills => 100;
}
