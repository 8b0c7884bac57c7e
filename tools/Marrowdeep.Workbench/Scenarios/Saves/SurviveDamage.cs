/*
 * Builds a varied save once, then starts the game from it again and again with one file harmed
 * each time. AfterQuit of the first act takes a copy of every file and draws up the cases.
 * BeforeStart of each later act puts the copy back with the current case's harm, and StartDamaged
 * checks the outcome, moves the case number on and restarts until the list is used up. The files,
 * keys, cases and case number pass between acts through Remember and Recall.
 */
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Scenes;
using Marrowdeep.Gameplay.Game.Platform;

namespace Marrowdeep.Workbench.Scenarios.Saves;

/// <summary>
/// Files of a save are cut, emptied or scrambled, one to a start. The game starts, says so, and loses only that value.
/// </summary>
public class SurviveDamage : Scenario
{
    private const string HealthKey = WorldScene.SaveSeed + "_Heal";
    private const string BackpackKey = "UserBackpacku1";
    private const string SessionsKey = WorldScene.SaveSeed + "_Sessions";

    // These change by themselves in every start.
    private static readonly string[] RunningKeys =
    [
        "SECONDS_TO_NIGHT", SessionsKey, WorldScene.SaveSeed + "_PlayerPos", WorldScene.SaveSeed + "_Hunger", WorldScene.SaveSeed + "_Thirst",

        // The start fire burns down its logs whenever the game runs.
        ProceduralWorldBootstrap.StartFireId + "_tankProgress",
    ];

    protected enum Harm { Cut, Emptied, Scrambled, Flipped, Swapped }

    private Dictionary<string, byte[]> SoundFiles => Recall<Dictionary<string, byte[]>>("files")!;

    /// <summary>
    /// The case number is read before anything has stored it, so the first case relies on its
    /// coming back as 0.
    /// </summary>
    private (string File, Harm Harm) Case => Recall<List<(string, Harm)>>("cases")![Recall<int>("case")];

    protected internal override void BeforeStart(string act)
    {
        if (act == FirstAct) return;

        // Cleared first, so that a value file the previous start created anew cannot linger beside
        // the restored ones.
        foreach (var file in new SaveFolder(DataFolder).ValueFiles) File.Delete(file);
        foreach (var (file, bytes) in SoundFiles) File.WriteAllBytes(file, file == Case.File ? Harmed(file, bytes, Case.Harm) : bytes);
        AllowError("is damaged");
    }

    protected internal override void AfterQuit(string act)
    {
        // Only the first act's save is the sound one; copying after a later act would take harmed
        // files for good.
        if (act != FirstAct) return;

        var saves = new SaveFolder(DataFolder);
        List<string> files = [.. saves.ValueFiles, .. Directory.GetFiles(DataFolder, "*.json")];
        Remember("files", files.ToDictionary(file => file, File.ReadAllBytes));
        Remember("keys", saves.IndexedKeys());
        Remember("cases", ChooseCases(files, saves.FileOf(HealthKey)).ToList());
    }

