namespace Marrowdeep.Gameplay.Coop;

/// <summary>
/// Another player on this machine: a copy of the player's own model with none of its rules, under that player's
/// networked object, animated and dressed from what the networked state says.
/// </summary>
public sealed partial class RemoteBody : Behaviour, IClipEventListener
{
    public const string PlayerTemplate = "Player";
    public const string ModelName = "Model";
    public const string ModelBag = "SM_Chr_Attach_Bag_Lvl1";
    public const string HelmetsName = HelmetView.HelmetsName;
    public const string ShouldersName = ShouldersView.HolderName;
    public const string ArrowPrefix = "Arrow";
    public const int MostStripWalks = 8;
    public static readonly Vector3 BackpackPosition = new(-0.16f, 0, 0);
    public static readonly Vector3 BackpackRotation = new(-90, 90, 0);

    // The template is the same for the whole run.
    private static PlayerBody? template;

    private Animator? animator;
    private AnimationGraph? defaultController;
    private Transform? model;
    private Transform? hand;
    private Transform? helmets;
    private Transform? spine;
    private Transform? shoulders;
    private PlayerSkin? skin;
    private WeaponHandIK? handIK;
    private HandTorch? torch;
    private readonly Dictionary<string, SceneObject> armorModels = new(StringComparer.Ordinal);
    private int skinShown = -1;
    private SceneObject? handView;
    private SceneObject? backpackView;
    private InventoryItemConfig? inHand;
    private HelmetItemConfig? helmet;
    private BackpackItemConfig? backpack;
    private ArmorItemConfig? armorShown;
    private PlayerGender armorGender;
    private bool armorApplied;
    private ShouldersItemConfig? padsShown;
    private bool padsApplied;
    private ParticleEmitter? muzzle;
    private WeaponData? shotWeapon;
    private bool handHidden;
    private SceneObject? flameView;
    private FlameNozzle? flameNozzle;

    public Animator? Animator => animator;

    /// <summary>What the avatar holds in its hand, as shown.</summary>
    public SceneObject? HandView => handView;

    /// <summary>The item the other player holds, as this copy shows it.</summary>
    public InventoryItemConfig? InHand => inHand;

    public SceneObject? BackpackView => backpackView;

    public PlayerSkin? Skin => skin;

    public bool HandHidden => handHidden;

    /// <summary>Builds the avatar under a networked player's object; none when the player's template is missing.</summary>
    public static RemoteBody? Create(Transform parent)
    {
        template ??= Assets.Load<PlayerBody>(PlayerTemplate);
        if (template?.animatorComponent is not { } source || source.Transform.Find(ModelName) is not { } sourceModel) return null;

        var holder = new SceneObject("RemoteBodyHolder") { Active = false };
        var copy = Scene.Instantiate(sourceModel.Owner, holder.Transform);
        // The hand points and bones are found by their paths of names, the copy's own included.
        copy.Name = sourceModel.Owner.Name;
        Strip(copy);

        var root = parent.Owner.AddChild("RemotePlayer");
        root.Transform.SetParent(parent, keepWorldPose: false);
        copy.Transform.SetParent(root.Transform, keepWorldPose: false);
        copy.Transform.LocalPosition = sourceModel.LocalPosition;
        copy.Transform.LocalRotation = sourceModel.LocalRotation;
        holder.Destroy();

        var body = root.Add<RemoteBody>();
        body.model = copy.Transform;
        body.animator = root.Add(new Animator { Skeleton = source.Skeleton, Graph = source.Graph });
        body.defaultController = source.Graph;
        body.handIK = WeaponHandIK.Attach(body.animator);
        body.hand = Twin(source.Transform, root.Transform, template.rightHandSpawnPoint);

        // At night the other player carries a torch in the left hand, as here, and a flashlight on a gun.
        var leftHand = Twin(source.Transform, root.Transform, template.leftHandSpawnPoint) ??
            (body.animator.IsHumanoid ? body.animator.Bone(BoneRole.LeftHand) : null);
        if (template.NightTorchPrefab is { } torchTemplate && leftHand is not null)
        {
            body.torch = root.Add<HandTorch>();
            body.torch.Init(null, torchTemplate, template.torchFlamePrefab, leftHand);
        }
        body.FindParts(copy.Transform);
        body.skin = root.Add<PlayerSkin>();
        body.skin.Init(copy.Transform);
        body.ShowArmor(null, null);
        return body;
    }

