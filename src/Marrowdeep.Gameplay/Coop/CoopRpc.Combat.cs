/*
 * Turns creature and combat events into messages on the sending side and back into calls on the
 * receiving side. Each Rpc_ method calls Begin, writes its arguments in a fixed order and calls
 * Send with its CoopMessages entry and a target, which is PlayerRef.None for Route.All and a given
 * player otherwise. RunCombat does the reverse for indices 39 to 58: it reads the same values in
 * the same order, checks Failed once and passes them on. Send is not handed the writer, so it
 * relies on the Begin before it, and one message must be finished before the next is begun.
 */
namespace Marrowdeep.Gameplay.Coop;

/// <summary>Creatures, damage, the crawler on the back, grenades, flame and bolts.</summary>
public static partial class CoopRpc
{
    /// <summary>
    /// Announces a creature to everyone. The write order of id, template, position, yaw and look is
    /// the read order of case 39, and nothing but that order links the two.
    /// </summary>
    public static void Rpc_CreatureSpawn(NetRunner? runner, int id, string template, Vector3 position, float yaw, int look)
    {
        var w = Begin();
        w.Int(id);
        w.Text(template);
        w.Vector3(position);
        w.Float(yaw);
        w.Int(look);
        Send(runner, CoopMessages.CreatureSpawn, PlayerRef.None);
    }

    /// <summary>
    /// Writes the same five values as Rpc_CreatureSpawn, for one guest. The guest is only the
    /// target for Send and is not among the written values.
    /// </summary>
    public static void Rpc_CreatureSpawnTo(NetRunner? runner, PlayerRef guest, int id, string template, Vector3 position, float yaw, int look)
    {
        var w = Begin();
        w.Int(id);
        w.Text(template);
        w.Vector3(position);
        w.Float(yaw);
        w.Int(look);
        Send(runner, CoopMessages.CreatureSpawnTo, guest);
    }

    public static void Rpc_CreatureGone(NetRunner? runner, int id)
    {
        var w = Begin();
        w.Int(id);
        Send(runner, CoopMessages.CreatureGone, PlayerRef.None);
    }

    public static void Rpc_CreaturesRequest(NetRunner? runner, PlayerRef host)
    {
        // Begin is called although there is nothing to write, because Send works on what Begin has
        // set up. The host learns who asked from the source of the message.
        var w = Begin();
        Send(runner, CoopMessages.CreaturesRequest, host);
    }

    /// <summary>
    /// The id is written just as given, so a caller that wants the flag read by case 43 has to set
    /// bit 16 itself. Damage must be above zero, or the receiver complains and applies nothing.
    /// </summary>
    public static void Rpc_CreatureDamage(NetRunner? runner, PlayerRef host, int id, int damage)
    {
        var w = Begin();
        w.Int(id);
        w.Int(damage);
        Send(runner, CoopMessages.CreatureDamage, host);
    }

    /// <summary>
    /// Tells one player of a kill. Only the animal flag travels; the killer is the address.
    /// </summary>
    public static void Rpc_KillCredit(NetRunner? runner, PlayerRef killer, bool animal)
    {
        var w = Begin();
        w.Bool(animal);
        Send(runner, CoopMessages.KillCredit, killer);
    }

    public static void Rpc_PlayerDamage(NetRunner? runner, PlayerRef victim, int damage)
    {
        var w = Begin();
        w.Int(damage);
        Send(runner, CoopMessages.PlayerDamage, victim);
    }

    /// <summary>
    /// The victim is written as data and not used as the target, because everyone receives the grab
    /// and has to know whose back it concerns.
    /// </summary>
    public static void Rpc_BackGrab(NetRunner? runner, int creature, PlayerRef victim, int damage)
    {
        var w = Begin();
        w.Int(creature);
        // Raw is the number from which the receiver rebuilds the PlayerRef.
        w.Int(victim.Raw);
        w.Int(damage);
        Send(runner, CoopMessages.BackGrab, PlayerRef.None);
    }

