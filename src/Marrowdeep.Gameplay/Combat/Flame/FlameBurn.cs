/*
 * Keeps what flame contact sets burning in static tables, one per kind of target plus a single
 * slot for the local player, and ticks them from one kept behaviour. The igniting methods add or
 * refresh a Burn, take a fire for it and call Wake; OnFrame then deals owed points each tick and
 * drops burns whose target or time is gone. A burn has two deadlines: a short one that marks
 * contact with the flame, and a later or equal one that ends it. Fires pass from the pool to a
 * target, then to the fading list and back, and the runner disables itself once nothing burns or
 * fades.
 */
using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Gameplay.Combat.Flame;

/// <summary>
/// Everything that burns after the stream touched it: creatures lose points, structures take hits and the player is
/// hurt, in ticks of half a second, each with a fire on it while it burns.
/// </summary>
public sealed class FlameBurn : Behaviour
{
    /// <summary>
    /// The contact window outlasts a tick, so one touch normally meets at least one tick at the
    /// in-flame rate. Part hits are per second: 1 gives a hit every second tick, 0.4 about one in
    /// five.
    /// </summary>
    public const float ContactWindow = 0.75f, TickSeconds = 0.5f, PartHitsInFlame = 1, PartHitsBurning = 0.4f;
    /// <summary>
    /// Caps the fires attached to targets, not the burns: a target beyond the cap burns without a
    /// visible fire.
    /// </summary>
    public const int MaxFires = 12;
    public const float FireFadeSeconds = 1.5f;
    public const string FirePath = "FlameBurnFire";

    private const float FireHeight = 1;

    // Held by the kept runner across scenes; a burn whose target is gone ends at its next tick.
    private static readonly Dictionary<Component, Burn> Creatures = [];
    private static readonly Dictionary<IDamageableStructure, Burn> Parts = [];
    // Other players this player's flame caught: they burn on their own machines, and only show it here.
    private static readonly Dictionary<Transform, Burn> Marks = [];
    /// <summary>
    /// Key snapshots let a tick remove table entries while it walks them; each is emptied at the
    /// end of its pass.
    /// </summary>
    private static readonly List<Transform> MarkKeys = [];
    private static readonly List<Component> CreatureKeys = [];
    private static readonly List<IDamageableStructure> PartKeys = [];
    private static readonly Stack<SceneObject> FreeFires = [];
    private static readonly List<(SceneObject Fire, float Until)> Fading = [];
    private static readonly List<ParticleEmitter> Emitters = [];
    private static Burn? self;
    private static SceneObject? fireTemplate;
    /// <summary>
    /// Set on the first lookup whether or not it finds the template, so a missing asset is not
    /// loaded again for each burn.
    /// </summary>
    private static bool fireLooked;
    private static int firesOut;
    private static FlameBurn? instance;

    private float nextTick;

    /// <summary>The runner, made on first use and kept across scenes, as are the burns it ticks.</summary>
    public static FlameBurn Runner
    {
        get
        {
            if (instance.IsAlive()) return instance;

            var runner = new SceneObject("[FlameBurn]");
            Scene.Keep(runner);
            return instance = runner.Add<FlameBurn>();
        }
    }

    public static bool IsBurning(Component? creature) => creature is not null && Creatures.ContainsKey(creature);

    public static bool IsBurning(IDamageableStructure? part) => part is not null && Parts.ContainsKey(part);

    public static bool SelfBurning => self is not null;

    public static bool IsMarked(Transform? player) => player is not null && Marks.ContainsKey(player);

    /// <param name="by">The other player whose flame lit it, on the host; the burn's points are then his.</param>
    public static void IgniteCreature(Component? creature, WeaponData? data, PlayerRef by = default)
    {
        if (creature is not IEnemy { IsDead: false } || data is null) return;

        // A fire is sought only when the burn is created, so one that began at the cap stays
        // without a fire for its whole life.
        if (!Creatures.TryGetValue(creature, out var burn))
            Creatures[creature] = burn = new Burn(creature.Transform, TakeFire(creature.Transform, CentreOf(creature)));
        Refresh(burn, data);
        // The latest contact takes over the credit for points still to come, also when it passes
        // the default.
        burn.By = by;
        Wake();
    }

    /// <summary>Shows or puts out the fire on another machine's creature, which burns there and loses its points there.</summary>
    public static void ShowOnCopy(Component? creature, bool burning)
    {
        if (!creature.IsAlive()) return;

        if (!burning)
        {
            if (Creatures.Remove(creature, out var old)) ReleaseFire(old);
            return;
        }

        if (Creatures.ContainsKey(creature)) return;

        // Data stays null, so TickCreatures deals nothing for this entry, and the infinite
        // deadline leaves its end to a call with false or to the creature dying, vanishing or
        // going inactive.
        Creatures[creature] = new Burn(creature.Transform, TakeFire(creature.Transform, CentreOf(creature))) { Until = float.PositiveInfinity };
        Wake();
    }

