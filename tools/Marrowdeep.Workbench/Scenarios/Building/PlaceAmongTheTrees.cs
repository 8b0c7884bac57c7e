using Marrowdeep.Content;
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Sounds;
using Marrowdeep.Gameplay.Building.Screens;

namespace Marrowdeep.Workbench.Scenarios.Building;

/// <summary>
/// On the island, by keys and mouse: B opens the building menu with decor as its last tab, once however often it opens;
/// a cost the bag holds is white and one it lacks red, and a part it cannot pay for stays unchosen. Esc closes the menu
/// before anything else. Quitting with a ghost in hand leaves an empty list of parts. The ghost is red inside a tree and
/// green on open grass; R turns it; the left button sets it down for exactly its cost, to the sound of building, with the
/// grass under it gone and a fresh ghost in hand. A foundation picked up to be moved goes back where it stood on Esc.
/// </summary>
public sealed class PlaceAmongTheTrees : BuildingScenario
{
    private static readonly Colour Allowed = new(0, 1, 0, 0.2f);
    private static readonly Colour Refused = new(1, 0, 0, 0.2f);

    protected internal override GameDefinition Game => GameContent.Definition;

    private static List<string?> TabNames => Window<BuildingScreen>().menuContainer.Owner.GetAllInChildren<MenuTabView>()
        .Where(tab => tab.Owner.ActiveInTree).Select(tab => tab.data?.name).ToList();

    private static Colour? GhostTint => Ghost?.GetAllInChildren<MeshRenderer>().FirstOrDefault(renderer => renderer.Enabled)?.Material?.Tint;

    protected override IEnumerable<Step> Play()
    {
        yield return StartNewGame();
        yield return WithoutZombies();
        Player.Pet?.Harmless = true;
        yield return Step.Do(() => Backpack.Clear());
        yield return Grant(Materials.Plank, 6);

        yield return Press(Key.B);
        yield return Opened<BuildingScreen>();
        yield return Frames(2);
        ExpectEqual("hud_decor", TabNames[^1]);
        ExpectEqual(1, TabNames.Count(name => name == "hud_decor"));
        yield return Click(TabOf("campfire").toggle);
        yield return Frames(2);
        var lacking = CardOf("campfire").GetAllInChildren<UIResourceSlot>().Where(slot => slot.Owner.ActiveInTree).ToList();
        Expect(lacking.Count == 2 && lacking.All(slot => slot.m_AmountText.Colour == Colour.Red), "a cost the bag lacks in red");
        yield return Click(CardOf("campfire").mainBtn);
        yield return Frames(3);
        Expect(IsOpen<BuildingScreen>() && Placer.GetBuildMode == BuildMode.NONE, "an unaffordable part to leave the menu open");
        yield return Shot("menu");
        yield return Click(TabOf("foundation").toggle);
        yield return Frames(2);
        Expect(CardOf("foundation").GetAllInChildren<UIResourceSlot>().Where(slot => slot.Owner.ActiveInTree)
            .All(slot => slot.m_AmountText.Colour == Colour.White), "a cost the bag holds in white");

        yield return Press(Key.Escape);
        yield return Frames(3);
        Expect(!IsOpen<BuildingScreen>() && !IsOpen<SettingsScreen>(), "Esc to close the menu and nothing more");
        yield return Press(Key.B);
        yield return Opened<BuildingScreen>();
        yield return Frames(2);
        ExpectEqual("hud_decor", TabNames[^1]);
        ExpectEqual(1, TabNames.Count(name => name == "hud_decor"));
        yield return Press(Key.Escape);
        yield return Frames(3);

        yield return Choose("foundation");
        Expect(Placer.GetBuildMode == BuildMode.PLACE && Ghost is not null, "a ghost in hand");
        yield return Restart(Return);
    }

