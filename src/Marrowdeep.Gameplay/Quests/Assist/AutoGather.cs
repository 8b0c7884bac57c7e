/*
 * Steers the player by writing AutoMove and AutoLook and by triggering uses and blows. OnFrame
 * checks in order for the joystick, death, a near enemy and a target; an enemy goes to Handle and
 * suspends gathering, otherwise Work walks to the target and uses it. Set switches the assist on
 * and off and resets its state, and Stop goes through it. Init has to come first, or Set refuses
 * to switch on.
 */
using Marrowdeep.Gameplay.Enemies;

namespace Marrowdeep.Gameplay.Quests.Assist;

/// <summary>Plays for the player for a while: gathers what is near, fights what comes close, runs when hurt.</summary>
public sealed class AutoGather : ConnectableBehaviour
{
    public const string HandKey = "AutoGatherHand";
    public const float AreaRadius = 50;
    public const float MaxHeightDifference = 6;
    public const float UseInterval = 0.35f;
    public const float StuckCheckInterval = 1;
    public const float StuckDistance = 0.3f;
    public const int StuckChecks = 3;
    public const float MaxUseSeconds = 25;
    public const float SkipSeconds = 60;
    public const float DangerRadius = 12;
    public const float DangerLeaveRadius = 25;
    public const float DangerCheckInterval = 0.25f;
    public const int FleeHealth = 30;
    public const float AttackDistance = 1.8f;
    public const float AttackInterval = 0.3f;
    public const float StickThreshold = 0.04f;

    [Transient] private readonly Reactive<bool> isOn = new();
    /// <summary>
    /// Holds the time from which a target may be chosen again. Switching the assist off and on does
    /// not clear it.
    /// </summary>
    [Transient] private readonly Dictionary<InteractableObject, float> skipUntil = [];
    [Transient] private PlayerBody? body;
    [Transient] private MobileInputs? inputs;
    [Transient] private InteractionsController? interactions;
    [Transient] private float nextUse, nextStuckCheck, useStartedAt = -1, nextDangerCheck, nextAttack;
    /// <summary>
    /// The area is centred where the assist was switched on, so a long run does not drift away from
    /// there.
    /// </summary>
    [Transient] private Vector3 lastCheckPos, area;
    [Transient] private int stuckCount;
    [Transient] private bool fighting;

    /// <summary>Raised with the hint flag's new value.</summary>
    public static event Action<bool>? HandPendingChanged;

    /// <summary>Asks the HUD to show the hand on the assist's button until the player first presses it.</summary>
    public static bool HandPending
    {
        get => Preferences.GetInt(HandKey) == 1;
        set
        {
            if (value == HandPending) return;

            Preferences.SetInt(HandKey, value ? 1 : 0);
            HandPendingChanged?.Invoke(value);
        }
    }

    public IReadOnlyReactive<bool> IsOn => isOn;

    public InteractableObject? Target { get; private set; }

    public EnemyBase? Enemy { get; private set; }

    private Vector3 Feet => body!.mover.Transform.Position;

    private static float Now => Time.Now;

    public void Init(PlayerBody playerBody)
    {
        body = playerBody;
        inputs = playerBody.mobileInputs;
        interactions = playerBody.GetInChildren<InteractionsController>(includeInactive: true);
        // The event is static, so OnDestroy has to take the handler off again or it would keep
        // this object reachable.
        InventoryInstance.ItemBroken += OnItemBroken;
    }

    public void Toggle() => Set(!isOn.Value);

    public void Set(bool on)
    {
        if (on == isOn.Value) return;
        // The refusal is silent: isOn stays false. Switching off needs none of this, as it can
        // only follow a successful switch on.
        if (on && (body is null || inputs is null || interactions is null || !OnboardingManager.TutorialDone)) return;

        isOn.Value = on;
        (Target, Enemy, stuckCount, useStartedAt, fighting) = (null, null, 0, -1, false);
        // Zero holds the player still under the assist; null gives the movement back.
        inputs!.AutoMove = on ? Vector2.Zero : null;
        SetLook(null);
        if (on) area = Feet;
    }

    [StartupHook(StartupMoment.Registration)]
    internal static void ResetStatics() => HandPendingChanged = null;

