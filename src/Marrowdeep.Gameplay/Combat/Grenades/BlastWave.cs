namespace Marrowdeep.Gameplay.Combat.Grenades;

/// <summary>Flings the ragdolls of creatures that a blast killed or that lie near one.</summary>
public static class BlastWave
{
    private const int MostBlasts = 8;
    private const float BlastSeconds = 1, CorpseSeconds = 15;
    private const float DeathWindow = 0.3f, PuppetDeathWindow = 1;
    private const float Strength = 9, ReachShare = 1.6f, Lift = 1.5f, BodyMargin = 0.75f;

    private static readonly List<Blast> Recent = [];
    private static readonly List<(Component Enemy, float Since)> Lying = [];
    private static readonly List<PhysicsBody> Bodies = [];

    /// <summary>Empties the lists before each scene: corpses and blasts belong to one.</summary>
    [StartupHook(StartupMoment.BeforeEachScene)]
    public static void ResetStatics()
    {
        Recent.Clear();
        Lying.Clear();
        Bodies.Clear();
    }

    /// <summary>The blasts remembered for the bodies they may yet fling, here or shown from another player's grenade.</summary>
    public static int RecentCount => Recent.Count;

    public static void Add(Vector3 at, float radius)
    {
        if (radius <= 0) return;

        Prune();
        if (Recent.Count >= MostBlasts) Recent.RemoveAt(0);
        var blast = new Blast(at, radius, Time.Now);
        Recent.Add(blast);
        foreach (var (enemy, _) in Lying) Push(enemy, blast);
    }

    /// <summary>A creature died and fell limp: blasts of the moment before fling it.</summary>
    public static void OnDied(Component? enemy) => Died(enemy, DeathWindow);

    /// <summary>A copy of another player's creature died here, which is heard of later than the blast.</summary>
    public static void OnPuppetDied(Component? enemy) => Died(enemy, PuppetDeathWindow);

    private static void Died(Component? enemy, float window)
    {
        if (enemy is null) return;

        Prune();
        if (!Lying.Exists(entry => entry.Enemy == enemy)) Lying.Add((enemy, Time.Now));
        foreach (var blast in Recent)
        {
            if (Time.Now - blast.Time <= window) Push(enemy, blast);
        }
    }

    private static void Push(Component enemy, in Blast blast)
    {
        if (!enemy.IsAlive() || !enemy.Owner.ActiveInTree) return;

        enemy.Owner.GetAllInChildren(Bodies);
        var resting = enemy is IRestingRagdoll { Resting: true };
        var near = false;
        foreach (var body in Bodies)
        {
            var reach = blast.Radius + BodyMargin;
            if ((resting || !body.IsKinematic) && Vector3.DistanceSquared(body.WorldCentreOfMass, blast.At) <= reach * reach) near = true;
        }

        if (near)
        {
            // A body that had come to rest lies held out of the physics: the blast gives it back before flinging it.
            if (resting) ((IRestingRagdoll)enemy).Stir();
            foreach (var body in Bodies)
            {
                if (!body.IsKinematic) body.AddExplosionVelocity(Strength, blast.At, ReachShare * blast.Radius, Lift);
            }
        }

        Bodies.Clear();
    }

    private static void Prune()
    {
        Recent.RemoveAll(blast => Time.Now - blast.Time > BlastSeconds);
        Lying.RemoveAll(entry => !entry.Enemy.IsAlive() || entry.Enemy is IEnemy { IsDead: false }
            || Time.Now - entry.Since > CorpseSeconds);
    }

    private readonly record struct Blast(Vector3 At, float Radius, float Time);
}