    public static void TouchPart(IDamageableStructure? part, WeaponData? data, Vector3 point)
    {
        if (part is null || part.IsDead || data is null) return;

        if (!Parts.TryGetValue(part, out var burn)) Parts[part] = burn = new Burn(part.Transform, TakeFire(part.Transform, point));
        Refresh(burn, data);
        Wake();
    }

    /// <summary>Shows another player burning, whose machine burns him.</summary>
    public static void MarkRemote(Transform? player, WeaponData? data)
    {
        if (!player.IsAlive() || data is null) return;

        // The mark gets deadlines like other burns, but TickMarks only checks for its end and
        // never deals damage.
        if (!Marks.TryGetValue(player, out var burn))
            Marks[player] = burn = new Burn(player, TakeFire(player, player.Position + Vector3.Up * FireHeight));
        Refresh(burn, data);
        Wake();
    }

    /// <summary>Another player's flame caught the local player.</summary>
    public static void IgniteSelf(WeaponData? data)
    {
        if (data is null || PlayerRegistry.Local is not { } body || !PlayerRegistry.IsAlive(body)) return;
        if (PlayerRegistry.TargetOf(body) is not { } host) return;

        // A new host needs a new burn, as the fire hangs on the old one; releasing that first
        // gives its slot back. The owed fraction and the old deadline are dropped.
        if (self is null || self.Host != host)
        {
            if (self is not null) ReleaseFire(self);
            self = new Burn(host, TakeFire(host, host.Position + Vector3.Up * FireHeight));
        }

        Refresh(self, data);
        Wake();
    }

    public static void Wake() => Runner.Enabled = true;

    protected override void OnFrame()
    {
        var now = Time.Now;
        // Walks backwards because RemoveAt shifts the later entries down.
        for (var i = Fading.Count - 1; i >= 0; i--)
        {
            if (Fading[i].Until > now) continue;

            var fire = Fading[i].Fire;
            Fading.RemoveAt(i);
            if (!fire.IsAlive()) continue;

            fire.Active = false;
            FreeFires.Push(fire);
        }

        if (now >= nextTick)
        {
            // Counts from now rather than from the missed time, so a frame of two seconds deals
            // one tick, not four.
            nextTick = now + TickSeconds;
            TickCreatures(now);
            TickParts(now);
            TickMarks(now);
            TickSelf(now);
        }

        // Fading counts too: the last fire still needs OnFrame to return it to the pool after its
        // burn has ended.
        if (Creatures.Count == 0 && Parts.Count == 0 && Marks.Count == 0 && self is null && Fading.Count == 0) Enabled = false;
    }

    private static void Refresh(Burn burn, WeaponData data)
    {
        var now = Time.Now;
        burn.Data = data;
        burn.FlameUntil = now + ContactWindow;
        // A new contact never shortens a burn: one due to end at 14 s, touched at 11 s with an
        // afterburn of 1 s, still ends at 14. An afterburn below the contact window is raised to
        // it.
        burn.Until = MathF.Max(burn.Until, now + MathF.Max(data.afterburnSeconds, ContactWindow));
    }

    /// <summary>Carries the fraction to the next tick, so a low rate still deals whole points now and then.</summary>
    private static int Owed(Burn burn, float perSecond)
    {
        // At 3 points a second each tick adds 1.5: the first deals 1 and keeps 0.5, the second
        // deals 2 and keeps 0.
        burn.Owed += perSecond * TickSeconds;
        var whole = (int)MathF.Floor(burn.Owed);
        burn.Owed -= whole;
        return whole;
    }

    private static void TickCreatures(float now)
    {
        CreatureKeys.AddRange(Creatures.Keys);
        foreach (var creature in CreatureKeys)
        {
            var burn = Creatures[creature];
            if (!creature.IsAlive() || creature is not IEnemy { IsDead: false } enemy || now >= burn.Until
                || !creature.Owner.ActiveInTree)
            {
                Creatures.Remove(creature);
                ReleaseFire(burn);
                continue;
            }

            if (burn.Data is not { } data) continue;

            // With burnDps 4 and flameDps 10, a tick deals 7 during contact and 2 in the
            // afterburn.
            var damage = Owed(burn, data.burnDps + (now < burn.FlameUntil ? data.flameDps : 0));
            if (damage <= 0) continue;

            if (!CoopFacts.DealInNameOf(burn.By, creature, damage)) enemy.Damage(damage);
        }

        CreatureKeys.Clear();
    }