    protected override void OnFrame()
    {
        if (!isOn.Value || body is null || inputs is null || interactions is null) return;

        if (inputs.RawMove.LengthSquared() > StickThreshold * StickThreshold)
        {
            Stop(null, FormattableString.Invariant($"joystick {inputs.RawMove}"));
            return;
        }

        if (body.health.IsDead)
        {
            Stop(null, "dead");
            return;
        }

        var p = Feet;
        // One that has fallen or gone since the last look is let go of at once, not a quarter of a second later.
        if (Now >= nextDangerCheck || Enemy is { } held && (!held.IsAlive() || held.IsDead))
        {
            nextDangerCheck = Now + DangerCheckInterval;
            // An enemy is noticed within 12 but kept until 25, so one at the edge does not start
            // and stop a fight. The nearest within the radius is taken afresh each time, so the
            // choice may change.
            Enemy = NearestEnemy(p, Enemy is null ? DangerRadius : DangerLeaveRadius);
        }

        if (Enemy is not null)
        {
            Handle(Enemy, p);
            return;
        }

        if (fighting) (Target, fighting) = (null, false);
        // Checked each frame, since a target can be used up, lose its tool or be skipped in
        // between.
        if (!IsValid(Target))
        {
            Target = FindTarget(p);
            (lastCheckPos, stuckCount, useStartedAt, nextStuckCheck) = (p, 0, -1, Now + StuckCheckInterval);
            if (Target is null)
            {
                // With a full bag the search still looks at resource nodes, so this comes when
                // none of those is left either.
                Stop(Belongings?.backpack.GetFirstEmptySlot() is null ? "hud_inventory_is_full" : "msg_auto_gather_tired", null);
                return;
            }
        }

        Work(Target!, p);
    }

    protected override void OnDestroy()
    {
        InventoryInstance.ItemBroken -= OnItemBroken;
        inputs?.AutoMove = null;
        SetLook(null);
        base.OnDestroy();
    }

    private static UserInventoryService? Belongings => ServiceLocator.Resolve<UserInventoryService>();

    private void Work(InteractableObject target, Vector3 p)
    {
        if (!target.InReach(p) || !LineOfSight.Clear(p + Vector3.Up * 1.2f, target))
        {
            useStartedAt = -1;
            Steer((target.Transform.Position - p).Flat);
            if (Now < nextStuckCheck) return;

            nextStuckCheck = Now + StuckCheckInterval;
            // Less than 0.3 moved in a second counts as stuck; three such checks in a row skip the
            // target, while one good stretch clears the count.
            if (Vector3.DistanceSquared(lastCheckPos, p) < StuckDistance * StuckDistance)
            {
                lastCheckPos = p;
                if (++stuckCount >= StuckChecks) Skip(target);
            }
            else
            {
                (stuckCount, lastCheckPos) = (0, p);
            }

            return;
        }

        inputs!.AutoMove = Vector2.Zero;
        LookAt(target.Transform.Position + Vector3.Up * 0.8f);
        // The 25 seconds run from the first frame in reach, and walking out of reach or sight
        // resets them.
        if (useStartedAt < 0) useStartedAt = Now;
        if (Now - useStartedAt > MaxUseSeconds)
        {
            Skip(target);
            return;
        }

        if (target is CollectableObject && Belongings?.backpack.GetFirstEmptySlot() is null)
        {
            Stop("hud_inventory_is_full", null);
            return;
        }

        if (Now < nextUse) return;

        nextUse = Now + UseInterval;
        interactions!.TryUse(target);
    }

    private void Handle(EnemyBase enemy, Vector3 p)
    {
        (Target, fighting, useStartedAt) = (null, true, -1);
        var offset = (enemy.Transform.Position - p).Flat;
        // Below 30 health, so at 29 and not at 30, it runs straight away from the enemy and does
        // not strike even within reach.
        if (body!.health.CurrentHP.Value < FleeHealth)
        {
            Steer(-offset);
            return;
        }

        EquipBestMelee();
        if (offset.Length() > AttackDistance)
        {
            Steer(offset);
            return;
        }

        LookAt(enemy.Transform.Position + Vector3.Up * 1.3f);
        inputs!.AutoMove = Vector2.Zero;
        if (Now < nextAttack) return;

        nextAttack = Now + AttackInterval;
        inputs.CombatInput(enemy.Transform);
    }

    private static void EquipBestMelee()
    {
        if (Belongings is not { } user) return;

        var weapon = user.GetEquipSlot(SlotType.Weapon);
        // Fills an empty weapon slot but leaves a weapon already there, even a weaker one.
        if (weapon is null || weapon.Item is not null) return;

        InventorySlot? best = null;
        var most = 0f;
        foreach (var slot in user.backpack.Slots)
        {
            if (slot.Item?.Config is not ToolItemConfig { data: { } data } tool || !tool.slotTypes.Contains(SlotType.Weapon)) continue;
            // Ties keep the earlier slot, and a tool without damage is not chosen.
            if (data.damage <= most) continue;

            (best, most) = (slot, data.damage);
        }

        if (best is not null) InventoryInstance.ReplaceWith(best, weapon);
    }