    /// <summary>The copy's counterpart of a transform of the original, found by its path of names.</summary>
    public static Transform? Twin(Transform sourceRoot, Transform copyRoot, Transform? target)
    {
        if (target is null) return null;
        var names = new List<string>();
        for (var at = target; at != sourceRoot; at = at.Parent)
        {
            if (at is null) return null;
            names.Add(at.Owner.Name);
        }

        names.Reverse();
        return names.Count == 0 ? copyRoot : copyRoot.Find(string.Join('/', names));
    }

    /// <summary>
    /// Takes every rule off a copy: only what draws it stays. A rule that another on its object stands on is switched off
    /// rather than taken, and the walk is repeated as such chains come apart, a few times at most.
    /// </summary>
    public static void Strip(SceneObject copy)
    {
        var scripts = copy.GetAllInChildren<Component>(includeInactive: true).Where(IsScript).ToList();
        for (var walk = 0; walk < MostStripWalks; walk++)
        {
            var destroyed = false;
            for (var i = scripts.Count - 1; i >= 0; i--)
            {
                var script = scripts[i];
                if (!script.IsAlive())
                {
                    scripts.RemoveAt(i);
                    continue;
                }

                if (RequiredByOther(script)) continue;
                script.DestroyNow();
                scripts.RemoveAt(i);
                destroyed = true;
            }

            if (!destroyed) break;
        }

        foreach (var kept in scripts.OfType<Behaviour>()) kept.Enabled = false;
        foreach (var part in copy.GetAllInChildren<Component>(includeInactive: true))
        {
            switch (part)
            {
                case SoundListener or Camera or PhysicsBody or SwingTwistJoint:
                    part.DestroyNow();
                    break;
                case Collider collider when RequiredByOther(collider):
                    collider.Enabled = false;
                    break;
                case Collider collider:
                    collider.DestroyNow();
                    break;
            }
        }
    }

    // The game's own rules, as against what the engine draws, animates and plays with.
    private static bool IsScript(Component component) =>
        component is not Engine.Scenes.Transform && component.GetType().Assembly != typeof(Component).Assembly;

    /// <summary>Whether another component on the same object declares that it needs this one.</summary>
    public static bool RequiredByOther(Component component) =>
        component.Owner.GetAll<Component>().Any(other => other != component && Needs(component.GetType(), other.GetType()));

    /// <summary>Whether a component of the type <paramref name="type"/> needs one of the type <paramref name="required"/>.</summary>
    public static bool Needs(Type required, Type type) => NeedsAttribute.Needs(type, required);

    /// <summary>The hand item's muzzle flash in its view, when the item is a gun that has one.</summary>
    public static ParticleEmitter? MuzzleOf(InventoryItemConfig? equip, SceneObject? view) =>
        equip is EquipmentItemConfig { viewPrefab: WeaponEquipView { muzzleFlash: { } flash } source } && view is not null
            ? Twin(source.Transform, view.Transform, flash.Transform)?.Owner.Get<ParticleEmitter>()
            : null;

    /// <summary>Where the left hand grips the hand item's view, for a gun held in both hands.</summary>
    public static Transform? LeftHandOf(InventoryItemConfig? equip, SceneObject? view) =>
        equip is EquipmentItemConfig { viewPrefab: WeaponEquipView { leftHandOnWeapon: true, leftHandIKPoint: { } point } source } &&
        view is not null
            ? Twin(source.Transform, view.Transform, point)
            : null;

    /// <summary>A stripped copy of a view under a parent, in the view's own local pose.</summary>
    public static SceneObject Visual(SceneObject view, Transform parent)
    {
        var holder = new SceneObject("VisualHolder") { Active = false };
        var copy = Scene.Instantiate(view, holder.Transform);
        Strip(copy);
        copy.Transform.SetParent(parent, keepWorldPose: false);
        copy.Transform.LocalPosition = view.Transform.LocalPosition;
        copy.Transform.LocalRotation = view.Transform.LocalRotation;
        holder.Destroy();
        return copy;
    }