    private IEnumerable<Step> Return()
    {
        var file = Path.Combine(DataFolder, "data_World_save.txt");
        ExpectEqual("{\"Data\":[]}", File.ReadAllText(file));
        yield return ContinueGame();
        yield return WithoutZombies();
        Player.Pet?.Harmless = true;
        yield return Frames(5);

        var tree = Nearest(ResourceNode.Active.Where(node => node.IsTree && StandsClear(node)));
        var away = (Feet - tree.Transform.Position).Flat.Normalised;
        if (away == Vector3.Zero) away = Vector3.Forward;
        yield return WalkTo(tree.Transform.Position + away * 5, within: 0.8f);
        yield return Choose("foundation");
        yield return AimAt(tree.Transform.Position);
        yield return Seconds(0.3f);
        ExpectEqual(Refused, GhostTint);
        yield return Shot("ghost in a tree");

        var spot = OpenGrassNear(Feet, tree.Transform.Position);
        yield return AimAt(spot);
        yield return Seconds(0.3f);
        ExpectEqual(Allowed, GhostTint);
        var turn = Ghost!.Transform.EulerAngles.Y;
        yield return Press(Key.R);
        yield return Frames(2);
        ExpectNear(45, Mod(Ghost!.Transform.EulerAngles.Y - turn), 0.5f);
        yield return Shot("ghost on the grass");

        var ghost = Ghost;
        Expect(GrassUnder(ghost.Transform.Position) > 0, "grass where the foundation will stand");
        Heard.Clear();
        yield return PlaceIt();
        var foundation = Placed.Single();
        ExpectEqual(0, Backpack.CountOf(Materials.Plank));
        ExpectHeard(Sfx.Build);
        ExpectEqual(0, GrassUnder(foundation.Transform.Position));
        Expect(Ghost is { Identifier: "foundation" } && Ghost != ghost && Ghost != foundation, "a fresh ghost of the same part");
        yield return Press(Key.Escape);
        yield return Frames(2);
        Expect(Placer.GetBuildMode == BuildMode.NONE && Ghost is null, "Esc to end building");
        yield return Step.Of(LookTowards(foundation.Transform.Position, pitch: 25), Seconds(0.3f), Shot("set down"));

        var (id, where) = (foundation.UniqueId, foundation.Transform.Position);
        yield return BuildMenu(screen => screen.editBtn);
        yield return AimAt(foundation.Transform.PointToWorld(new Vector3(0.5f, 0.4f, 0.3f)));
        yield return PlaceIt();
        Expect(Placer.IsRelocating, "the foundation to be picked up");
        yield return AimAt(where + away * 3);
        yield return Seconds(0.3f);
        yield return Shot("carried");
        yield return Press(Key.Escape);
        yield return Frames(3);
        var back = Placed.Single();
        Expect(!Placer.IsRelocating && Placer.GetBuildMode == BuildMode.NONE, "Esc to end the move");
        ExpectEqual(id, back.UniqueId);
        ExpectNear(0, Vector3.Distance(where, back.Transform.Position), 0.01f);
    }

    private static float Mod(float degrees) => ((degrees % 360) + 360) % 360;

    /// <summary>A grassy spot a few metres from the player, away from the tree and clear of anything else that grows.</summary>
    private Vector3 OpenGrassNear(Vector3 feet, Vector3 tree)
    {
        var fromTree = (feet - tree).Flat.Normalised;
        for (var turn = 0; turn < 360; turn += 30)
        {
            var place = OnTerrain((feet + Quaternion.Euler(0, turn, 0) * fromTree * 4.5f).XZ);
            if (!ResourceNode.Active.Any(node => Vector3.Distance(node.Transform.Position.Flat, place.Flat) < 3f)
                && GrassUnder(place) > 0)
                return place;
        }

        throw new ScenarioFailure($"no open grass beside the tree at {feet}");
    }

    /// <summary>The tufts standing within a metre and a half of the point, in every layer of grass.</summary>
    private int GrassUnder(Vector3 point)
    {
        var terrain = Island.Terrain;
        var map = terrain.Map!;
        var local = point.XZ - terrain.Transform.Position.XZ;
        var sum = 0;
        foreach (var layer in map.Grass)
        {
            var cell = map.Size / layer.Resolution;
            for (var z = (int)((local.Y - 1.5f) / cell.Y); z <= (int)((local.Y + 1.5f) / cell.Y); z++)
            {
                for (var x = (int)((local.X - 1.5f) / cell.X); x <= (int)((local.X + 1.5f) / cell.X); x++)
                {
                    if (x >= 0 && z >= 0 && x < layer.Resolution && z < layer.Resolution) sum += layer[x, z];
                }
            }
        }

        return sum;
    }
}
