/*
 * Sends guard requests to the static handler and counts the guards that then stand at one site of
 * a real director. The constructor lays out a walkable field, one zombie prefab and the director,
 * then takes the host role; Dispose gives the role back. The tests vary the number asked for, the
 * place named and the role.
 */
using Marrowdeep.Gameplay.Enemies.Humans;

namespace Marrowdeep.Gameplay.Tests.Quests;

/// <summary>What the host does with a guest's request for guards at its quest chest, whatever the guest puts in it.</summary>
public sealed class QuestChestGuardsTests : EngineTest
{
    private static readonly Vector3 Lake = new(10, 0, 10);

    private readonly QuestChestDirector _director;

    public QuestChestGuardsTests()
    {
        var mesh = new NavMesh(NavAgentType.Default);
        // The field is built before the director, so there is ground to stand guards on when a
        // request comes.
        NavWorld.Current.Add(mesh);
        var field = new Rect(-20, -20, 60, 60);
        mesh.Build(new NavBuildInput { Region = field, Grounds = [new NavGround(field, _ => 0f)], Boxes = [] });

        var settings = new ProceduralWorldSettings();
        settings.zombies.Add(new WeightedPrefab { prefab = Template.Create("Walker").Add<ZombieHuman>().Owner });
        MilitaryZombie.Configure(settings);
        var ground = new SceneObject("Ground").Add<TerrainSurface>();
        _director = new SceneObject("Quest chests").Add<QuestChestDirector>();
        _director.Init(new WorldData { lake = Lake }, settings, ground);
        // The role is read through a static delegate shared by the whole process, so a test that
        // changes it relies on Dispose to put it back.
        QuestChestDirector.CurrentRole = () => QuestChestDirector.Role.Host;
    }

    public override void Dispose()
    {
        QuestChestDirector.CurrentRole = () => QuestChestDirector.Role.Alone;
        base.Dispose();
    }

    /// <summary>
    /// Counts the listed guards if the site reports them alive and gives 0 otherwise, so a list
    /// left over from a dead band does not count.
    /// </summary>
    private int Guards => QuestChestDirector.GuardsAlive(_director.Sites[QuestChestDirector.ZombieIsland])
        ? _director.Sites[QuestChestDirector.ZombieIsland].guards.Count
        : 0;

    /// <summary>
    /// Looks for part of the warning's text, so rewording that message breaks the tests that count
    /// it.
    /// </summary>
    private int UnknownPlaceLines =>
        Logged.Count(entry => entry.Level == LogLevel.Warning && entry.Message.Contains("unknown place", StringComparison.Ordinal));

    /// <summary>
    /// Covers a number within the bound, ones above it that are cut to MaxAskedGuards, and zero and
    /// negative ones that set no guards, out to both ends of int.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(int.MaxValue, QuestChestDirector.MaxAskedGuards)]
    [InlineData(QuestChestDirector.MaxAskedGuards + 1, QuestChestDirector.MaxAskedGuards)]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    [InlineData(int.MinValue, 0)]
    public void The_host_sets_as_many_guards_as_asked_up_to_a_bound_and_none_while_they_stand(int asked, int set)
    {
        QuestChestDirector.OnGuardsAsked(QuestChestDirector.ZombieIsland, asked);
        Assert.Equal(set, Guards);

        // Asked again, as a guest that came back near the chest would: those standing are enough.
        QuestChestDirector.OnGuardsAsked(QuestChestDirector.ZombieIsland, QuestChestDirector.MaxAskedGuards);
        // If the first request set none, the site is still empty and the second fills it to the
        // bound; otherwise the first band stays at its size, such as 4.
        Assert.Equal(set == 0 ? QuestChestDirector.MaxAskedGuards : set, Guards);
    }

    [Fact]
    public void A_flood_of_requests_sets_one_bounded_band_and_names_unknown_places_once_a_second()
    {
        // Near misses of the real id, with a trailing space, other letter case or a path in front,
        // together with empty and very long names. None may match, so ids are compared exactly.
        string[] places = ["", "nowhere", "zombie_island ", "ZOMBIE_ISLAND", "../zombie_island", new string('x', 4096)];
        for (var i = 0; i < 300; i++) QuestChestDirector.OnGuardsAsked(places[i % places.Length], int.MaxValue);
        // The 300 bad requests come in one frame and leave a single warning, whichever names they
        // carry.
        Assert.Equal((0, 1), (Guards, UnknownPlaceLines));

        // All in one frame, before any of the band has started.
        for (var i = 0; i < 300; i++) QuestChestDirector.OnGuardsAsked(QuestChestDirector.ZombieIsland, int.MaxValue);
        Assert.Equal(QuestChestDirector.MaxAskedGuards, Guards);

        // Just over a second, so the next unknown place is logged again and the count goes from 1
        // to 2.
        Run(1.1f);
        QuestChestDirector.OnGuardsAsked("nowhere", 5);
        Assert.Equal((QuestChestDirector.MaxAskedGuards, 2), (Guards, UnknownPlaceLines));
    }

    [Theory]
    [InlineData(QuestChestDirector.Role.Guest)]
    [InlineData(QuestChestDirector.Role.Alone)]
    public void Only_the_host_answers(QuestChestDirector.Role role)
    {
        QuestChestDirector.CurrentRole = () => role;
        QuestChestDirector.OnGuardsAsked(QuestChestDirector.ZombieIsland, 4);
        QuestChestDirector.OnGuardsAsked("nowhere", 4);

        // In the other roles the request is dropped before the place is looked at, so not even the
        // unknown name is logged.
        Assert.Equal((0, 0), (Guards, UnknownPlaceLines));
    }
}
