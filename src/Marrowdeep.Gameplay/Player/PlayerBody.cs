using Marrowdeep.Gameplay.Player.Abilities;
using Marrowdeep.Gameplay.Player.Controls;
using Marrowdeep.Gameplay.Quests.Assist;

namespace Marrowdeep.Gameplay.Player;

/// <summary>The root of the local player's object: the hub of its rig, and the keeper of what is in its hand.</summary>
public sealed class PlayerBody : ConnectableBehaviour
{
    public Camera bodyCamera = null!;
    public FollowCamera DefaultCamera = null!;
    public Animator animatorComponent = null!;
    public CameraFollow followCamera = null!;
    public StateCamera stateCamera = null!;
    public MobileInputs mobileInputs = null!;
    public PlayerInput playerInput = null!;

    /// <summary>Its transform is where the player is; the body's own stays at the spawn.</summary>
    public Mover mover = null!;
    public Transform cameraTarget = null!;
    public Transform lookPoint = null!;
    public Health health = null!;
    public PlayerHarvesting harvesting = null!;
    public Transform rightHandSpawnPoint = null!;
    public Transform leftHandSpawnPoint = null!;
    public float weaponShoulderOffsetX = 0.35f;

    /// <summary>The torch carried in the left hand at night: a model along +y with a light.</summary>
    /// <summary>The arrow over the head that points the player at something in the world.</summary>
    public ArrowPointer? arrowPointer;
    public SceneObject? nightTorchPrefab;
    public SceneObject? torchFlamePrefab;
    public float cameraOffsetTweenDuration = 0.25f;

    private readonly List<Renderer> hiddenHandRenderers = [];
    private float defaultShoulderOffsetX;
    private Tween? shoulderTween;

    public Reactive<EquipmentItemConfig?> currentInHand { get; } = new();
    public Reactive<EquipView?> currentInHandView { get; } = new();
    public Reactive<bool> IsAimState { get; } = new();
    public Reactive<bool> IsShooting { get; } = new();
    public Reactive<bool> IsReloading { get; } = new();
    public Reactive<bool> HandItemHidden { get; } = new();
    public FirstPersonView FirstPerson { get; private set; } = null!;
    public HandTorch? Torch { get; private set; }
    public WeaponHandIK? HandIK { get; private set; }

    public SceneObject? NightTorchPrefab => nightTorchPrefab;
    public SceneObject? TorchFlamePrefab => torchFlamePrefab;
    public Transform LeftHandSpawnPoint => leftHandSpawnPoint;

    /// <summary>The player's own pet, of the kind and colours in the profile.</summary>
    public PetCompanion? Pet { get; private set; }

    public string PlayerId => PlayerRegistry.LocalId;
    public bool BodyRotateToCamera => IsAimState.Value || IsShooting.Value || IsReloading.Value;

    /// <summary>Whether the player is crouching or crawling, which wild animals do not flee from.</summary>
    public bool IsSneaking => mover.Require<AbilityScheduler>().CurrentAbility is LowStance;

    /// <summary>Where dropped things land: a metre in front of the player.</summary>
    public Vector3 dropPosition => mover.Transform.Position + mover.Transform.Forward;

    /// <summary>Only the weapon slot puts anything in the hand.</summary>
    public void Equip(EquipmentItemConfig? equipmentItem, InventoryItemModel? model, SlotType slot)
    {
        if (equipmentItem == currentInHand.Value) return;

        Unequip(slot);
        if (slot != SlotType.Weapon || equipmentItem?.viewPrefab is not { } view) return;

        currentInHandView.Value = Scene.Instantiate(view, rightHandSpawnPoint);
        currentInHand.Value = equipmentItem;
        RefreshShoulderOffset();
    }

    public void Unequip(SlotType slot)
    {
        if (slot != SlotType.Weapon) return;

        foreach (var view in rightHandSpawnPoint.GetAllInChildren<EquipView>()) view.Owner.Destroy();
        currentInHandView.Value = null;
        currentInHand.Value = null;
        RefreshShoulderOffset();
    }

    public void RefreshShoulderOffset() =>
        SetShoulderOffset(currentInHand.Value is WeaponItemConfig ? weaponShoulderOffsetX : defaultShoulderOffsetX);

