using Marrowdeep.Gameplay.Enemies;
using Marrowdeep.Gameplay.Enemies.Crawlers;
using Marrowdeep.Gameplay.Enemies.Humans;

namespace Marrowdeep.Gameplay.Coop.Creatures;

/// <summary>
/// A guest's copy of one of the host's creatures: its own rules switched off, it is placed, turned, animated, hurt and
/// killed from its slot of the hub, and never acts by itself.
/// </summary>
public sealed class CreaturePuppet : Behaviour
{
    public const float Crossfade = 0.12f;
    public const float JumpBeyond = 5f;
    public const float LyingSeconds = 4f;

    public static readonly NameHash StateParam = EnemyParameters.State;
    public static readonly NameHash DeadParam = EnemyParameters.IsDead;
    public static readonly NameHash HitParam = EnemyParameters.Hit;

    private Animator? animator;
    private EnemyBase? enemy;
    private bool zombie;
    private bool crawler;
    private CrawlerRider? rider;
    private Vector3 targetPos;
    private Quaternion targetRot = Quaternion.Identity;
    private int anim;
    private bool dead;
    private bool burning;

    public ushort Id { get; set; }

    /// <summary>While a crawler's rider has it on a player's back, in the air or getting up, the rider moves it itself.</summary>
    public bool Held => rider.IfAlive() is { Busy: true } || (crawler && (rider = Get<CrawlerRider>()) is { Busy: true });

    public bool IsDead => dead;

    /// <summary>The state of layer 0 that the host last said this creature is in; 0 before it said one.</summary>
    public int ShownState => anim;

    public Animator? Animator => animator;

    public bool IsBurning => burning;

    public EnemyBase? Enemy => enemy;

    /// <summary>Shown when the fire of a burning creature should appear or go; none shows nothing.</summary>
    public static Action<CreaturePuppet, bool>? ShowFire { get; set; }

    public static CreaturePuppet Create(SceneObject template, ushort id, Vector3 position, float yaw)
    {
        var holder = new SceneObject("PuppetHolder") { Active = false };
        var rotation = Quaternion.AboutAxis(yaw, Vector3.Up);
        var copy = Scene.Instantiate(template, position, rotation, holder.Transform);

        var enemy = copy.Get<EnemyBase>();
        enemy?.Enabled = false;
        copy.Get<WildAnimal>()?.BecomePuppet();
        foreach (var agent in copy.GetAllInChildren<NavAgent>(includeInactive: true)) agent.Enabled = false;
        foreach (var body in copy.GetAllInChildren<PhysicsBody>(includeInactive: true)) body.IsKinematic = true;

        var puppet = copy.Add<CreaturePuppet>();
        (puppet.Id, puppet.enemy, puppet.zombie) = (id, enemy, enemy is not null);
        puppet.crawler = enemy is ZombieCrawler;
        if (enemy is not null)
        {
            enemy.SetPuppetHealth(1);
            EnemyBase.Active.Add(enemy);
        }

        puppet.animator = copy.GetInChildren<Animator>(includeInactive: true);
        puppet.animator?.MovesWithClips = false;
        (puppet.targetPos, puppet.targetRot) = (position, rotation);

        copy.Transform.SetParent(null, keepWorldPose: true);
        holder.Destroy();
        return puppet;
    }

    /// <summary>Takes the slot's state: where to go, how it stands, whether it burns and whether it lives.</summary>
    public void Follow(NetCreature record)
    {
        targetPos = record.Position;
        targetRot = Quaternion.AboutAxis(record.YawDegrees, Vector3.Up);
        if (animator is null || (!animator.IsRunning && !Held)) return;

        if (zombie && !Held) animator.SetFloat(StateParam, record.Move / 20f, 0.1f, Time.Delta);

        if (record.Burning != burning)
        {
            burning = record.Burning;
            ShowFire?.Invoke(this, burning);
        }

        enemy?.SetPuppetHealth(record.Dead ? 0 : Math.Max(record.Hp / 100f, 0.01f));
        if (record.Dead != dead)
        {
            dead = record.Dead;
            if (zombie && dead)
            {
                Owner.Get<CrawlerRider>()?.Detach();
                if (Owner.Get<ZombieHuman>() is { } human) human.ShowPuppetDeath();
                else animator.SetBool(DeadParam, true);
            }
            else if (zombie)
            {
                animator.SetBool(DeadParam, false);
            }
            else if (dead)
            {
                Owner.Get<WildAnimal>()?.ShowPuppetDeath();
            }
        }

        if (Held) return;
        if (record.Anim != 0 && record.Anim != anim && animator.HasState(record.Anim, 0))
        {
            anim = record.Anim;
            animator.CrossFade(record.Anim, Crossfade, 0);
        }
    }

    public void HitReaction()
    {
        if (zombie && animator is { IsRunning: true }) animator.SetTrigger(HitParam);
    }

    public void Vanish() => Owner.Destroy(dead ? LyingSeconds : 0f);

    protected override void OnFrame()
    {
        if (Held) return;
        var k = Math.Clamp(1f - MathF.Exp(-12f * Time.Delta), 0f, 1f);
        var position = Transform.Position;
        Transform.Position = Vector3.DistanceSquared(position, targetPos) > JumpBeyond * JumpBeyond
            ? targetPos
            : Vector3.Lerp(position, targetPos, k);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, targetRot, k);
    }

    protected override void OnDestroy()
    {
        if (enemy is not null) EnemyBase.Active.Remove(enemy);
    }
}
