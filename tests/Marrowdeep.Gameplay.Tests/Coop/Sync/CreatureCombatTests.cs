/*
 * Runs a host over a loopback transport and hands it a guest's flame and shake-off calls for unfit
 * creatures. Each must raise CoopDrops.Count by one and leave the walker unlit.
 */
using Marrowdeep.Gameplay.Coop.Sync;
using Marrowdeep.Gameplay.Coop.Sync.Creatures;

namespace Marrowdeep.Gameplay.Tests.Coop.Sync;

// What the host does with a guest's flame and throws that name creatures they cannot touch.
public sealed class CreatureCombatTests : EngineTest
{
    private readonly NetRunner runner = new(new LoopbackTransport());

    public CreatureCombatTests()
    {
        CoopSession.SetMode(CoopSession.Mode.Host);
        Assert.True(runner.Start(new NetStartArgs { Role = RunnerRole.Host, SessionName = "room", FirstPort = 0 }).Result.Ok);
        CoopCreatures.OnMode(CoopSession.Mode.Host);
    }

    public override void Dispose()
    {
        _ = runner.Shutdown();
        CoopSession.SetMode(CoopSession.Mode.Offline);
        CoopCreatures.OnMode(CoopSession.Mode.Offline);
        base.Dispose();
    }

    [Fact]
    public void A_flame_or_a_throw_that_names_no_fit_creature_is_dropped_and_lights_and_throws_nothing()
    {
        // A bare Marker gets a real id from OnAppeared, so the first two calls are refused for
        // what the creature is, not for an unknown id.
        var walker = new SceneObject("Walker 1(Clone)").Add<Marker>();
        CoopCreatures.OnAppeared(walker);
        var id = CoopCreatures.IdOf(walker);
        var guest = new PlayerRef(2);
        // The count is static and may not start at zero, so only its growth is compared.
        var before = CoopDrops.Count;

        CoopCreatures.OnFlame(guest, 0, id);
        CoopCrawlers.OnShakeOff(guest, id, Vector3.Forward, 0.3f);
        // Cast to ushort, 65536 would become 0 and -1 would become 65535, so out-of-range ids must
        // be refused before any narrowing.
        CoopCrawlers.OnShakeOff(guest, ushort.MaxValue + 1, Vector3.Forward, 0.3f);
        CoopCrawlers.OnShakeOff(guest, -1, Vector3.Forward, 0.3f);

        Assert.Equal((before + 4, false), (CoopDrops.Count, FlameBurn.IsBurning(walker)));
    }

    private sealed class Marker : Behaviour;
}