    public static void Rpc_BackShakeOff(NetRunner? runner, int creature, Vector3 aim, float lift)
    {
        var w = Begin();
        w.Int(creature);
        w.Vector3(aim);
        w.Float(lift);
        Send(runner, CoopMessages.BackShakeOff, PlayerRef.None);
    }

    public static void Rpc_BackRelease(NetRunner? runner, int creature)
    {
        var w = Begin();
        w.Int(creature);
        Send(runner, CoopMessages.BackRelease, PlayerRef.None);
    }

    /// <summary>
    /// The grenade id travels with the weapon, and Rpc_GrenadeExploded sends the same pair, so a
    /// receiver can match the explosion to the launch. The launching player is not written; it
    /// comes from the source.
    /// </summary>
    public static void Rpc_GrenadeLaunched(NetRunner? runner, int weapon, int grenadeId, Vector3 origin, Vector3 velocity)
    {
        var w = Begin();
        w.Int(weapon);
        w.Int(grenadeId);
        w.Vector3(origin);
        w.Vector3(velocity);
        Send(runner, CoopMessages.GrenadeLaunched, PlayerRef.None);
    }

    public static void Rpc_GrenadeExploded(NetRunner? runner, int weapon, int grenadeId, Vector3 position)
    {
        var w = Begin();
        w.Int(weapon);
        w.Int(grenadeId);
        w.Vector3(position);
        Send(runner, CoopMessages.GrenadeExploded, PlayerRef.None);
    }

    public static void Rpc_FlameCreature(NetRunner? runner, PlayerRef host, int weapon, int creature)
    {
        var w = Begin();
        w.Int(weapon);
        w.Int(creature);
        Send(runner, CoopMessages.FlameCreature, host);
    }

    /// <summary>
    /// The victim is the target and is not written, so the message holds just the weapon.
    /// Rpc_FlameCreature, which goes to the host, has to write the creature as well.
    /// </summary>
    public static void Rpc_FlamePlayer(NetRunner? runner, PlayerRef victim, int weapon)
    {
        var w = Begin();
        w.Int(weapon);
        Send(runner, CoopMessages.FlamePlayer, victim);
    }

    public static void Rpc_ArrowShot(NetRunner? runner, int weapon, int arrowId, Vector3 origin, Vector3 velocity)
    {
        var w = Begin();
        w.Int(weapon);
        w.Int(arrowId);
        w.Vector3(origin);
        w.Vector3(velocity);
        Send(runner, CoopMessages.ArrowShot, PlayerRef.None);
    }

    /// <summary>
    /// Sends no owner, since the receiver takes the sender as the owner. Rpc_ArrowStuckTo has to
    /// write it.
    /// </summary>
    public static void Rpc_ArrowStuck(NetRunner? runner, int weapon, int arrowId, int target, int bone, Vector3 position, Vector3 direction, Vector3 world)
    {
        var w = Begin();
        w.Int(weapon);
        w.Int(arrowId);
        w.Int(target);
        w.Int(bone);
        w.Vector3(position);
        w.Vector3(direction);
        w.Vector3(world);
        Send(runner, CoopMessages.ArrowStuck, PlayerRef.None);
    }

    /// <summary>
    /// Tells one guest of an arrow that may belong to another player, so the owner goes first as an
    /// Int and case 55 turns it back into a PlayerRef.
    /// </summary>
    public static void Rpc_ArrowStuckTo(NetRunner? runner, PlayerRef guest, int owner, int weapon, int arrowId, int target, int bone, Vector3 position, Vector3 direction, Vector3 world)
    {
        var w = Begin();
        w.Int(owner);
        w.Int(weapon);
        w.Int(arrowId);
        w.Int(target);
        w.Int(bone);
        w.Vector3(position);
        w.Vector3(direction);
        w.Vector3(world);
        Send(runner, CoopMessages.ArrowStuckTo, guest);
    }

    public static void Rpc_ArrowsRequest(NetRunner? runner, PlayerRef host)
    {
        var w = Begin();
        Send(runner, CoopMessages.ArrowsRequest, host);
    }

