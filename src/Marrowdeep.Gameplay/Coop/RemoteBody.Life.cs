namespace Marrowdeep.Gameplay.Coop;

public sealed partial class RemoteBody
{
    public const float BaseFade = 0.15f;
    public const float CombatFade = 0.1f;
    public const float TagHeight = 2.15f;
    public const float UpperBodyFade = 0.15f;
    public const float PointerAlwaysBeyond = 50f;

    // The tag keeps about the height of the window's small print wherever the other player stands, and shrinks only
    // once that player is far off: a fixed size in metres filled the view up close and could not be read from afar.
    public const float TagSizePerMetre = 0.018f;
    public const float SmallestTag = 0.04f;
    public const float LargestTag = 0.55f;
    public const string UpperBodyLayer = "Aim Layer";
    public const string PointerName = "CoopPlayerPointer_";
    public const string PlayerIcon = "CoopPlayerIcon";
    public static readonly Colour PointerTint = new(0.45f, 0.85f, 1f, 1f);

    public static readonly NameHash RollState = "Base Layer.Roll";
    private static readonly NameHash ShakeOffState = "Base Layer.ShakeOff";
    private static readonly NameHash[] PettingStates = ["Base Layer.Pet", "Base Layer.PetHold", "Base Layer.PetUp"];
    private static readonly NameHash[] SwimStates = ["Base Layer.Swim", "Base Layer.SwimSurface"];

    // The icon and the hit effect are the same for the whole run.
    private static Sprite? icon;
    private static SceneObject? hitEffect;
    private static bool hitEffectSought;

    private int baseState;
    private int combatState;
    private AnimationGraph? upperBodyOf;
    private int upperBodyIndex = -1;
    private bool deadShown;
    private Vector3 modelPosition;
    private Quaternion modelRotation;
    private float punchUntil;
    private WorldText? tag;
    private UIArrowPointer? pointer;
    private float nextPointerTry;
    private PetCompanion? pet;
    private PetKind? petKind;
    private int petColors = -1;
    private PetPetting? petted;

    public string Nick => tag?.Text ?? "";

    public bool IsDeadShown => deadShown;

    /// <summary>Whether this avatar's arrow is open and points at it.</summary>
    public bool OwnsPointer => pointer.IsAlive() && WindowManager.Instance?.IsOpend(pointer) == true && pointer.Target == Transform;

    public void Animate(int baseHash, int combatHash, float combatWeight, float speed, float horizontal, float vertical,
        bool aim, bool shoot, bool weapon, bool combat, bool sidestep = false)
    {
        HideHand(IsOneOf(PettingStates, baseHash) || baseHash == ShakeOffState || IsOneOf(SwimStates, baseHash));
        if (animator is not { IsRunning: true } a || a.Graph is null || deadShown) return;

        a.SetFloat(NetPlayer.Params.Speed, speed);
        a.SetFloat(NetPlayer.Params.Horizontal, horizontal);
        a.SetFloat(NetPlayer.Params.Vertical, vertical);
        a.SetFloat(NetPlayer.Params.MotionSpeed, 1f);
        a.SetBool(NetPlayer.Params.Aim, aim);
        a.SetBool(NetPlayer.Params.Shoot, shoot);
        a.SetBool(NetPlayer.Params.Weapon, weapon);
        a.SetBool(NetPlayer.Params.Combat, combat);
        // Without it the copy's graph would leave the aimed sidestep at once for the standing state, hand off the gun.
        a.SetBool(NetPlayer.Params.Sidestep, sidestep);

        if (baseHash != 0 && baseHash != baseState && a.HasState(baseHash, 0))
        {
            var petting = IsOneOf(PettingStates, baseHash) || IsOneOf(PettingStates, baseState);
            baseState = baseHash;
            // The pet's own petting may already drive the body into that state.
            if (!petting || (a.State(0).PathHash != baseHash && a.UpcomingState(0).PathHash != baseHash)) a.CrossFade(baseHash, BaseFade, 0);
        }

        FadeUpperBody(a, baseHash == RollState || baseHash == ShakeOffState ? 0f : 1f);

        if (a.LayerCount < 2) return;
        a.SetLayerWeight(1, combatWeight);
        if (combatHash != 0 && combatHash != combatState && a.HasState(combatHash, 1))
        {
            combatState = combatHash;
            a.CrossFade(combatHash, CombatFade, 1);
        }
    }

    public void SetDead(bool dead)
    {
        if (dead == deadShown || model is null || animator is null) return;
        deadShown = dead;
        this.KillTweens();
        if (dead)
        {
            (modelPosition, modelRotation) = (model.LocalPosition, model.LocalRotation);
            animator.Enabled = false;
            FallOver(model);
        }
        else
        {
            (model.LocalPosition, model.LocalRotation) = (modelPosition, modelRotation);
            animator.Enabled = true;
            baseState = combatState = 0;
        }

        tag?.Owner.Active = !dead;
    }

    /// <summary>The pet that follows this player here, a copy that never fights.</summary>
    public PetCompanion? Pet => pet;

    public void HitReaction()
    {
        punchUntil = Time.Now + 0.2f;
        if (!hitEffectSought)
        {
            hitEffectSought = true;
            hitEffect = (ServiceLocator.Resolve<GameConfigs>()?.items ?? []).OfType<WeaponItemConfig>()
                .Select(weapon => weapon.data?.enemyHitEffectPrefab).FirstOrDefault(effect => effect is not null);
        }

        if (hitEffect is not null && ImpactEffectPool.Instance is { } pool)
        {
            pool.Spawn(hitEffect, Transform.Position + (Vector3.Up * 1.2f), Transform.Forward);
        }
    }