    public void SetShoulderOffset(float targetX)
    {
        if (FirstPersonView.IsOn) return;

        StopShoulderTween();
        shoulderTween = Tween.To(DefaultCamera.ShoulderOffset.X, targetX, cameraOffsetTweenDuration,
            x => DefaultCamera.ShoulderOffset = DefaultCamera.ShoulderOffset.WithX(x)).WithEase(Ease.OutQuad).BoundTo(this);
    }

    public void TeleportTo(Vector3 position) => mover.SetPosition(position);

    /// <summary>Replaces the pet by a new one as the profile has it, where the old one stood.</summary>
    public void SpawnPet()
    {
        if (Assets.Load<PetCompanion>(PetCompanion.ResourcePath(PetProfile.Kind)) is not { } template) return;

        var position = Pet.IsAlive() ? Pet.Transform.Position : mover.Transform.Position;
        if (Pet.IsAlive()) Pet.Owner.Destroy();
        Pet = Scene.Instantiate(template, position, Quaternion.Identity);
        Pet.Init(mover.Transform, bodyCamera);
        Pet.ApplyColors(PetProfile.Colors);

        // The pet bites as hard as the player's bare fists, whatever is in his hand.
        if (mover.Get<MeleeCombat>() is { } melee) Pet.SetDamage(melee.damage);
    }

    /// <summary>Every revival leaves a death drop, whatever <paramref name="needDrop"/> says.</summary>
    public void Revive(bool needDrop)
    {
        ServiceLocator.Resolve<DropService>()?.DropPlayerInventory(this);
        health.RestoreFullHealth();
    }

    internal void StopShoulderTween() => shoulderTween?.Kill();

    protected override void OnCreate()
    {
        Owner.Add<CameraDrawDistance>();
        Owner.Add<PlayerSkin>().Init(animatorComponent.Transform);
        connections += HandItemHidden.Subscribe(ApplyHandItemHidden);
        connections += currentInHandView.Subscribe(ApplyHandItemHidden);
        connections += health.OnDeath.Subscribe(SkipLonelyNight);

        defaultShoulderOffsetX = DefaultCamera.ShoulderOffset.X;
        FirstPerson = Owner.Add<FirstPersonView>();
        FirstPerson.Init(this);
        Owner.Add<AutoGather>().Init(this);
        Owner.Add<UnderwaterEffect>().Init(bodyCamera);
        Owner.Add<SwimCamera>().Init(this);

        Owner.Add<BackpackView>().Init(this);
        Owner.Add<HelmetView>().Init(this);
        Owner.Add<ArmorView>().Init(this);
        Owner.Add<ShouldersView>().Init(this);
        SpawnPet();
        Owner.Add<BirdFlock>().Init(mover.Transform);
        Owner.Add<GhillieSuitView>().Init(this);
        AddCombatPosing();
    }

    private void AddCombatPosing()
    {
        if (nightTorchPrefab is not null)
        {
            Torch = Owner.Add<HandTorch>();
            Torch.Init(this, nightTorchPrefab, torchFlamePrefab, leftHandSpawnPoint ?? animatorComponent.Bone(BoneRole.LeftHand));
        }

        HandIK = WeaponHandIK.Attach(animatorComponent);
        if (HandIK is null) return;

        connections += currentInHandView.SubscribeAndInvoke(view => HandIK.Hold(view));
        connections += HandItemHidden.SubscribeAndInvoke(hidden => HandIK.Hidden = hidden);
    }

    protected override void OnEnable() => PlayerRegistry.Register(this, isLocal: true);

    protected override void OnDisable() => PlayerRegistry.Unregister(this);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (Pet.IsAlive()) Pet.Owner.Destroy();
    }

    /// <summary>In co-op the night goes on for those still alive.</summary>
    private static void SkipLonelyNight()
    {
        if (!PlayerRegistry.Online && ServiceLocator.Resolve<DayNightService>() is { IsNight.Value: true } clock)
            clock.SkipNight();
    }

    /// <summary>Remembers what it switched off, so that showing the item again leaves alone what was off before.</summary>
    private void ApplyHandItemHidden()
    {
        foreach (var renderer in hiddenHandRenderers)
        {
            if (renderer.IsAlive()) renderer.Enabled = true;
        }

        hiddenHandRenderers.Clear();
        var view = currentInHandView.Value;
        if (!HandItemHidden.Value || !view.IsAlive()) return;

        hiddenHandRenderers.AddRange(view.GetAllInChildren<Renderer>().Where(renderer => renderer.Enabled));
        foreach (var renderer in hiddenHandRenderers) renderer.Enabled = false;
    }
}
