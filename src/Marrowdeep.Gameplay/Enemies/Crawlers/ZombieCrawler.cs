using Marrowdeep.Gameplay.Enemies.Humans;
using Marrowdeep.Gameplay.Enemies.Strategies;

namespace Marrowdeep.Gameplay.Enemies.Crawlers;

/// <summary>
/// The zombie on all fours that creeps up behind a player, leaps onto the back and bites until it is thrown off. Once
/// thrown it gets up stunned and fights on as an ordinary zombie.
/// </summary>
public sealed partial class ZombieCrawler : ZombieHuman
{
    public enum Grab { None = 0, Leap = 1, Ride = 2, Throw = 3, Stun = 4 }

    public const float NightShare = 0.25f;
    public const float HitShare = 0.25f;
    public const float SpeedBoost = 1.4f;
    public const string ResourcePath = EnemyTemplates.Crawler;
    public const float WanderRadius = 6;
    public const float FeedSeconds = 3;
    public const float GrabReachExtra = 0.25f;
    public const float RearAngle = 60;
    public const float MaxHeightGap = 0.8f;
    public const float GrabCooldown = 6;
    public const float StunSeconds = 1.2f;
    public const float MaxRide = 30;
    public const float OffStateGrace = 1;
    public const float MaxThrow = 6;
    public const int LandingDamage = 8;
    private const float ThrowSettle = 0.5f, NearSearch = 3, FarSearch = 6;

    // The crawlers on a back. Only crawlers of the loaded scene are in it; each leaves it when disabled, and it is
    // emptied before each scene. The template is found once for the process.
    private static readonly List<ZombieCrawler> grabbing = [];
    private static ZombieCrawler? prefab;

    /// <summary>How high its belly is above its root on all fours: on a back, the root sits that much into the victim.</summary>
    public float bellyHeight = 0.4f;

    /// <summary>How much higher than the usual pose it clings, so that its head looks over the victim's shoulder.</summary>
    public float rideLift = 0.3f;

    private Grab grab;
    private BackAnchor? grabAnchor;

    /// <summary>The anchor of the prey last sized up for a leap, kept while the prey is the same.</summary>
    private BackAnchor? sizedUp;
    private CrawlerRider? rider;
    private float grabStarted;
    private float stunUntil;
    private float offStateSince = -1;
    private float nextGrabTime;

    public static ZombieCrawler? Prefab => prefab.IsAlive() ? prefab : prefab = Assets.Load<SceneObject>(ResourcePath)?.Get<ZombieCrawler>();

    public Grab GrabState => grab;

    public CrawlerRider? Rider => rider;

    public bool OnBack => grab is Grab.Leap or Grab.Ride;

    public override float HitScale => HitShare;

    public override float MoveAnimationScale => SpeedBoost / MathF.Max(Transform.Scale.Y, 0.1f);

    /// <summary>Leaping onto a back, riding it and thrown off, its hands and knees go where the rider puts them.</summary>
    public override bool OffItsFeet => base.OffItsFeet || Get<CrawlerRider>() is { Busy: true };

    [StartupHook(StartupMoment.BeforeEachScene)]
    public static new void ResetStatics() => grabbing.Clear();

    /// <summary>A quarter of the night's spawns that could be crawlers are.</summary>
    public static EnemyBase NightPick(EnemyBase usual, EnemyBase? crawler) =>
        crawler is not null && SharedRandom.Value < NightShare ? crawler : usual;

    protected override void OnStart()
    {
        base.OnStart();
        patrolStrategy = new RandomPatrolStrategy(WanderRadius, walkSpeed, FeedSeconds);
        ShakeOffButton.Prepare();
    }

    protected override void OnDisable()
    {
        EndGrabOnLeaving();
        base.OnDisable();
    }

    public override void SetTarget(Transform? target)
    {
        if (grab == Grab.None) base.SetTarget(target);
    }

    public override void HandleBehaviour()
    {
        if (grab != Grab.None) return;
        if (!TryGrab()) base.HandleBehaviour();
    }

    public override void Tick(float deltaTime)
    {
        if (grab != Grab.None && isInitialized && !isDead) TickGrab();
        else base.Tick(deltaTime);
    }

    public override void DropAggro()
    {
        if (OnBack) LetGo();
        else base.DropAggro();
    }

    public override void Die()
    {
        if (isDead) return;

        EndGrabOnLeaving();
        base.Die();
    }

    public override void ResetForSpawn()
    {
        (grab, grabAnchor, nextGrabTime) = (Grab.None, null, 0);
        grabbing.Remove(this);
        base.ResetForSpawn();
    }

    private void EndGrabOnLeaving()
    {
        if (isDead || grab == Grab.None) return;

        if (OnBack || rider is { OnBack: true }) EndGrab();
        grabbing.Remove(this);
        grab = Grab.None;
    }
}