    private static EnemyBase? NearestEnemy(Vector3 p, float radius)
    {
        EnemyBase? nearest = null;
        // Starting from the squared radius makes it both the limit and the first record to beat.
        // Height is left out, so an enemy on a floor above counts as near.
        var best = radius * radius;
        foreach (var enemy in EnemyBase.Active)
        {
            if (!enemy.IsAlive() || enemy.IsDead || !enemy.Owner.ActiveInTree) continue;

            var distance = (enemy.Transform.Position - p).Flat.LengthSquared();
            if (distance < best) (nearest, best) = (enemy, distance);
        }

        return nearest;
    }

    private bool IsValid(InteractableObject? target)
    {
        if (!target.IsAlive() || !target.Owner.ActiveInTree || !target.interactable) return false;
        if (skipUntil.TryGetValue(target, out var until) && until > Now) return false;

        return target switch
        {
            ResourceNode node => node.RequiredTool == ToolType.None || Belongings?.GetToolSlot(node.RequiredTool)?.Item is not null,
            CollectableObject => true,
            _ => false,
        };
    }

    private InteractableObject? FindTarget(Vector3 p)
    {
        InteractableObject? best = null;
        var nearest = float.PositiveInfinity;
        Consider(ResourceNode.Active);
        // Both kinds compete for one nearest place; collectables are left out when there is no
        // slot for them.
        if (Belongings?.backpack.GetFirstEmptySlot() is not null) Consider(CollectableObject.Active);
        return best;

        void Consider(IEnumerable<InteractableObject> candidates)
        {
            foreach (var each in candidates)
            {
                var at = each.Transform.Position;
                // Two centres: the ground distance is measured from the area, the height from
                // where the feet are now.
                if ((at - area).Flat.LengthSquared() > AreaRadius * AreaRadius || MathF.Abs(at.Y - p.Y) > MaxHeightDifference) continue;
                if (!IsValid(each)) continue;

                var distance = (at - p).Flat.LengthSquared();
                if (distance < nearest) (best, nearest) = (each, distance);
            }
        }
    }

    private void Steer(Vector3 direction)
    {
        if (direction.LengthSquared() < 0.0001f)
        {
            inputs!.AutoMove = Vector2.Zero;
            return;
        }

        var camera = body!.bodyCamera.IfAlive()?.Transform ?? Camera.Main?.Transform;
        var yaw = camera?.Forward.Yaw ?? 0f;
        SetLook(new Vector3(direction.X, 0, direction.Z).Normalised with { Y = -0.2f });
        // AutoMove is relative to the camera, so the world direction is turned back by its yaw: a
        // target straight ahead of the view gives (0, 1), whatever way the view faces.
        var along = Quaternion.Euler(0, -yaw, 0) * (direction.Length() > 1e-5f ? Vector3.Normalize(direction) : Vector3.Zero);
        inputs!.AutoMove = new Vector2(along.X, along.Z);
    }

    private void LookAt(Vector3 point)
    {
        var eye = Camera.Main?.Transform.Position ?? Feet + Vector3.Up * 1.6f;
        SetLook(point - eye);
    }

    private void SetLook(Vector3? direction)
    {
        if (body?.followCamera is not { } camera) return;

        // Outside first person, or when off, the camera is released. Set flips isOn before calling
        // this, so switching off clears the look.
        camera.AutoLook = isOn.Value && FirstPersonView.IsOn ? direction : null;
    }

    private void Skip(InteractableObject target)
    {
        // Clearing the target makes the next frame search again, and the entry keeps that search
        // from choosing this one for 60 seconds.
        skipUntil[target] = Now + SkipSeconds;
        Target = null;
    }

    private void Stop(string? messageKey, string? reason)
    {
        // The reason is for the log; only a message key is shown to the player.
        Log.Info($"[AutoGather] stop: {reason ?? messageKey ?? "-"}");
        Set(false);
        if (!string.IsNullOrEmpty(messageKey) && WindowManager.Instance is not null) MessageScreen.SayKey(messageKey);
    }

    private void OnItemBroken(InventoryItemConfig item)
    {
        // Makes the next frame pick afresh among targets whose tool is still held.
        if (isOn.Value && item is ToolItemConfig) Target = null;
    }
}
