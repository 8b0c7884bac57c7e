namespace Marrowdeep.Gameplay.Coop;

/// <summary>
/// Another player on this machine: a copy of the player's own model with none of its rules, under that player's
/// networked object, animated and dressed from what the networked state says.
/// </summary>
public sealed class RemoteBody : Behaviour
{
    public const string PlayerTemplate = "Player";
    public const string ModelName = "Model";
    public const float BaseFade = 0.15f;
    public const float CombatFade = 0.1f;
    public const float TagHeight = 2.15f;

    // The template is the same for the whole run.
    private static PlayerBody? template;

    private Animator? animator;
    private Transform? model;
    private Transform? hand;
    private Transform? helmets;
    private SceneObject? handView;
    private WorldText? tag;
    private InventoryItemConfig? inHand;
    private HelmetItemConfig? helmet;
    private ArmorItemConfig? armor;
    private ShouldersItemConfig? pads;
    private bool armorApplied;
    private int baseState;
    private int combatState;
    private bool deadShown;
    private Vector3 modelPosition;
    private Quaternion modelRotation;
    private float punchUntil;
    private ShotTracers? tracers;

    public Animator? Animator => animator;

    public string Nick => tag?.Text ?? "";

    public bool IsDeadShown => deadShown;

    /// <summary>Builds the avatar under a networked player's object; none when the player's template is missing.</summary>
    public static RemoteBody? Create(Transform parent)
    {
        template ??= Assets.Load<PlayerBody>(PlayerTemplate);
        if (template?.animatorComponent is not { } source || source.Transform.Find(ModelName) is not { } sourceModel) return null;

        var holder = new SceneObject("RemoteBodyHolder") { Active = false };
        var copy = Scene.Instantiate(sourceModel.Owner, holder.Transform);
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
        body.hand = Twin(source.Transform, root.Transform, template.rightHandSpawnPoint);
        body.helmets = copy.Transform.FindInTree(HelmetsName);
        body.ShowArmor(null, null);
        return body;
    }

    public const string HelmetsName = "Helmets";
    public const string ShouldersName = "Shoulders";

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

    /// <summary>Takes every rule off a copy: only what draws it stays.</summary>
    public static void Strip(SceneObject copy)
    {
        foreach (var component in copy.GetAllInChildren<Component>(includeInactive: true))
        {
            if (component is Engine.Scenes.Transform or Renderer or Engine.Animation.Animator) continue;
            component.DestroyNow();
        }
    }

    public void Show(InventoryItemConfig? hold, HelmetItemConfig? hat, BackpackItemConfig? bag)
    {
        if (hold != inHand)
        {
            inHand = hold;
            if (handView.IsAlive()) handView.Destroy();
            handView = null;
            if (hold is EquipmentItemConfig { viewPrefab: { } view } && hand is not null) handView = Visual(view.Owner, hand);
            baseState = combatState = 0;
        }

        if (hat != helmet)
        {
            helmet = hat;
            if (helmets is not null)
            {
                foreach (var child in helmets.Children) child.Owner.Active = hat is not null && child.Owner.Name == hat.modelName;
            }
        }
    }

    public void ShowArmor(ArmorItemConfig? wear, ShouldersItemConfig? shoulders)
    {
        if (armorApplied && wear == armor && shoulders == pads) return;
        (armorApplied, armor, pads) = (true, wear, shoulders);
        if (model is null) return;
        foreach (var candidate in ArmourNames())
        {
            if (model.FindInTree(candidate) is { } part) part.Owner.Active = wear is not null && (wear.maleModelName == candidate);
        }

        if (model.FindInTree(ShouldersName) is { } holder)
        {
            foreach (var child in holder.Children) child.Owner.Active = shoulders is not null && child.Owner.Name == shoulders.modelName;
        }
    }

    public void Animate(int baseHash, int combatHash, float combatWeight, float speed, float horizontal, float vertical,
        bool aim, bool shoot, bool weapon, bool combat)
    {
        if (animator is not { IsRunning: true } a || a.Graph is null || deadShown) return;

        a.SetFloat(NetPlayer.Params.Speed, speed);
        a.SetFloat(NetPlayer.Params.Horizontal, horizontal);
        a.SetFloat(NetPlayer.Params.Vertical, vertical);
        a.SetFloat(NetPlayer.Params.MotionSpeed, 1f);
        a.SetBool(NetPlayer.Params.Aim, aim);
        a.SetBool(NetPlayer.Params.Shoot, shoot);
        a.SetBool(NetPlayer.Params.Weapon, weapon);
        a.SetBool(NetPlayer.Params.Combat, combat);

        if (baseHash != 0 && baseHash != baseState && a.HasState(baseHash, 0))
        {
            baseState = baseHash;
            a.CrossFade(baseHash, BaseFade, 0);
        }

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
        if (dead)
        {
            (modelPosition, modelRotation) = (model.LocalPosition, model.LocalRotation);
            animator.Enabled = false;
            var from = model.LocalRotation;
            var to = modelRotation * Quaternion.AboutAxis(-85f, Vector3.Right);
            Tween.To(0f, 1f, 0.6f, t =>
            {
                var eased = t * t;
                model.LocalRotation = Quaternion.Slerp(from, to, eased);
                model.LocalPosition = modelPosition + (Vector3.Up * (0.15f * eased));
            }).BoundTo(this);
        }
        else
        {
            this.KillTweens();
            (model.LocalPosition, model.LocalRotation) = (modelPosition, modelRotation);
            animator.Enabled = true;
            baseState = combatState = 0;
        }

        tag?.Owner.Active = !dead;
    }

    public void HitReaction() => punchUntil = Time.Now + 0.2f;

    public void ShowNick(string value)
    {
        if (tag is null)
        {
            var holder = Owner.AddChild("Nick", new Vector3(0, TagHeight, 0));
            tag = holder.Add(new WorldText { FontSize = 0.22f, Colour = Colour.White, EdgeWidth = 0.2f, FacesCamera = true });
            tag.Owner.Active = !deadShown;
        }

        if (tag.Text != value) tag.Text = value;
    }

    public void Shoot(Vector3 end, int count)
    {
        if (deadShown) return;
        var start = Transform.Position + (Vector3.Up * 1.4f) + (Transform.Forward * 0.5f);
        tracers ??= ShotTracers.Create(Transform);
        for (var i = 0; i < count; i++) tracers.Fire(start, end, 0.06f * i);
    }

    protected override void OnLateFrame()
    {
        if (model is null) return;
        var punch = punchUntil > Time.Now ? 1f + (0.06f * MathF.Sin((punchUntil - Time.Now) / 0.2f * MathF.PI * 8f)) : 1f;
        model.LocalScale = new Vector3(punch);
    }

    private static IEnumerable<string> ArmourNames() =>
        (ServiceLocator.Resolve<GameConfigs>()?.items ?? []).OfType<ArmorItemConfig>()
            .SelectMany(config => new[] { config.maleModelName, config.femaleModelName })
            .Where(name => !string.IsNullOrEmpty(name))
            .Distinct()!;

    private static SceneObject Visual(SceneObject view, Transform parent)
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
}
