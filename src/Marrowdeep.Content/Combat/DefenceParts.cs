/*
 * Assembles two buildable defences, a turret and a bear trap, as scene templates. Each is built
 * the first time its property is read, then the same object is returned. The builders lay out
 * child objects first, then add the behaviours that hold references to them, and finish by handing
 * the root to PartKit with a cost and a combined model. The turret's loading station and its gun
 * controller are linked through the shared ammo platform.
 */
using Marrowdeep.Content.Building;
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Content.Items.Weapons;
using Marrowdeep.Gameplay.Building.Stations;

namespace Marrowdeep.Content.Combat;

/// <summary>
/// The defences that fight on their own: a gun on a tripod that turns to the dead and shoots them while it has rounds,
/// and a jaw trap that holds the first to step in.
/// </summary>
public static class DefenceParts
{
    /// <summary>How far the turret sees: well beyond a zombie's reach, short of the next house.</summary>
    public const float TurretSight = 14;

    /// <summary>The most rounds a turret holds: four rifle magazines.</summary>
    public const int TurretRounds = 120;

    /// <summary>
    /// Must equal Pivot in TurretModels: the working head is placed by this value, the one-piece
    /// model from Whole() by that one.
    /// </summary>
    private const float PivotHeight = 0.98f;

    public static SceneObject Turret => field ??= BuildTurret();

    public static SceneObject BearTrap => field ??= BuildTrap();

    private static SceneObject BuildTurret()
    {
        var root = Template.Create("Turret");
        root.Layer = Layers.Interact;

        // The body takes the layer that says whether the turret wants rounds; the sight must stay out of every cast.
        var body = root.AddChild("Body");
        TurretModels.Base().Dress(body);
        body.Add(new BoxCollider { Centre = new Vector3(0, 0.55f, 0), Size = new Vector3(0.9f, 1.1f, 0.9f), Surface = PhysicsSurface.Metal });

        // Gun, muzzle and breech hang from the head, so flash and casings follow the aim. The
        // muzzle rests at 0.98 + 0.07 = 1.05 above the ground.
        var head = body.AddChild("Head", new Vector3(0, PivotHeight, 0));
        TurretModels.Head().Dress(head.AddChild("Gun"));
        var muzzle = head.AddChild("Muzzle", TurretModels.Muzzle);
        var breech = head.AddChild("Breech", TurretModels.Breech, Quaternion.Euler(0, 90, 0));

        var sight = root.AddChild("Sight");
        sight.Layer = Layers.Overlooked;
        // Centred one unit up, so at ground level the reach is about 13.96, not 14.
        sight.Add(new SphereCollider { Radius = TurretSight, Centre = Vector3.Up, IsTrigger = true });
        var zone = sight.Add(new TriggerZone { triggerLayers = LayerMask.Of(Layers.Enemy) });

        // Rounds are stored as the platform's health: 30 a magazine, so four fill the 120. Change
        // TurretRounds and the count of 4 in Loading must follow.
        var station = root.Add(new AmmoReloadPlatform
        {
            config = Loading,
            saveKey = AmmoReloadPlatform.AutoKey,
            maxHealth = TurretRounds,
            ammoPerItem = 30,
            interactableLayer = LayerMask.Of(Layers.Interact),
            defaultLayer = LayerMask.Of(Layers.Default),
            interactionLayerTarget = body,
            interactiveIcon = Icons.Gun,
        });
        root.Add(new TurretController
        {
            detectionZone = zone,
            turretHead = head.Transform,
            muzzleVfx = Effect.Kept(CombatEffects.MuzzleFlash, muzzle),
            recoilVfx = Effect.Kept(CombatEffects.TurretRecoil, breech),
            fireSfx = CombatSfx.TurretShot[0],
            ammoPlatform = station,
        });

        var part = PartKit.Single(root, "turret", "Turret", "Defence", () => TurretModels.Whole().ToTemplate("Turret"),
            PartKit.Cost((Materials.IronIngot, 6), (Materials.Plank, 2), (Materials.Nails, 8)));
        // Keeps a turret that is only being previewed from detecting and shooting.
        part.Require<BuildingPart>().m_PreviewSettings.m_DisableBehaviours.AddRange([part.Require<TurretController>(), part.GetInChildren<TriggerZone>(true)!]);
        return part;
    }

    private static RepairConfig Loading => field ??= new RepairConfig
    {
        repairName = "turret_ammo",
        description = "turret_ammo_text",
        requiredParts = [new RequiredPart { partConfig = Weapons.RifleMagazine, requiredCount = 4, label = "item_rifle_magazine" }],
    };

    private static SceneObject BuildTrap()
    {
        var root = Template.Create("Bear Trap");
        root.Layer = Layers.Interact;
        var model = root.AddChild("Model");
        // Bones come in Rig order: plate, front jaw, back jaw. Both jaws use one model, because
        // the third bone's rest pose is already turned 180 degrees.
        var bones = TrapModels.Rig.AddTo(model);
        TrapModels.Frame().Dress(bones[0].Owner.AddChild("Frame piece"));
        TrapModels.Jaw().Dress(bones[1].Owner.AddChild("Jaw piece"));
        TrapModels.Jaw().Dress(bones[2].Owner.AddChild("Jaw piece"));
        var animator = model.Add(new Animator { Skeleton = TrapModels.Rig, Graph = TrapModels.Graph });

        // A trigger, so walkers can step into it; it spans the ground to 0.2 up.
        root.Add(new BoxCollider { Centre = new Vector3(0, 0.1f, 0), Size = new Vector3(0.7f, 0.2f, 0.7f), IsTrigger = true, Surface = PhysicsSurface.Metal });
        root.Add(new ZombieBearTrap
        {
            enemyLayer = LayerMask.Of(Layers.Enemy),
            trapAnimator = animator,
            snapSfx = CombatSfx.TrapSnap,
            openSfx = CombatSfx.TrapOpen,
            interactiveIcon = Icons.Hand,
        });
        // Whole() lays the jaws flat, matching the Set pose at angle 0.
        return PartKit.Single(root, "bear_trap", "Bear Trap", "Defence", () => TrapModels.Whole().ToTemplate("Bear Trap"),
            PartKit.Cost((Materials.IronIngot, 3), (Materials.Nails, 4)));
    }
}
