/*
 * Runs passing and failing checks through PeerMessage and watches three effects: the drop
 * counters, the log and how often a reason is turned into text. A Told placed inside the reasons
 * counts its own formatting, and a log listener is attached just around the checks. The counters
 * are static, so they are compared with their values from before.
 */
using Marrowdeep.Gameplay.Coop.Sync;
using Marrowdeep.Gameplay.Coop.Sync.Combat;

namespace Marrowdeep.Gameplay.Tests.Coop.Sync;

// The checks every receiver makes of a peer's message: what holds costs nothing, what fails is dropped and said once.
public sealed class PeerMessageTests : EngineTest
{
    [Fact]
    public void A_check_that_holds_writes_no_reason_and_one_that_fails_drops_and_is_said_once_a_second()
    {
        var told = new Told();
        var logged = new List<string>();
        void Note(LogEntry entry) => logged.Add(entry.Message);
        var (room, weapon) = (CoopDrops.Count, CombatDrops.Count);
        var message = PeerMessage.Of("test parcel");

        Log.Written += Note;
        var held = message.Holds(true, $"told {told}") && message.IsCreatureId(ushort.MaxValue, $"creature {told}");
        var failed = new[]
        {
            message.Holds(false, $"told {told}"),
            message.IsCreatureId(0, $"creature {told}"),
            message.IsCreatureId(ushort.MaxValue + 1, $"creature {told}"),
            PeerMessage.OfWeapon(new PlayerRef(3), "test bolt").Holds(false, "far off"),
        };
        Log.Written -= Note;

        Assert.True(held);
        Assert.All(failed, Assert.False);
        // Three failures format their reason though one of them reaches the log; the passing pair
        // adds nothing, so 3 is the exact count.
        Assert.Equal(3, told.Times);
        Assert.Equal((room + 3, weapon + 1), (CoopDrops.Count, CombatDrops.Count));
        Assert.Equal(["[Coop] test parcel dropped: told told", "[Combat] test bolt from player 3 dropped: far off"], logged);
    }

    private sealed class Told
    {
        public int Times { get; private set; }

        public override string ToString()
        {
            Times++;
            return "told";
        }
    }
}