    /// <summary>
    /// The owner is needed beside the arrow id because the one who picks an arrow up, known from
    /// the source, need not be the one who shot it.
    /// </summary>
    public static void Rpc_ArrowPick(NetRunner? runner, PlayerRef host, int owner, int arrowId)
    {
        var w = Begin();
        w.Int(owner);
        w.Int(arrowId);
        Send(runner, CoopMessages.ArrowPick, host);
    }

    public static void Rpc_ArrowGone(NetRunner? runner, int owner, int arrowId, int taker)
    {
        var w = Begin();
        w.Int(owner);
        w.Int(arrowId);
        w.Int(taker);
        Send(runner, CoopMessages.ArrowGone, PlayerRef.None);
    }

    // Reads a creature or combat message's arguments and hands them on; false when they do not read.
    private static bool RunCombat(int message, NetRunner runner, PlayerRef source, ref NetReader r)
    {
        // The case numbers are positions in CoopMessages.All. Each case reads everything first and
        // tests Failed once afterwards, so no handler runs on a half-read message. True means that
        // the arguments could be read, not that anything acted on them: an empty slot still gives
        // true.
        switch (message)
        {
            case 39:
                {
                    var id = r.Int();
                    var template = r.Text();
                    var position = r.Vector3();
                    var yaw = r.Float();
                    var look = r.Int();
                    if (r.Failed) return false;
                    Handlers.CreatureSpawn?.Invoke(id, template, position, yaw, look);
                    return true;
                }

            // Calls the same slot as case 39, so the receiver of a spawn cannot tell a broadcast
            // from a message meant for it alone. The reads must stay equal in both cases.
            case 40:
                {
                    var id = r.Int();
                    var template = r.Text();
                    var position = r.Vector3();
                    var yaw = r.Float();
                    var look = r.Int();
                    if (r.Failed) return false;
                    Handlers.CreatureSpawn?.Invoke(id, template, position, yaw, look);
                    return true;
                }

            case 41:
                {
                    var id = r.Int();
                    if (r.Failed) return false;
                    Handlers.CreatureGone?.Invoke(id);
                    return true;
                }

            case 42:
                {
                    if (r.Failed) return false;
                    Handlers.CreaturesRequest?.Invoke(runner, source);
                    return true;
                }

            case 43:
                {
                    // One Int holds two values. For 0x1002B (65579) the mask 0xFFFF leaves
                    // creature 43 and the test of 0x10000 gives true; for plain 43 the creature is
                    // the same and the flag is false. Bits above bit 16 are ignored, so creature
                    // ids have to fit in 0 to 65535.
                    var id = r.Int();
                    var damage = r.Int();
                    if (r.Failed) return false;
                    // A hit that would heal is the one a peer may send to make a creature sturdier than its rules allow.
                    if (damage > 0) Handlers.CreatureDamage?.Invoke(source, id & 0xFFFF, damage, (id & 0x10000) != 0);
                    else Complain(source, CoopMessages.CreatureDamage.Key, $"{CoopMessages.CreatureDamage.Name} of {damage}, which hurts nothing");
                    // Damage of 0 or below also ends here with true. The arguments were readable,
                    // and the complaint has already been made against the source.
                    return true;
                }

            case 44:
                {
                    var animal = r.Bool();
                    if (r.Failed) return false;
                    // Goes to a method of this class and not through Handlers, so it does not
                    // depend on a slot having been filled.
                    OnKillCredit(animal);
                    return true;
                }

            case 45:
                {
                    var damage = r.Int();
                    if (r.Failed) return false;
                    OnPlayerDamage(source, damage);
                    return true;
                }

            case 46:
                {
                    var creature = r.Int();
                    // Restores the victim from the Raw value that Rpc_BackGrab wrote. The read has
                    // to stay between creature and damage, since all three are plain Ints and a
                    // swap would go unnoticed.
                    var victim = new PlayerRef(r.Int());
                    var damage = r.Int();
                    if (r.Failed) return false;
                    Handlers.BackGrab?.Invoke(runner, creature, victim, damage);
                    return true;
                }

            case 47:
                {
                    var creature = r.Int();
                    var aim = r.Vector3();
                    var lift = r.Float();
                    if (r.Failed) return false;
                    Handlers.BackShakeOff?.Invoke(source, creature, aim, lift);
                    return true;
                }

            case 48:
                {
                    var creature = r.Int();
                    if (r.Failed) return false;
                    Handlers.BackRelease?.Invoke(creature);
                    return true;
                }

            case 49:
                {
                    var weapon = r.Int();
                    var grenadeId = r.Int();
                    var origin = r.Vector3();
                    var velocity = r.Vector3();
                    if (r.Failed) return false;
                    // The source goes in front of the weapon and grenade id, so the receiver knows
                    // which player's grenade this is without a written owner.
                    Handlers.GrenadeLaunched?.Invoke(source, weapon, grenadeId, origin, velocity);
                    return true;
                }

            case 50:
                {
                    var weapon = r.Int();
                    var grenadeId = r.Int();
                    var position = r.Vector3();
                    if (r.Failed) return false;
                    Handlers.GrenadeExploded?.Invoke(source, weapon, grenadeId, position);
                    return true;
                }

            case 51:
                {
                    var weapon = r.Int();
                    var creature = r.Int();
                    if (r.Failed) return false;
                    Handlers.FlameCreature?.Invoke(source, weapon, creature);
                    return true;
                }

            case 52:
                {
                    var weapon = r.Int();
                    if (r.Failed) return false;
                    Handlers.FlamePlayer?.Invoke(source, weapon);
                    return true;
                }

            case 53:
                {
                    var weapon = r.Int();
                    var arrowId = r.Int();
                    var origin = r.Vector3();
                    var velocity = r.Vector3();
                    if (r.Failed) return false;
                    Handlers.ArrowShot?.Invoke(source, weapon, arrowId, origin, velocity);
                    return true;
                }

            case 54:
                {
                    var weapon = r.Int();
                    var arrowId = r.Int();
                    var target = r.Int();
                    var bone = r.Int();
                    var position = r.Vector3();
                    var direction = r.Vector3();
                    var world = r.Vector3();
                    if (r.Failed) return false;
                    // The last argument tells the shared slot which message it came from: true for
                    // this broadcast, where the sender is the owner, and false for case 55.
                    Handlers.ArrowStuck?.Invoke(source, weapon, arrowId, target, bone, position, direction, world, true);
                    return true;
                }

            case 55:
                {
                    var owner = r.Int();
                    var weapon = r.Int();
                    var arrowId = r.Int();
                    var target = r.Int();
                    var bone = r.Int();
                    var position = r.Vector3();
                    var direction = r.Vector3();
                    var world = r.Vector3();
                    if (r.Failed) return false;
                    // The owner comes from the first Int and not from source, because source is
                    // here the host that passed the arrow on. The false marks the directed form.
                    Handlers.ArrowStuck?.Invoke(new PlayerRef(owner), weapon, arrowId, target, bone, position, direction, world, false);
                    return true;
                }

            case 56:
                {
                    if (r.Failed) return false;
                    Handlers.ArrowsRequest?.Invoke(runner, source);
                    return true;
                }

            case 57:
                {
                    var owner = r.Int();
                    var arrowId = r.Int();
                    if (r.Failed) return false;
                    // The source is the player who picks the arrow up; owner and arrowId say which
                    // arrow. The owner stays a plain Int here, unlike in ArrowStuck.
                    Handlers.ArrowPick?.Invoke(source, owner, arrowId);
                    return true;
                }

            case 58:
                {
                    var owner = r.Int();
                    var arrowId = r.Int();
                    var taker = r.Int();
                    if (r.Failed) return false;
                    Handlers.ArrowGone?.Invoke(owner, arrowId, taker);
                    return true;
                }

            default:
                // An index outside 39 to 58 gives the same false as unreadable arguments, so the
                // caller cannot tell the two apart from the result.
                return false;
        }
    }
}
