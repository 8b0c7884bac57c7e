/*
 * Gives each living creature on the host a `Tracked` entry under a 16-bit id, kept in step in
 * `byCreature` and `byId`. New entries wait in `pendingSpawns` until the frame update calls
 * `Announce`, while a guest that asks for the whole population is answered by `SendAllTo` over
 * several frames. `WriteSlots` then streams the creatures near a guest through the hub's limited
 * slots, with `Release` returning a slot to `freeSlots`. Damage from guests comes back through
 * `OnRemoteDamage`, which marks the attacker while the hit is applied so that `KillGoesToGuest`
 * can credit the kill.
 */
using Marrowdeep.Gameplay.Coop.Creatures;
using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Gameplay.Coop.Sync.Creatures;

// The host's half: tracking, announcing, the slots and the damage that guests deal.
public sealed partial class CoopCreatures
{
    /// <summary>One creature the host tracks.</summary>
    private sealed class Tracked(ushort id, Component creature, Animator? animator)
    {
        public ushort Id { get; } = id;

        public Component Creature { get; } = creature;

        public Animator? Animator { get; } = animator;

        /// <summary>
        /// Index into the hub's slots, or -1 while the creature holds none. A held index is missing
        /// from `freeSlots` and counted in `usedSlots`.
        /// </summary>
        public int Slot { get; set; } = -1;

        public float DistSqr { get; set; }

        /// <summary>
        /// Sort key in metres, lower first. It is refreshed only in a write where more creatures
        /// are near than there are slots, so it may be stale at other times.
        /// </summary>
        public float Rank { get; set; }
    }

    public static void OnAppeared(Component creature)
    {
        // The same creature can be offered by its event and by the sweep in `OnMode`; a second
        // entry would give it two ids.
        if (!IsHost || !creature.IsAlive() || byCreature.ContainsKey(creature)) return;

        var id = ids.Next(byId.ContainsKey);
        if (id == 0)
        {
            Log.Warning($"[Coop] every creature id is in use: {creature.Owner.Name} is not shared");
            return;
        }

        var tracked = new Tracked(id, creature, creature.GetInChildren<Animator>(includeInactive: true));
        byCreature[creature] = tracked;
        byId[id] = tracked;
        pendingSpawns.Add(tracked);
    }

    public static void OnGone(Component creature)
    {
        // The removal doubles as the test for an untracked creature. It does not ask for host
        // mode, so the books are still cleared when no message can go out.
        if (!byCreature.Remove(creature, out var tracked)) return;

        byId.Remove(tracked.Id);
        Release(tracked);
        if (Runner is { } runner && IsHost && GuestsInRoom) CoopRpc.Rpc_CreatureGone(runner, tracked.Id);
    }

    private static void Announce()
    {
        if (pendingSpawns.Count == 0) return;

        // Without guests the queue is emptied unsent; a guest who joins later gets these creatures
        // from `SendAllTo`.
        var runner = GuestsInRoom ? Runner : null;
        if (runner is not null)
        {
            foreach (var tracked in pendingSpawns)
            {
                // A creature may have gone since it was queued, and its id may even name another
                // by now, so the entry under the id must be this very one.
                if (!tracked.Creature.IsAlive() || !byId.TryGetValue(tracked.Id, out var now) || now != tracked) continue;

                var (position, yaw) = PoseOf(tracked.Creature);
                CoopRpc.Rpc_CreatureSpawn(runner, tracked.Id, TemplateName(tracked.Creature.Owner.Name), position, yaw,
                    LookOf(tracked.Creature));
            }
        }

        pendingSpawns.Clear();
    }

    private static void OnRequest(NetRunner runner, PlayerRef guest)
    {
        // `TryOpen` comes last because what it opens is closed by the routine's `finally`; a
        // return after it would leave that guest's answer open.
        if (!IsHost || !instance.IsAlive() || !answers.TryOpen(guest)) return;

        instance.StartRoutine(SendAllTo(runner, guest));
    }

    private static IEnumerator<Wait> SendAllTo(NetRunner runner, PlayerRef guest)
    {
        try
        {
            var sent = 0;
            // A copy is walked because creatures come and go in `byId` during the pauses, which
            // would break a live enumeration. Each entry is therefore checked again before it is
            // sent.
            foreach (var tracked in byId.Values.ToList())
            {
                if (!IsHost || !runner.IsRunning || !CoopRoom.IsAdmitted(guest)) yield break;
                if (!tracked.Creature.IsAlive() || !byId.TryGetValue(tracked.Id, out var now) || now != tracked) continue;

                var (position, yaw) = PoseOf(tracked.Creature);
                CoopRpc.Rpc_CreatureSpawnTo(runner, guest, tracked.Id, TemplateName(tracked.Creature.Owner.Name), position,
                    yaw, LookOf(tracked.Creature));
                // With 8 a frame, 20 creatures go out as 8, 8 and 4. Skipped entries do not count.
                if (++sent % SpawnsPerFrame == 0) yield return Wait.NextFrame;
            }
        }
        finally
        {
            answers.Close(guest);
        }
    }

