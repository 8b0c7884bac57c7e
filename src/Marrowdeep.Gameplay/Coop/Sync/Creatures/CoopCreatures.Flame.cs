using Marrowdeep.Gameplay.Coop.Creatures;
using Marrowdeep.Gameplay.Coop.Sync.ItemIds;

namespace Marrowdeep.Gameplay.Coop.Sync.Creatures;

// Flame on the host's creatures: a guest's stream names the creature to the host, which sets it burning in that
// guest's name; the guests see the fire from the creature's slot.
public sealed partial class CoopCreatures
{
    /// <summary>How far beyond its weapon's reach a guest may stand from what its flame lights, for lag.</summary>
    public const float FlameSlack = 4;

    /// <summary>
    /// Called by the stream for each creature in it. On a guest a puppet's fire is the host's to light: the host is
    /// told, and the caller lights nothing here.
    /// </summary>
    public static bool RedirectFlame(Component? creature, PlayerBody? shooter)
    {
        if (!IsGuest || creature is null || creature.Get<CreaturePuppet>() is not { } puppet) return false;

        var weapon = shooter is null ? 0 : CoopItems.Id(shooter.currentInHand.Value);
        // Each creature is named to the host at most twice a second, however fast the stream ticks.
        if (weapon != 0 && puppet.Id != 0 && Runner is { } runner && Combat.CoopWeapons.Due(puppet.Id, Time.Now))
            CoopRpc.Rpc_FlameCreature(runner, CoopRoom.HostRef, weapon, puppet.Id);
        return true;
    }

    /// <summary>A guest's stream touched one of the host's creatures.</summary>
    public static void OnFlame(PlayerRef from, int weapon, int id)
    {
        if (!IsHost) return;
        var flame = PeerMessage.Of("flame");
        if (CoopItems.Get(weapon) is not WeaponItemConfig { data: { } data } || data.flameDps <= 0 && data.burnDps <= 0)
        {
            flame.Drop($"item {weapon} from {from} throws no flame");
            return;
        }

        // Gone or dead since the guest saw it: nothing to light, and nothing wrong.
        if (CreatureOf(id) is not { } creature || creature is IEnemy { IsDead: true }) return;

        var guest = PlayerRegistry.RemoteOf(from);
        var reach = data.range + FlameSlack;
        var near = guest is not null && Vector3.DistanceSquared(guest.Transform.Position, creature.Transform.Position) <= reach * reach;
        if (!flame.Holds(near, $"{from} is not within {reach} m of creature {id}")) return;

        FlameBurn.IgniteCreature(creature, data, from);
    }

    private static void ShowPuppetFire(CreaturePuppet puppet, bool burning) =>
        FlameBurn.ShowOnCopy((Component?)puppet.Enemy ?? puppet.Get<WildAnimal>(), burning);
}
