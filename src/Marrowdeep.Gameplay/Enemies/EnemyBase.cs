using Marrowdeep.Gameplay.Enemies.Strategies;

namespace Marrowdeep.Gameplay.Enemies;

/// <summary>
/// Every zombie: its health, what it deals and takes, its death and drops, and how it finds, chases and loses a player.
/// It has no frame step of its own; <see cref="EnemyUpdateManager"/> ticks it.
/// </summary>
public abstract partial class EnemyBase : InteractableObject, IEnemy, ITickable, ITrappable, IClipEventListener
{
    /// <summary>The named sounds of the dead: a blow, a death, the boss's slam on the ground.</summary>
    public const string AttackSound = "ZombieAttack", DeathSound = "ZombieDie", SlamSound = "ZombieSlam";

    public const int ZombieHitDamage = 20;
    public const int HelmetZombieHitDamage = 30;
    public const int EarlyDaysDamage = 3;
    public const int EarlyDaysCount = 3;
    public const int MaxBoostedHealth = 500;
    public const float NightHealthGrowthPerDay = 0.05f;
    public const float MinMoveSqr = 0.01f;
    public const float RepathInterval = 0.25f;
    public const float RemoteSightDistance = 35;
    public const float LureMillRadius = 2.5f;
    public const string MilitaryHelmetItem = "SM_Chr_Attach_Soldier_Male_Helmet_01";
    public const float MilitaryHelmetChance = 0.35f;
    public const float TicketChance = 0.35f;
    public const float MilitaryTicketChance = 0.6f;
    public const float FarTickInterval = 0.2f;
    public const float FarDistance = 40;
    public const float SightCheckInterval = 0.2f;

    /// <summary>An attack whose end event never came is given up after this long.</summary>
    public const float MaxAttackLockDuration = 3f;

    // Drops
    public List<InventoryItemConfig> drops = [];
    public float dropChance = 0.5f;

    /// <summary>Rolled on its own, on top of the drops above (zombies: rope, 30%).</summary>
    public InventoryItemConfig? extraDrop;
    public float extraDropChance = 0.3f;

    // Health
    public int maxHealth = 100;

    /// <summary>Big zombies (boss, stalker-like): walk through water; the others stay on dry land.</summary>
    public bool canWade;
    public int currentHealth;
    [Transient] public bool isDead;

    // Movement
    public float walkSpeed = 2;
    public float chaseSpeed = 4;
    public float rotationSpeed = 5;

    // Detection
    public float detectionRadius = 10;
    public float fieldOfViewAngle = 90;

    // Attack
    public float attackDistance = 1.5f;
    public float rearDetectionRadius = 2.5f;
    public TriggerZone? playerTriggerZone;
    public float attackCooldown = 1.5f;
    public int attackDamage = 10;
    [Transient] public float damageMultiplier = 1;
    [Transient] public int fixedDamage;
    [Transient] public bool isNightZombie;

    // Layers
    public LayerMask groundLayer;
    public LayerMask platformLayer;
    public LayerMask playerLayer;
    public LayerMask jumpObstacleLayer;

    // Obstacle jump
    public float obstacleCheckDistance = 1;
    public float obstacleCheckHeight = 0.4f;
    public float maxObstacleHeight = 1.2f;
    public float obstacleJumpDuration = 0.5f;
    public float stuckTime = 1;
    public float stuckDistanceThreshold = 0.05f;

    // Sounds
    public SoundSource? audioSource;

    // Area of interest (optional)
    public Transform? areaOfInterestCenter;

    /// <summary>How far a zombie notices the player (in its field of view, with a clear line). Night waves hunt from any distance.</summary>
    public float sightDistance = 50;

    /// <summary>An aggroed zombie loses the player beyond this distance (night waves never do).</summary>
    public float loseDistance = 60;
    [Transient] public bool isMilitary;

    protected Transform? player;
    protected Transform? currentTarget;
    protected bool isAttack;
    protected bool isJumpingObstacle;
    protected bool isInitialized;
    protected float lastAttackTime = -999;
    protected IAttackStrategy? attackStrategy;
    protected IPatrolStrategy? patrolStrategy;
    protected IDropStrategy? dropStrategy;
    protected Transform? originalParent;
    protected AudioService? audioService;
    protected bool isTrapped;
    protected bool hunting;
    protected bool retreating;
    protected Vector3 retreatTarget;

    private PhysicsBody? rb;
    private Animator? animator;
    private NavAgent? agent;
    private bool fetched;
    private Tween? jumpTween;
    private Tween? removal;

    /// <summary>
    /// The living, enabled enemies. Guests' puppets add and remove themselves. It holds only objects of the loaded scene,
    /// since each leaves it at its disable step, which a reload runs.
    /// </summary>
    public static HashSet<EnemyBase> Active { get; } = [];

    /// <summary>Counts the ids handed out in this process; ids only need to differ within one run.</summary>
    private static int spawnCounter;