    /// <summary>Brings the player's pet along, and makes it anew when its kind or colours change or a reload took it.</summary>
    public void ShowPet(PetKind kind, int colors)
    {
        if (pet.IsAlive() && petKind == kind && petColors == colors) return;
        if (pet.IsAlive()) pet.Owner.Destroy();
        pet = null;
        (petKind, petColors) = (kind, colors);
        if (!Enum.IsDefined(kind))
        {
            // Remembered above, so a peer that keeps sending the same kind is told of once.
            Log.Warning($"[Coop] a player's pet kind {(int)kind} is unknown: no pet is shown.");
            return;
        }

        if (Assets.Load<PetCompanion>(PetCompanion.ResourcePath(kind)) is not { } template) return;

        pet = Scene.Instantiate(template, Transform.Position - Transform.Forward, Quaternion.Identity);
        pet.Harmless = true;
        pet.Init(Transform, Camera.Main);
        pet.ApplyColors(NetPlayer.UnpackColors(colors));
    }

    /// <summary>The pet that this avatar is shown petting, if any.</summary>
    public PetPetting? PettedPet => petted.IsAlive() ? petted : null;

    /// <summary>Leaves the pet the avatar was petting, and kneels at this one, facing that way (degrees), if it can be petted.</summary>
    public void ShowPetting(PetCompanion? target, float yaw)
    {
        if (petted.IsAlive()) petted.Leave(Transform);
        petted = target.IsAlive() ? target.Get<PetPetting>() : null;
        petted?.Visit(Transform, animator, yaw);
    }

    public void ShowNick(string value)
    {
        if (tag is null)
        {
            var holder = Owner.AddChild("Nick", new Vector3(0, TagHeight, 0));
            tag = holder.Add(new WorldText { FontSize = TagSize(4f), Colour = Colour.White, EdgeWidth = 0.2f, FacesCamera = true });
            tag.Owner.Active = !deadShown;
        }

        if (tag.Text != value) tag.Text = value;
    }

    /// <summary>Opens the arrow that points at this player while it is off screen or far away, unless one is open.</summary>
    public void ShowPointer()
    {
        if (OwnsPointer) return;
        pointer = null;
        if (PlayerRegistry.Local is null || Camera.Main is null || WindowManager.Instance is not { } windows) return;

        icon ??= Assets.Load<Sprite>(PlayerIcon);
        pointer = windows.ShowAndRename<UIArrowPointer>(PointerName + InstanceId);
        if (pointer is null) return;
        pointer.SetTarget(Transform, icon, enableCrown: false, enableArrow: true);
        pointer.SetTint(PointerTint);
        pointer.OnlyOffScreen = Near;
    }

    private bool Near => PlayerRegistry.Local is not { } local ||
        Vector3.Distance((local.mover.IsAlive() ? local.mover.Transform : local.Transform).Position, Transform.Position) <= PointerAlwaysBeyond;

    private void KeepPointer()
    {
        if (OwnsPointer)
        {
            pointer!.OnlyOffScreen = Near;
            return;
        }

        if (Time.UnscaledNow < nextPointerTry) return;
        nextPointerTry = Time.UnscaledNow + 1f;
        ShowPointer();
    }

    private void HideHand(bool hidden)
    {
        if (hidden == handHidden) return;
        handHidden = hidden;
        handView?.Active = !hidden;
        handIK?.Hidden = hidden;
        torch?.SetHandHidden(hidden);
    }

    private void FadeUpperBody(Animator a, float target)
    {
        if (a.Graph != upperBodyOf)
        {
            upperBodyOf = a.Graph;
            upperBodyIndex = a.LayerIndex(UpperBodyLayer);
        }

        if (upperBodyIndex < 0 || upperBodyIndex >= a.LayerCount) return;
        var weight = a.GetLayerWeight(upperBodyIndex);
        if (MathF.Abs(weight - target) < 0.001f) return;
        a.SetLayerWeight(upperBodyIndex, Scalar.MoveTowards(weight, target, Time.Delta / UpperBodyFade));
    }

    /// <summary>How tall the name tag's letters stand, in metres, seen from so far.</summary>
    public static float TagSize(float distance) => Scalar.Clamp(distance * TagSizePerMetre, SmallestTag, LargestTag);

    protected override void OnLateFrame()
    {
        KeepPointer();
        if (tag is not null && Camera.Main is { } camera) tag.FontSize = TagSize(Vector3.Distance(camera.Transform.Position, tag.Transform.Position));
        if (model is null) return;
        var punch = punchUntil > Time.Now ? 1f + (0.06f * MathF.Sin((punchUntil - Time.Now) / 0.2f * MathF.PI * 8f)) : 1f;
        model.LocalScale = new Vector3(punch);
    }

    protected override void OnDestroy()
    {
        if (petted.IsAlive()) petted.Leave(Transform);
        petted = null;
        if (pet.IsAlive()) pet.Owner.Destroy();
        pet = null;
        if (OwnsPointer) pointer!.Close();
        pointer = null;
    }

    // Apart from SetDead, which runs every frame: its lambda's captures would be made on every call there.
    private void FallOver(Transform model)
    {
        var from = model.LocalRotation;
        var to = modelRotation * Quaternion.AboutAxis(-85f, Vector3.Right);
        Tween.To(0f, 1f, 0.6f, t =>
        {
            var eased = t * t;
            model.LocalRotation = Quaternion.Slerp(from, to, eased);
            model.LocalPosition = modelPosition + (Vector3.Up * (0.15f * eased));
        }).BoundTo(this);
    }

    // Asked for every copy every frame: a plain walk, without the closure a query would cost.
    private static bool IsOneOf(NameHash[] states, int hash)
    {
        foreach (var state in states)
        {
            if (state == hash) return true;
        }

        return false;
    }
}