    /// <summary>Shows a skin, the item in hand, a helmet and a backpack; each changes only when it differs.</summary>
    public void Show(int skinIndex, InventoryItemConfig? hold, HelmetItemConfig? hat, BackpackItemConfig? bag)
    {
        if (skinIndex != skinShown && skin is not null)
        {
            skinShown = skinIndex;
            skin.Apply(skinIndex);
        }

        if (hold != inHand) ShowInHand(hold);

        if (hat != helmet)
        {
            helmet = hat;
            if (helmets is not null)
            {
                foreach (var child in helmets.Children) child.Owner.Active = hat is not null && child.Owner.Name == hat.modelName;
            }

            skin?.HairHidden = hat is not null;
        }

        if (bag != backpack)
        {
            backpack = bag;
            if (backpackView.IsAlive()) backpackView.Destroy();
            backpackView = null;
            if (bag?.backView is { } view && spine is not null)
            {
                backpackView = Visual(view, spine);
                backpackView.Transform.SetLocalPose(BackpackPosition, Quaternion.Euler(BackpackRotation));
            }
        }
    }

    /// <summary>Shows the armour for the skin's gender and the shoulder pads, each only when it or the gender changed.</summary>
    public void ShowArmor(ArmorItemConfig? armor, ShouldersItemConfig? pads)
    {
        var gender = skin?.Current ?? PlayerGender.Male;
        if (!armorApplied || armor != armorShown || gender != armorGender)
        {
            (armorApplied, armorShown, armorGender) = (true, armor, gender);
            var wanted = armor?.ModelName(gender);
            foreach (var (name, part) in armorModels) part.Active = !string.IsNullOrEmpty(wanted) && name == wanted;
        }

        if (!padsApplied || pads != padsShown)
        {
            (padsApplied, padsShown) = (true, pads);
            if (shoulders is null) return;
            foreach (var child in shoulders.Children) child.Owner.Active = pads is not null && child.Owner.Name == pads.modelName;
        }
    }

    public void ShowHair(int hair, int beard) => skin?.ApplyHair(hair, beard);

    /// <summary>Shows the flamethrower's stream from the hand item's nozzle, turned toward where it is aimed.</summary>
    public void ShowFlame(bool on, Vector3 aim)
    {
        if (handView != flameView)
        {
            flameView = handView;
            flameNozzle = FlameNozzle.Of(handView, (inHand as EquipmentItemConfig)?.viewPrefab?.Owner);
        }

        if (!flameNozzle.IsAlive()) return;
        if (aim != Vector3.Zero) flameNozzle.Steer(aim);
        if (flameNozzle.On != on) flameNozzle.Set(on);
    }

    public void ShowSuit(bool on)
    {
        if (skin is not null && skin.Suit != on) skin.Suit = on;
    }

    private void ShowInHand(InventoryItemConfig? hold)
    {
        inHand = hold;
        if (handView.IsAlive()) handView.Destroy();
        handView = null;
        if (hold is EquipmentItemConfig { viewPrefab: { } view } && hand is not null) handView = Visual(view.Owner, hand);
        handView?.Active = !handHidden;
        muzzle = MuzzleOf(hold, handView);
        handIK?.HoldPoint(LeftHandOf(hold, handView));
        torch?.SetGun(hold is WeaponItemConfig && handView is not null ? (hold as EquipmentItemConfig)?.viewPrefab : null, handView?.Transform);
        shotWeapon = (hold as WeaponItemConfig)?.data;

        // A gun or a tool brings its own clips; the rest go back to the body's own.
        var controller = shotWeapon?.customAnimation ?? (hold as ToolItemConfig)?.data?.customAnimation ?? defaultController;
        if (animator is not null && controller is not null && animator.Graph != controller) animator.Graph = controller;
        baseState = combatState = 0;
    }

    private void FindParts(Transform copy)
    {
        var names = ArmourNames().ToHashSet(StringComparer.Ordinal);
        foreach (var part in copy.GetAllInChildren<Transform>(includeInactive: true))
        {
            var name = part.Owner.Name;
            if (name == HelmetsName) helmets ??= part;
            else if (name == ShouldersName) shoulders ??= part;
            else if (spine is null && IsSpine(name)) spine = part;
            if (names.Contains(name)) armorModels.TryAdd(name, part.Owner);
            if (name == ModelBag || (name.StartsWith(ArrowPrefix, StringComparison.Ordinal) && part.Parent?.Owner.Name == ModelName))
            {
                part.Owner.Active = false;
            }
        }
    }

    // The backpack views are modelled for either of these bones.
    private static bool IsSpine(string name) => name is "Spine_03" or "Spine_02";

    private static IEnumerable<string> ArmourNames() =>
        (ServiceLocator.Resolve<GameConfigs>()?.items ?? []).OfType<ArmorItemConfig>()
            .SelectMany(config => new[] { config.maleModelName, config.femaleModelName })
            .Where(name => !string.IsNullOrEmpty(name))
            .Distinct()!;
}
