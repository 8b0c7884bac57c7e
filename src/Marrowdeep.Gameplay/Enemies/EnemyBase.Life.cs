/*
 * Holds an enemy's life from spawn to removal: how hard it hits, how much health it has, and what
 * a hit, a trap and death do to it. Damage lowers the health and leads either to a flinch and
 * Aggro or to Die, which drops the loot and schedules the removal. ResetForSpawn undoes that state
 * so the same object can be used again. The isDead flag ties these together: once it is set,
 * further hits, health boosts and deaths are ignored.
 */
namespace Marrowdeep.Gameplay.Enemies;

public abstract partial class EnemyBase
{
    /// <summary>True in the first days, when night zombies hit softly.</summary>
    public static bool IsEarlyDay() =>
        ServiceLocator.Resolve<DayNightService>() is { } clock && clock.DaysCount.Value <= EarlyDaysCount;

    public int ScaledDamage(int damage) => Difficulty.Damage(DayDamage(damage));

    /// <summary>
    /// The first rule that fits wins: a fixed damage, then for scaled hits the early-day value or
    /// the multiplier, and for flat hits a value by kind times HitScale. A multiplier of 1.5 turns
    /// 10 into 15; a HitScale of 0.25 turns a flat 20 into 5.
    /// </summary>
    public int DayDamage(int damage)
    {
        if (fixedDamage > 0) return fixedDamage;

        float value;
        if (!FlatHits)
        {
            if (IsEarlyDay()) return EarlyDaysDamage;
            if (Scalar.Approximately(damageMultiplier, 1)) return damage;

            value = damageMultiplier * damage;
        }
        else
        {
            var flat = isMilitary ? HelmetZombieHitDamage : ZombieHitDamage;
            // Among flat hitters only the night zombies are softened in the early days, and
            // HitScale still applies to them.
            value = (isNightZombie && IsEarlyDay() ? EarlyDaysDamage : flat) * HitScale;
        }

        // Rounding a small share could give 0, so a scaled hit takes at least 1.
        return Math.Max(1, Scalar.RoundToInt(value));
    }

    public void SetFixedHealth(int health)
    {
        if (health <= 0 || isDead) return;

        maxHealth = currentHealth = health;
    }

    public void MultiplyHealth(float multiplier)
    {
        // Only ever raises health: a multiplier of 1 or less changes nothing.
        if (multiplier <= 1 || isDead) return;

        // The cap limits the boost but never cuts a maximum that is already above it. Current
        // health is filled up to the new maximum as well.
        var boosted = Math.Max(Math.Min(Scalar.RoundToInt(maxHealth * multiplier), MaxBoostedHealth), maxHealth);
        maxHealth = currentHealth = boosted;
    }

    /// <summary>
    /// Day 1 gives exactly 1, which MultiplyHealth ignores; day 4 adds three days of growth.
    /// </summary>
    public void ApplyNightDayHealth(int day) =>
        MultiplyHealth(Difficulty.Escalates ? 1 + NightHealthGrowthPerDay * Math.Max(day - 1, 0) : 1);

    /// <summary>A guest's copy follows the host's share of health.</summary>
    public void SetPuppetHealth(float fraction)
    {
        if (maxHealth <= 0) maxHealth = 100;
        // Sets the number only: a fraction of 0 leaves the health at 0 without calling Die.
        currentHealth = Math.Clamp(Scalar.RoundToInt(maxHealth * fraction), 0, maxHealth);
    }

    public virtual void Damage(int damage)
    {
        // When the hit is handed to the host, nothing changes here, neither health nor animation.
        if (isDead || CoopFacts.HandsDamageToHost(this, damage)) return;

        GhillieStealth.Struck(this);
        currentHealth -= damage;
        // A killing blow returns before the flinch and Aggro, so a dead enemy is not given a new
        // target.
        if (currentHealth <= 0)
        {
            currentHealth = 0;
            Die();
            return;
        }

        // An attacking enemy flinches half of the time.
        var keepsSwinging = isAttack && player is not null && SharedRandom.Range(0, 2) == 1;
        if (!keepsSwinging) Animator?.SetTrigger(EnemyParameters.Hit);
        OnDamageRecived();
        Aggro();
    }