    private static (Vector3 Position, float Yaw) PoseOf(Component creature) =>
        (creature.Transform.Position, creature.Transform.EulerAngles.Y);

    /// <summary>Writes the slots of the creatures nearest the guests, about sixteen times a second.</summary>
    public static void WriteSlots(CreatureHub hub)
    {
        // Ticks between writes: at 64 ticks a second 1 / (1/64 × 16) = 4, so every fourth tick.
        // Rounding down makes 60 ticks a second give 3, or 20 writes. Below 16 ticks the result is
        // 0, which the next line raises to 1 so that the remainder below cannot divide by zero.
        var every = (int)MathF.Floor(1f / (hub.Runner.TickDuration * SlotWritesPerSecond));
        if (every < 2) every = 1;
        if (hub.Runner.Tick % every != 0) return;

        guestPositions.Clear();
        var remotes = PlayerRegistry.Remotes;
        for (var i = 0; i < remotes.Count; i++)
        {
            if (remotes[i].IsAlive()) guestPositions.Add(remotes[i].Transform.Position);
        }

        WriteSlots(hub, guestPositions);
    }

    /// <summary>One write, for the other players standing at these places.</summary>
    public static void WriteSlots(CreatureHub hub, IReadOnlyList<Vector3> guests)
    {
        if (hub != slotsHub) ResetSlots(hub);

        if (guests.Count == 0)
        {
            if (usedSlots > 0)
            {
                foreach (var tracked in byId.Values) Release(tracked);
            }

            return;
        }

        nearGuests.Clear();
        foreach (var tracked in byId.Values)
        {
            if (!tracked.Creature.IsAlive())
            {
                Release(tracked);
                continue;
            }

            var position = tracked.Creature.Transform.Position;
            var nearest = float.MaxValue;
            // By index: walking the list through its interface would allocate for every creature, every write.
            for (var i = 0; i < guests.Count; i++) nearest = MathF.Min(nearest, Vector3.DistanceSquared(position, guests[i]));
            tracked.DistSqr = nearest;
            // Two limits stop a creature at the edge from flickering: at 95 m it keeps a slot it
            // has but is not given a new one.
            var limit = tracked.Slot >= 0 ? StopStreamDistance : StreamDistance;
            // Written as a negation so that a NaN distance, which fails every comparison, also
            // ends in release.
            if (!(nearest <= limit * limit))
            {
                Release(tracked);
                continue;
            }

            nearGuests.Add(tracked);
        }

        if (nearGuests.Count > CreatureHub.SlotCount)
        {
            // The root is needed because the holder's bonus is in metres: a holder at 48 m ranks
            // 38 and stays ahead of a newcomer at 40 m.
            foreach (var tracked in nearGuests) tracked.Rank = MathF.Sqrt(tracked.DistSqr) - (tracked.Slot >= 0 ? KeepSlotMetres : 0);
            nearGuests.Sort(ByRank);
            // The losers give up their slots before the loop below deals any out, so the newcomers
            // that made the cut find them free.
            for (var i = CreatureHub.SlotCount; i < nearGuests.Count; i++) Release(nearGuests[i]);
            nearGuests.RemoveRange(CreatureHub.SlotCount, nearGuests.Count - CreatureHub.SlotCount);
        }

        foreach (var tracked in nearGuests)
        {
            if (tracked.Slot < 0)
            {
                if (!freeSlots.TryPop(out var slot)) continue;
                tracked.Slot = slot;
                usedSlots++;
            }

            hub[tracked.Slot] = StateOf(tracked);
        }
    }

    private static void ResetSlots(CreatureHub hub)
    {
        slotsHub = hub;
        freeSlots.Clear();
        // Pushed from the highest down, so slot 0 is popped first.
        for (var slot = CreatureHub.SlotCount - 1; slot >= 0; slot--) freeSlots.Push(slot);
        usedSlots = 0;
        // Set directly, not through `Release`, which would push indices that are already on the
        // refilled stack.
        foreach (var tracked in byId.Values) tracked.Slot = -1;
    }

