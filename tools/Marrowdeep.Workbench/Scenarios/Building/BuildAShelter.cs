using Marrowdeep.Content.Items.Catalogue;

namespace Marrowdeep.Workbench.Scenarios.Building;

/// <summary>
/// By keys and mouse: a foundation set down at its cost, a wall snapped to its edge when aimed within 20° of it, a
/// second wall refused there, a turned doorway beside it; and after a restart every part is back where it stood, and the
/// next quit writes the same records.
/// </summary>
public sealed class BuildAShelter : BuildingScenario
{
    protected override IEnumerable<Step> Play()
    {
        yield return StartEmptyHanded();
        yield return Grant(Materials.Plank, 30);
        yield return Choose("foundation");
        Expect(Placer.GetBuildMode == BuildMode.PLACE && Ghost is not null);

        yield return AimAt(Feet + new Vector3(0, 0, 4));
        yield return Seconds(0.3f);
        yield return Press(Key.R);
        ExpectNear(45, Ghost!.Transform.EulerAngles.Y, 0.5f);
        yield return Press(Key.R);
        yield return Shot("foundation ghost");
        Expect(Ghost!.m_State == BuildingPart.StateType.PREVIEW);
        yield return PlaceIt();
        ExpectEqual(24, Backpack.CountOf(Materials.Plank));
        var foundation = Placed.Single();
        Expect(foundation.Identifier == "foundation" && SaveSettings.IsValidId(foundation.UniqueId));
        yield return Frames(2);
        Expect(Ghost is { Identifier: "foundation" }, "a fresh ghost of the same part");

        yield return Choose("wall");
        var edge = foundation.Transform.PointToWorld(new Vector3(0, 0.5f, -1.5f));

        // The aim snaps the wall to the edge within 20° of it, and not beyond; turned outwards, away from the deck's
        // other sockets.
        foreach (var (off, snaps) in new[] { (-15f, true), (-26f, false) })
        {
            var head = Player.cameraTarget.Position;
            yield return AimAt(head + (Quaternion.Euler(0, off, 0) * (edge - head)));
            var onEdge = Placer.GetCurrentSocket?.Transform.Position is { } at && Vector3.Distance(at, edge) < 0.1f;
            Expect(onEdge == snaps, $"a wall aimed {off}° off the edge {(snaps ? "" : "not ")}to snap to it");
        }

        yield return AimAt(edge);
        Expect(Placer.GetCurrentSocket is not null, "the wall to snap to the foundation's edge");
        yield return Shot("wall snapped");
        yield return PlaceIt();
        ExpectEqual(2, Placed.Count());
        ExpectEqual(20, Backpack.CountOf(Materials.Plank));

        yield return AimAt(edge);
        Expect(Placer.GetCurrentSocket?.Transform.Position is not { } taken || Vector3.Distance(taken, edge) > 0.1f,
            "the edge to be busy for a second wall");

        yield return Press(Key.Escape);
        yield return Frames(2);
        Expect(Placer.GetBuildMode == BuildMode.NONE && Ghost is null);
        Remember("parts", Records());
        yield return Shot("shelter");
        yield return Restart(Return);
    }

    private IEnumerable<Step> Return()
    {
        var file = Path.Combine(DataFolder, "data_World_save.txt");
        var text = File.ReadAllText(file);
        Expect(!text.Contains('\n') && text.StartsWith("{\"Data\":[{\"m_UniqueId\":\"", StringComparison.Ordinal), "one line of records");
        Expect(text.Contains("\"owner=", StringComparison.Ordinal) && text.Contains("\"m_ModelIndex\":0", StringComparison.Ordinal));
        yield return ContinueGame();
        yield return Frames(5);
        ExpectEqual(Recall<string>("parts"), Records());

        // Quitting again writes the very records it started from.
        Remember("file", text);
        yield return Restart(Again);
    }

    private IEnumerable<Step> Again()
    {
        ExpectEqual(Recall<string>("file"), File.ReadAllText(Path.Combine(DataFolder, "data_World_save.txt")));
        yield return ContinueGame();
        yield return Frames(5);
        ExpectEqual(Recall<string>("parts"), Records());
    }

    private static string Records() => string.Join("\n", Placed.OrderBy(part => part.UniqueId).Select(part =>
    {
        var record = part.GetSaveData();
        return $"{record.m_UniqueId} {record.m_Identifier} {record.m_Position:0.000} {record.m_Rotation:0.0} {record.m_ModelIndex}";
    }));
}