    public virtual void Aggro()
    {
        // A running blow or a retreat is not interrupted by a new target.
        if (isAttack || retreating) return;

        player ??= KnownPlayer(float.MaxValue);
        if (player is null) return;

        // It turns on the player at its own next tick, which looks and steers as every tick does: a blast among a crowd
        // would otherwise cast and steer for each zombie in the one frame.
        currentTarget = player;
    }

    public virtual void DropAggro()
    {
        (player, currentTarget, isAttack) = (null, null, false);
        // Frees an agent that a stop or a lock had halted, so that the patrol below can move it.
        if (AgentReady(out var navAgent)) (navAgent.IsStopped, navAgent.Speed) = (false, walkSpeed);
        patrolStrategy?.Patrol(this, areaOfInterestCenter);
    }

    protected virtual void OnDamageRecived() { }

    public void SetTrapped(bool trapped)
    {
        if (trapped == isTrapped) return;

        isTrapped = trapped;
        if (trapped)
        {
            isAttack = false;
            // Only the change of state is handled here; TickTrapped keeps the hold up.
            LockAgentMovement();
        }
        else if (AgentReady(out var navAgent))
        {
            navAgent.IsStopped = false;
        }
    }

    /// <summary>
    /// True means the trap has taken this tick. The lock is repeated each time because a MoveTo in
    /// between would set the agent going again.
    /// </summary>
    public bool TickTrapped(float deltaTime)
    {
        if (!isTrapped) return false;

        LockAgentMovement();
        UpdateMoveAnimation(deltaTime);
        return true;
    }

    public void LockAgentMovement()
    {
        if (!AgentReady(out var navAgent)) return;

        navAgent.IsStopped = true;
        // Without clearing path and velocity, the enemy would have its old route waiting and could
        // slide on.
        if (navAgent.HasPath) navAgent.ClearPath();
        if (navAgent.Velocity != Vector3.Zero) navAgent.Velocity = Vector3.Zero;
    }

    public virtual void Die()
    {
        if (isDead) return;

        // Set before Died is raised, so a handler that strikes or kills this enemy again returns
        // at once and the loot falls only once.
        isDead = true;
        Died?.Invoke(this);
        (isAttack, player, currentTarget) = (false, null, null);
        Animator?.SetTrigger(EnemyParameters.IsDead);
        PlayDeathSoundFx();
        Rigidbody?.IsKinematic = true;
        interactable = false;
        if (AgentReady(out var navAgent)) navAgent.IsStopped = true;
        Get<Collider>()?.Enabled = false;

        var position = Transform.Position;
        dropStrategy?.DropItems(position);
        DropExtra(position);
        DropTicket(position);
        DropHelmet(position);

        // The handle is kept so that ResetForSpawn can cancel the call; otherwise an enemy reused
        // within the five seconds would be taken away by its earlier death.
        removal = Delay.Call(DeathRemovalDelay, () =>
        {
            if (this.IsAlive()) ReturnOrDestroy();
        });
        if (!CoopFacts.KillGoesToGuest(animal: false)) ServiceLocator.Resolve<TaskService>()?.ProgressKill();
    }

    public const float DeathRemovalDelay = 5;

    /// <summary>
    /// Clip events time the blow: the hit event deals the damage, and the end event clears
    /// isAttack, which until then keeps Aggro from acting.
    /// </summary>
    public void OnClipEvent(in ClipEvent clipEvent)
    {
        if (clipEvent.Name == EnemyParameters.AttackHitEvent) OnAttackHit();
        else if (clipEvent.Name == EnemyParameters.AttackEndEvent) OnAttackEnd();
    }