    private static void TickParts(float now)
    {
        PartKeys.AddRange(Parts.Keys);
        foreach (var part in PartKeys)
        {
            var burn = Parts[part];
            // Liveness and the owner are read through Component, so a structure that is not one is
            // dropped at its first tick.
            if (part is not Component { } live || !live.IsAlive() || part.IsDead || now >= burn.Until || !live.Owner.ActiveInTree)
            {
                Parts.Remove(part);
                ReleaseFire(burn);
                continue;
            }

            var hits = Owed(burn, now < burn.FlameUntil ? PartHitsInFlame : PartHitsBurning);
            for (var hit = 0; hit < hits; hit++) part.Damage(1);
        }

        PartKeys.Clear();
    }

    private static void TickMarks(float now)
    {
        MarkKeys.AddRange(Marks.Keys);
        foreach (var player in MarkKeys)
        {
            var burn = Marks[player];
            if (player.IsAlive() && player.Owner.ActiveInTree && now < burn.Until) continue;

            Marks.Remove(player);
            ReleaseFire(burn);
        }

        MarkKeys.Clear();
    }

    private static void TickSelf(float now)
    {
        if (self is null) return;

        var body = PlayerRegistry.Local;
        if (!PlayerRegistry.IsAlive(body) || body!.health is not { } health || !self.Host.IsAlive() || now >= self.Until)
        {
            ReleaseFire(self);
            self = null;
            return;
        }

        // Data is set here because IgniteSelf refreshes each burn right after making it.
        var data = self.Data!;
        // The factor is applied before rounding, so its fraction carries over: 14 a second at a
        // factor of 0.5 deals 3, then 4.
        var damage = Owed(self, (data.burnDps + (now < self.FlameUntil ? data.flameDps : 0)) * data.playerDamageFactor);
        if (damage > 0) health.Damage(damage);
    }

    private static Vector3 CentreOf(Component creature) =>
        creature.GetInChildren<Collider>() is { Enabled: true } collider
            ? collider.Bounds.Centre
            : creature.Transform.Position + Vector3.Up * FireHeight;

    /// <summary>
    /// Returns null at the cap or without a template; callers keep the burn either way.
    /// </summary>
    private static SceneObject? TakeFire(Transform parent, Vector3 point)
    {
        if (firesOut >= MaxFires) return null;

        if (!fireLooked)
        {
            fireLooked = true;
            fireTemplate = Assets.Load<SceneObject>(FirePath);
        }

        if (fireTemplate is null) return null;

        SceneObject? fire = null;
        // Pooled fires may have been destroyed meanwhile, so dead ones are discarded until a live
        // one turns up or the pool is empty.
        while (fire is null && FreeFires.TryPop(out var idle))
        {
            if (idle.IsAlive()) fire = idle;
        }

        fire ??= Scene.Instantiate(fireTemplate, Runner.Transform);
        fire.Transform.SetParent(parent, keepWorldPose: false);
        fire.Transform.SetPose(point, Quaternion.Identity);
        var scale = parent.Scale;
        // Cancels the parent's scale so the fire keeps its own size: a parent scaled by 2 gives
        // the fire 0.5.
        fire.Transform.LocalScale = new Vector3(Inverse(scale.X), Inverse(scale.Y), Inverse(scale.Z));
        fire.Active = true;
        fire.GetAllInChildren(Emitters);
        foreach (var emitter in Emitters) emitter.Play(withChildren: false);
        Emitters.Clear();
        firesOut++;
        return fire;
    }

    /// <summary>
    /// A scale near zero yields 1 instead of a huge or infinite value.
    /// </summary>
    private static float Inverse(float s) => MathF.Abs(s) > 1e-4f ? 1 / s : 1;

    private static void ReleaseFire(Burn burn)
    {
        if (burn.Fire is not { } fire) return;

        burn.Fire = null;
        // Lowered before the liveness check, so a fire destroyed along with its target also frees
        // its slot. Fading fires no longer count, and more than MaxFires can be visible for a
        // moment.
        firesOut = Math.Max(0, firesOut - 1);
        if (!fire.IsAlive()) return;

        fire.GetAllInChildren(Emitters);
        foreach (var emitter in Emitters) emitter.Stop(withChildren: false);
        Emitters.Clear();
        // Moved off the target with its world pose kept, so it fades where it burned and outlives
        // a target that is destroyed.
        fire.Transform.SetParent(Runner.Transform, keepWorldPose: true);
        fire.Transform.LocalScale = Vector3.One;
        Fading.Add((fire, Time.Now + FireFadeSeconds));
    }

    private sealed class Burn(Transform host, SceneObject? fire)
    {
        public Transform Host { get; } = host;
        public SceneObject? Fire { get; set; } = fire;
        public WeaponData? Data { get; set; }
        public float FlameUntil { get; set; }
        public float Until { get; set; }
        /// <summary>
        /// Below one after each tick; Refresh leaves it alone, so renewed contact does not lose the
        /// fraction.
        /// </summary>
        public float Owed { get; set; }

        public PlayerRef By { get; set; }
    }
}