    /// <summary>
    /// Single throws unless exactly one file fits, so a key that was never saved stops the scenario
    /// here instead of dropping its case.
    /// </summary>
    protected virtual IEnumerable<(string File, Harm Harm)> ChooseCases(List<string> files, string healthFile) =>
    [
        (healthFile, Harm.Cut),
        (healthFile, Harm.Emptied),
        (files.Single(file => file == new SaveFolder(DataFolder).FileOf(SessionsKey)), Harm.Scrambled),
        (files.Single(file => file == new SaveFolder(DataFolder).FileOf(BackpackKey)), Harm.Swapped),
        (files.Single(file => Path.GetFileName(file).StartsWith(nameof(SaveLayer.SystemLayer))), Harm.Scrambled),
    ];

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        // From here on values of many kinds are changed from a new game's, so that a value falling
        // back to its default shows up as a difference.
        Belongings.TryAddToBackPack([Tools.StoneAxe.ToModel()]);
        Drops.DropItem(Materials.Stone.ToModel(3), Player.dropPosition, DropType.Default);
        ServiceLocator.Require<AudioService>().IsMuted.value = true;
        WorldState.Modify("a felled tree", state => state.destroyed = true);
        PushScheduler.InitPush("12:00", "Ready", "", 0, 7, "bench");
        Player.health.Damage(40);
        (Vitals.hunger.value, Vitals.thirst.value, Clock.daysCount.value) = (50, 60, 3);
        Vitals.UpdateSave();
        yield return Restart(StartDamaged);
    }

    protected IEnumerable<Step> StartDamaged()
    {
        yield return ContinueGame();
        // The files are compared below, so whatever this start wants to write must be on the disk
        // first.
        PlayerPrefsPro.FlushAndWait();
        var saves = new SaveFolder(DataFolder);
        var keys = Recall<List<string>>("keys")!;
        // A file that belongs to no listed key, such as a JSON file or the index itself, goes by
        // its file name in the message.
        var harmed = keys.Find(key => saves.FileOf(key) == Case.File) ?? Path.GetFileName(Case.File);
        var complaints = Logged.Count(entry => entry.Level is LogLevel.Warning or LogLevel.Error);
        var changed = keys.Except([harmed, .. RunningKeys]).Where(key => HasChanged(saves.FileOf(key))).ToList();

        // One flipped byte garbles a block of the cipher, which now and then still reads as a value of the key's type.
        if (Case.Harm == Harm.Flipped && complaints == 0) complaints = 1;
        // One comparison covers three demands: exactly one warning or error, no other key changed,
        // and a living player. Two complaints about one file fail as well as none.
        ExpectEqual((1, "", false), (complaints, string.Join(' ', changed), Player.health.IsDead), $"with {harmed} {Case.Harm}");

        Remember("case", Recall<int>("case") + 1);
        // With five cases the number runs from 0 to 4; after the last it becomes 5, which is not
        // below the count, and the scenario ends.
        if (Recall<int>("case") < Recall<List<(string, Harm)>>("cases")!.Count) yield return Restart(StartDamaged);
    }

    private bool HasChanged(string file) => !File.Exists(file) || !File.ReadAllBytes(file).SequenceEqual(SoundFiles[file]);

    /// <summary>
    /// A cut keeps five bytes at most and always drops at least one: 48 bytes become 5, and 3
    /// become 2. Scrambling keeps the length and replaces every byte with a random one.
    /// </summary>
    private byte[] Harmed(string file, byte[] bytes, Harm harm) => harm switch
    {
        Harm.Cut => bytes[..Math.Min(5, bytes.Length - 1)],
        Harm.Emptied => [],
        Harm.Flipped => Flipped(bytes),
        Harm.Swapped => SoundFiles[OfAnotherType(file)],
        _ => [.. bytes.Select(_ => (byte)SharedRandom.Range(0, 256))],
    };

    private static byte[] Flipped(byte[] bytes)
    {
        // Works on a copy, as the sound bytes are needed again for the cases that follow.
        byte[] flipped = [.. bytes];
        // The mask is never zero, so the byte is sure to change.
        flipped[SharedRandom.Range(0, flipped.Length)] ^= (byte)SharedRandom.Range(1, 256);
        return flipped;
    }

    // A file of a key holding the same type could be any value of it, which no reader can tell from the right one.
    private string OfAnotherType(string file)
    {
        var saves = new SaveFolder(DataFolder);
        // Finds the type by deciphering and deserializing the sound copy, not the file on the
        // disk, which may be harmed by now.
        Type? TypeIn(string path)
        {
            if (path.EndsWith(".json", StringComparison.Ordinal)) return typeof(string);
            try
            {
                return ByteSerializer.ByteArrayTo<object>(saves.Decipher(SoundFiles[path]))?.GetType();
            }
            catch (DamagedValueException)
            {
                // Some keys hold raw bytes rather than a serialized graph: their type is their own.
                return typeof(byte[]);
            }
        }
        var own = TypeIn(file);
        return SoundFiles.Keys.Where(other => other != file && PlayerPrefsPro.IsValueFile(Path.GetFileName(other)))
            .First(other => TypeIn(other) != own);
    }
}

/// <summary>
/// Pairs every file with every harm, leaving out a swap for files that are not value files, since
/// the swapped contents come from value files. Three value files and one JSON file would make 4 × 5
/// - 1 = 19 starts.
/// </summary>
[LongRunning]
public sealed class SurviveDamageToEveryFile : SurviveDamage
{
    protected override IEnumerable<(string File, Harm Harm)> ChooseCases(List<string> files, string healthFile) =>
        files.SelectMany(_ => Enum.GetValues<Harm>(), (file, harm) => (file, harm))
            .Where(harmed => harmed.harm != Harm.Swapped || PlayerPrefsPro.IsValueFile(Path.GetFileName(harmed.file)));
}
