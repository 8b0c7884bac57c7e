/*
 * Checks how CoopBuildingSync brings a guest's building parts in line with the host's, through
 * Reconcile for a whole list and OnPartPlaced for a single part, and which sender a host lets
 * place or change one. The constructor registers a single "wall" template and enters guest mode;
 * the permission test then switches the session to host. Mode is static state, so Dispose returns
 * it to offline before the next test. Place sets up standing parts directly through the manager,
 * and Entry describes what the host reports.
 */
using Marrowdeep.Gameplay.Coop.Sync.Building;

namespace Marrowdeep.Gameplay.Tests.Coop.Sync;

// How a guest's parts are made the host's, by a live message or by the package.
public sealed class BuildingSyncTests : EngineTest
{
    private const string Theirs = "22222222222222222222222222222222";
    private readonly BuildingManager manager;

    public BuildingSyncTests()
    {
        manager = new SceneObject("Building").Add<BuildingManager>();
        var wall = Template.Create("Wall");
        wall.AddChild("Model 0");
        wall.AddChild("Model 1").Active = false;
        // Received parts name their kind by m_Identifier, so "wall" must match the kind used in
        // Entry and OnPartPlaced. Place takes this same template by its position, 0.
        manager.m_BuildingPartReferences.Add(wall.Add(new BuildingPart
        {
            m_GeneralSettings = new GeneralSettings { m_Name = "Wall", m_Identifier = "wall" },
            m_ModelSettings = new ModelSettings
            {
                m_ModelEntries = [new ModelResourceEntry { Model = wall.Transform.Children[0].Owner }, new ModelResourceEntry { Model = wall.Transform.Children[1].Owner }],
            },
        }));
        CoopSession.SetMode(CoopSession.Mode.Guest);
        CoopBuildingSync.OnMode(CoopSession.Mode.Guest);
    }

    public override void Dispose()
    {
        CoopSession.SetMode(CoopSession.Mode.Offline);
        CoopBuildingSync.OnMode(CoopSession.Mode.Offline);
        base.Dispose();
    }

    /// <summary>
    /// One part per outcome: a is 0.05 off and stays the same object, b is a whole unit off and is
    /// replaced by a new object at 6, c is not listed and goes, d is not listed either but belongs
    /// to the local player, and e is new.
    /// </summary>
    [Fact]
    public void The_package_places_what_is_missing_puts_right_what_moved_and_removes_what_the_host_lacks_unless_it_is_ours()
    {
        var agrees = Place(Id('a'), Vector3.Zero, owner: Theirs);
        var moved = Place(Id('b'), new Vector3(5, 0, 0), owner: Theirs);
        var gone = Place(Id('c'), new Vector3(9, 0, 0), owner: Theirs);
        var ours = Place(Id('d'), new Vector3(12, 0, 0), owner: PlayerRegistry.LocalId);
        // Without this the standing parts would still count as fresh, and Reconcile would leave
        // them to their live messages.
        Age();

        CoopBuildingSync.Reconcile(
        [
            Entry(Id('a'), new Vector3(0.05f, 0, 0), health: 3),
            Entry(Id('b'), new Vector3(6, 0, 0)),
            Entry(Id('e'), new Vector3(20, 0, 0)),
        ]);
        RunFrames();

        Assert.Same(agrees, CoopBuildingSync.FindPlaced(Id('a')));
        Assert.Equal(new Vector3(6, 0, 0), CoopBuildingSync.FindPlaced(Id('b'))!.Transform.Position);
        Assert.False(moved.IsAlive());
        Assert.False(gone.IsAlive());
        Assert.Same(ours, CoopBuildingSync.FindPlaced(Id('d')));
        Assert.NotNull(CoopBuildingSync.FindPlaced(Id('e')));
        Assert.Contains(Logged, entry => entry.Message.Contains("placed 1, put right 1, removed 1, ours sent again 1", StringComparison.Ordinal));
    }