    private static void Release(Tracked tracked)
    {
        // Makes repeated calls harmless; without it -1 would be pushed as a free slot.
        if (tracked.Slot < 0) return;

        // The hub's record is cleared only while that hub is current and ours to write; the local
        // books below are settled either way.
        if (slotsHub is { } hub && hub == CreatureHub.Instance && hub.IsValid && hub.HasStateAuthority) hub.Clear(tracked.Slot);
        freeSlots.Push(tracked.Slot);
        tracked.Slot = -1;
        usedSlots--;
    }

    /// <summary>One creature's slot: where it stands, how it is animated, its health, and whether it is dead or burns.</summary>
    private static NetCreature StateOf(Tracked tracked)
    {
        var creature = tracked.Creature;
        var position = creature.Transform.Position;
        var animator = tracked.Animator is { IsRunning: true } running ? running : null;
        // During a transition the state being entered is sent, not the one being left. Without a
        // running animator the hash is 0.
        var anim = animator is null ? 0 : animator.InTransition() ? animator.UpcomingState().PathHash : animator.State().PathHash;
        var (zombie, fraction, dead) = creature switch
        {
            EnemyBase enemy => (true, enemy.HealthFraction, enemy.IsDead),
            WildAnimal animal => (false, animal.HealthFraction, animal.IsDead),
            _ => (false, 0f, true),
        };
        // Steps of 0.05: a parameter of 1.5 travels as 30, and anything above 12.75 is held at
        // 255. Animals send 0.
        var move = zombie && animator is not null
            ? (byte)Math.Clamp(MathF.Round(animator.GetFloat(CreaturePuppet.StateParam) * 20, MidpointRounding.ToEven), 0, 255)
            : (byte)0;
        // A whole percentage, so a living creature at 0.4% sends 0; death is told by the flag, not
        // by this value.
        var hp = (byte)Math.Clamp(MathF.Round(fraction * 100, MidpointRounding.ToEven), 0, 100);
        var flags = (byte)((dead ? NetCreature.FlagDead : 0) | (FlameBurn.IsBurning(creature) ? NetCreature.FlagBurning : 0));
        return new NetCreature(tracked.Id, NetCreature.Centimetres(position.X), NetCreature.Centimetres(position.Y),
            NetCreature.Centimetres(position.Z), NetCreature.PackYaw(creature.Transform.EulerAngles.Y), anim, move, hp, flags);
    }

    /// <summary>A guest's hit on a creature, applied by the creature's own rules as if this player dealt it.</summary>
    public static void OnRemoteDamage(PlayerRef from, int id, int damage, bool inPerson)
    {
        // Damage of nothing or less never reaches here: the message's reader drops it with its line.
        if (!IsHost || id is <= 0 or > ushort.MaxValue || damage <= 0) return;

        if (!byId.TryGetValue((ushort)id, out var tracked) || !tracked.Creature.IsAlive()) return;

        (remoteAttacker, remoteInPerson) = (from, inPerson);
        // `Damage` may kill at once and so reach `KillGoesToGuest`, which reads the attacker set
        // above. The `finally` clears it even if the call throws, or later kills would be credited
        // to this guest.
        try
        {
            switch (tracked.Creature)
            {
                case EnemyBase enemy:
                    enemy.Damage(damage);
                    break;
                case WildAnimal animal:
                    animal.Damage(damage);
                    break;
            }
        }
        finally
        {
            (remoteAttacker, remoteInPerson) = (PlayerRef.None, false);
        }
    }

    /// <summary>
    /// Whether a dying creature's kill belongs to the guest whose hit is being applied, who is then told; the host
    /// counts it in its own tasks only when this is false.
    /// </summary>
    public static bool KillGoesToGuest(bool animal)
    {
        if (!IsHost || remoteAttacker.IsNone) return false;

        if (Runner is { } runner) CoopRpc.Rpc_KillCredit(runner, remoteAttacker, animal);
        // True even when there is no runner to carry the message, so the host does not count the
        // kill as its own.
        return true;
    }

    /// <summary>On the host, the id under which the guests know a creature; 0 for none.</summary>
    public static ushort IdOf(Component? creature) =>
        IsHost && creature is not null && byCreature.TryGetValue(creature, out var tracked) ? tracked.Id : (ushort)0;

    /// <summary>On the host, the live creature of an id.</summary>
    public static Component? CreatureOf(int id) =>
        IsHost && id is > 0 and <= ushort.MaxValue && byId.TryGetValue((ushort)id, out var tracked) && tracked.Creature.IsAlive()
            ? tracked.Creature
            : null;
}