    /// <summary>The blow lands at the clip's hit, so a player who stepped back in time takes nothing.</summary>
    public void OnAttackHit()
    {
        audioService ??= ServiceLocator.Resolve<AudioService>();
        PlayAttackSoundFx();
        if (!Enabled) return;

        // The target may have gone since the swing began; the enemy then goes back to patrolling.
        if (!player.IsAlive())
        {
            patrolStrategy?.Patrol(this, areaOfInterestCenter);
            return;
        }

        if (Vector3.Distance(player.Position, Transform.Position) > attackDistance) return;

        attackStrategy?.Attack(Transform, playerLayer, HitDamage);
    }

    public void OnAttackEnd() => isAttack = false;


    /// <summary>Takes the body away; pooled kinds hand it back instead.</summary>
    public virtual void ReturnOrDestroy() => Owner.Destroy();

    public virtual void ResetForSpawn()
    {
        Fetch();
        (damageMultiplier, fixedDamage) = (1, 0);
        (isDead, hunting, retreating, isMilitary, isNightZombie, isTrapped, isAttack, isJumpingObstacle) =
            (false, false, false, false, false, false, false, false);
        currentHealth = maxHealth;
        (player, currentTarget) = (null, null);
        // Cancels the removal left over from the last death.
        removal?.Kill();
        rb?.IsKinematic = true;
        if (agent is not null)
        {
            agent.Enabled = true;
            // Steering values are set only when the agent stands on the mesh, though it is
            // switched on in either case.
            if (agent.IsOnMesh) (agent.IsStopped, agent.Speed) = (false, walkSpeed);
        }

        if (animator is not null)
        {
            animator.Enabled = true;
            animator.Restart();
            // Evaluating with zero time applies the restarted pose now, without waiting for the
            // next animation step.
            animator.Evaluate(0);
        }

        Get<Collider>()?.Enabled = true;
        interactable = true;
    }

    private void DropExtra(Vector3 position)
    {
        if (extraDrop is not null && SharedRandom.Value < extraDropChance) EnemyDrops.Later(extraDrop.ToModel(1), position);
    }

    /// <summary>
    /// For all but the sure droppers, one roll decides whether a ticket falls and a second which:
    /// one in five is the rarer of the two names. A name without a config drops nothing.
    /// </summary>
    private void DropTicket(Vector3 position)
    {
        string? name;
        if (this is IAlwaysDropsTicket) name = "TicketS";
        else if (isMilitary) name = SharedRandom.Value < MilitaryTicketChance ? SharedRandom.Value < 0.2f ? "TicketA" : "TicketB" : null;
        else name = SharedRandom.Value < TicketChance ? SharedRandom.Value < 0.2f ? "TicketB" : "TicketF" : null;

        if (name is not null && TicketConfig.Get(name) is { } ticket) EnemyDrops.Later(ticket.ToModel(1), position);
    }

    private void DropHelmet(Vector3 position)
    {
        if (!isMilitary || this is IAlwaysDropsTicket || SharedRandom.Value >= MilitaryHelmetChance) return;
        if (MilitaryHelmet() is not { } helmet) return;

        var model = helmet.ToModel(1);
        // The upper bound is exclusive, so the roll gives 3, 4 or 5, and never more than the
        // helmet's own health: one with 4 ends at 3 or 4.
        model.Health.Value = Math.Min(helmet.health, SharedRandom.Range(3, 6));
        EnemyDrops.Later(model, position);
    }

    private static HelmetItemConfig? MilitaryHelmet()
    {
        // Only a found helmet is remembered; after a miss the next drop searches the configs
        // again.
        if (militaryHelmet is not null) return militaryHelmet;

        foreach (var item in ServiceLocator.Resolve<GameConfigs>()?.items ?? [])
        {
            if (item is HelmetItemConfig helmet && helmet.Name == MilitaryHelmetItem) return militaryHelmet = helmet;
        }

        return null;
    }
}

/// <summary>Marks the kinds that always leave the best ticket and never a helmet: the raid's boss.</summary>
public interface IAlwaysDropsTicket;