    /// <summary>
    /// The live message replaces the standing part of the same id and marks it as just heard of.
    /// The empty list that follows would otherwise remove it, since its owner is another player; no
    /// Age call comes between, so it is still fresh.
    /// </summary>
    [Fact]
    public void A_part_heard_of_lately_is_left_to_its_live_message()
    {
        var lately = Place(Id('a'), Vector3.Zero, owner: Theirs);
        CoopBuildingSync.OnPartPlaced("wall", Id('a'), Vector3.Zero, Vector3.Zero, Vector3.One, 0, 10, "owner=" + Theirs, quiet: true);
        RunFrames();
        var fresh = CoopBuildingSync.FindPlaced(Id('a'));

        CoopBuildingSync.Reconcile([]);
        RunFrames();

        Assert.False(lately.IsAlive());
        Assert.True(fresh.IsAlive());
    }

    /// <summary>
    /// The first row has a good id but no such template, the second an id of the wrong form, the
    /// third the right length but in capitals. Ids must be 32 lowercase hex digits.
    /// </summary>
    [Theory]
    [InlineData("fence", "0123456789abcdef0123456789abcdef")]
    [InlineData("wall", "u1")]
    [InlineData("wall", "0123456789ABCDEF0123456789ABCDEF")]
    public void A_received_part_of_an_unknown_kind_or_id_leaves_the_standing_one_and_places_nothing(string kind, string id)
    {
        // Shares its id with the "fence" row, so a refusal that came only after clearing the old
        // part would show here.
        var standing = Place("0123456789abcdef0123456789abcdef", Vector3.Zero, owner: Theirs);

        CoopBuildingSync.OnPartPlaced(kind, id, Vector3.One, Vector3.Zero, Vector3.One, 0, 10, "", quiet: true);
        RunFrames();

        Assert.True(standing.IsAlive());
        Assert.Single(manager.m_RegisteredBuildingParts, part => part.IsAlive());
    }

    /// <summary>
    /// Part a belongs to Theirs, b has no owner and f does not stand yet. A guest may replace only
    /// its own part and must keep its own name on it; an ownerless part is closed to guests but
    /// open to the local player. For f the owner line is found even when another property precedes
    /// it.
    /// </summary>
    [Fact]
    public void Only_a_parts_owner_may_replace_it_and_a_new_part_must_name_its_sender()
    {
        CoopSession.SetMode(CoopSession.Mode.Host);
        Place(Id('a'), Vector3.Zero, owner: Theirs);
        Place(Id('b'), Vector3.Zero, owner: null);

        Assert.True(CoopBuildingSync.SenderMayPlace(Theirs, Id('a'), "owner=" + Theirs));
        Assert.False(CoopBuildingSync.SenderMayPlace(Theirs, Id('a'), "owner=" + Mine));
        Assert.False(CoopBuildingSync.SenderMayPlace(Mine, Id('a'), "owner=" + Mine));
        Assert.False(CoopBuildingSync.SenderMayPlace(Theirs, Id('b'), "owner=" + Theirs));
        Assert.True(CoopBuildingSync.SenderMayPlace(Theirs, Id('f'), "x\nowner=" + Theirs));
        Assert.False(CoopBuildingSync.SenderMayPlace(Theirs, Id('f'), ""));
        Assert.False(CoopBuildingSync.MayChange(Theirs, Id('b')));
        Assert.True(CoopBuildingSync.MayChange(PlayerRegistry.LocalId, Id('b')));
    }

    private static string Mine => PlayerRegistry.LocalId;

    /// <summary>
    /// Repeats one character 32 times, so only 0 to 9 and a to f give a well-formed id.
    /// </summary>
    private static string Id(char digit) => new(digit, 32);

    /// <summary>
    /// A null owner leaves the property list empty, which is how an ownerless part is made.
    /// </summary>
    private BuildingPart Place(string id, Vector3 at, string? owner)
    {
        var part = manager.PlaceBuildingPart(manager.m_BuildingPartReferences[0], id, at, Vector3.Zero, Vector3.One)!;
        part.m_Properties = owner is null ? [] : ["owner=" + owner];
        return part;
    }

    // Parts placed before the run's clock moved on are not fresh.
    private void Age() => RunFrames(1, CoopBuildingSync.FreshSeconds + 1);

    private static PartEntry Entry(string id, Vector3 at, float health = 10) =>
        new(id, "wall", at, Vector3.Zero, Vector3.One, 0, health, "owner=" + Theirs);
}