    // A catalogue record, found once for the process.
    private static HelmetItemConfig? militaryHelmet;

    public static event Action<EnemyBase>? Appeared;

    public static event Action<EnemyBase>? Gone;

    public event Action<EnemyBase>? Died;

    /// <summary>The flat hit's share; the crawler's is a quarter.</summary>
    public virtual float HitScale => 1;

    /// <summary>How fast the movement clips play while moving.</summary>
    public virtual float MoveAnimationScale => 1;

    public virtual bool FlatHits => true;

    public int CurrentHealth => currentHealth;

    public int MaxHealth => maxHealth;

    public float HealthFraction => maxHealth <= 0 ? 0 : (float)currentHealth / maxHealth;

    public bool IsDead => currentHealth <= 0;

    public bool IsTrapped => isTrapped;

    public bool IsRetreating => retreating;

    public bool IsHunting => hunting;

    public bool IsAggroed => player is not null && currentTarget is not null && isAttack;

    public bool IsAttacking => isAttack;

    public bool IsJumpingObstacle => isJumpingObstacle;

    public Transform? Player => player;

    /// <summary>Whom it has seen and goes after, between its blows too; cleared when it lets him go.</summary>
    public Transform? CurrentTarget => currentTarget;

    public float SightDistance => sightDistance;

    public float LoseDistance => MathF.Max(loseDistance, sightDistance);

    public PhysicsBody? Rigidbody => Fetch().rb;

    public Animator? Animator => Fetch().animator;

    public NavAgent? Agent => Fetch().agent;

    public NameHash HashState => EnemyParameters.State;

    public int GroundLayer => groundLayer.Bits;

    public int PlatformLayer => platformLayer.Bits;

    public int HitDamage => Difficulty.Damage(DayDamage(attackDamage));

    [StartupHook(StartupMoment.Registration)]
    public static void ResetStatics()
    {
        Active.Clear();
        (Appeared, Gone, spawnCounter, militaryHelmet) = (null, null, 0, null);
    }

    public virtual void SetTarget(Transform? target)
    {
        if (retreating || target is null) return;

        player = currentTarget = target;
        HandleBehaviour();
    }

    public abstract void HandleBehaviour();

    public void SetOriginalParent(Transform? parent) => originalParent = parent;

    public void SetAreaOfInterest(Transform? center) => areaOfInterestCenter = center;

    public override void Interact()
    {
        base.Interact();
        PlayerRegistry.Local?.mobileInputs.CombatInput(Transform);
    }

    // The pool may reset an enemy before its start step, and damage must work before it too.
    private EnemyBase Fetch()
    {
        if (fetched) return this;

        (rb, animator, agent, fetched) = (Get<PhysicsBody>(), Get<Animator>(), Get<NavAgent>(), true);
        return this;
    }

    protected override void OnEnable()
    {
        if (string.IsNullOrEmpty(id)) id = $"zombie_{++spawnCounter}";
        Active.Add(this);
        EnemyUpdateManager.Instance.Register(this);
        Appeared?.Invoke(this);
    }

    protected override void OnDisable()
    {
        jumpTween?.Kill();
        jumpTween = null;
        if (isJumpingObstacle) EndJump(Transform.Position);

        Active.Remove(this);
        if (EnemyUpdateManager.HasInstance) EnemyUpdateManager.Instance.Unregister(this);
        Gone?.Invoke(this);
    }

    protected override void OnDestroy()
    {
        removal?.Kill();
        base.OnDestroy();
    }

    protected override void OnStart()
    {
        Fetch();
        agent?.AreaMask = canWade ? NavAreas.AllMask : LocalNavMeshBuilder.DryAreas;
        audioService = ServiceLocator.Resolve<AudioService>();
        rb?.IsKinematic = true;
        if (agent is not null) (agent.Turns, agent.Speed) = (false, walkSpeed);
        lastCheckedPosition = Transform.Position;
        maxHealth = currentHealth = Difficulty.Health(maxHealth);
        if (drops.Count > 0) dropStrategy = new RandomDropStrategy(drops, dropChance);
        Subscribe();
        isInitialized = true;
    }

    private void Subscribe()
    {
        if (playerTriggerZone.IsAlive())
        {
            connections += playerTriggerZone.OnEnter.Subscribe(OnNoticed);
            connections += playerTriggerZone.OnExit.Subscribe(_ => SetVoice(false));
        }

        connections += PlayerRegistry.OnDied(OnPlayerDied);
        if (audioSource.IsAlive() && audioService is not null)
        {
            var volume = audioSource.Volume;
            connections += audioService.IsMuted.SubscribeAndInvoke(muted => audioSource.Volume = muted ? 0 : volume);
        }
    }

    private void SetVoice(bool on)
    {
        if (audioSource.IsAlive()) audioSource.Enabled = on;
    }

    public virtual void PlayAttackSoundFx() { }

    public virtual void PlayDeathSoundFx() { }
}
