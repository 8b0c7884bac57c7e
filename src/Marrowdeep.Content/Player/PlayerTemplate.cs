/*
 * Builds the player's template object and registers it under the name "Player". Build makes the
 * root and its mover child, then passes them through a chain of Add steps; these hang components
 * on the two and store the references that other steps need in PlayerBody, which is the state they
 * share. The order of the steps matters: movement adds the scheduler and abilities that life and
 * combat look up, and the cameras set the target and look point that posing aims by.
 * PlayerAbilities and PlayerCombat fill in the mover's abilities and weapons.
 */
using Marrowdeep.Content.Characters;
using Marrowdeep.Content.Effects;
using Marrowdeep.Content.Items.Templates;
using Marrowdeep.Content.Sounds;
using Marrowdeep.Gameplay.Player.Abilities;
using Marrowdeep.Gameplay.Player.Climbing;
using Marrowdeep.Gameplay.Player.Controls;
using Marrowdeep.Gameplay.Player.Posing;

namespace Marrowdeep.Content.Player;

/// <summary>
/// The player's object: a root that stays at the spawn with the cameras, and the mover that walks away from it.
/// </summary>
public sealed class PlayerTemplate : IContentPack
{
    /// <summary>
    /// The motor, the trigger capsule and the pointer's place over the head all follow from this.
    /// The camera pivot at 1.5 and HangingDepth in PlayerAbilities are numbers of their own and
    /// must be changed by hand.
    /// </summary>
    public const float Height = 1.8f;
    public const float Radius = 0.3f;

    /// <summary>Everything that can be stood on or walked into.</summary>
    internal static readonly LayerMask Solid =
        ~LayerMask.Of(Layers.Player, Layers.Character, Layers.Water, Layers.UI, Layers.Socket, Layers.Curtain);

    /// <summary>The live picture of the character, drawn while a window shows it.</summary>
    public static RenderTexture Portrait { get; } = new(768, 1024);

    /// <summary>
    /// Passes Build itself and not its result, so registering alone builds nothing.
    /// </summary>
    public void Register(ResourceCatalogue resources) => resources.Add("Player", Build);

    private static SceneObject Build()
    {
        var root = Template.Create("Player");
        var body = root.Add<PlayerBody>();
        var mover = root.AddChild("Mover");
        (mover.Layer, mover.Tag) = (Layers.Player, "Player");

        // Comes before combat, since PlayerCombat.AddTo reads the animator and the right hand's
        // socket from the body.
        var rig = Survivor.AddTo(mover);
        (body.animatorComponent, body.rightHandSpawnPoint, body.leftHandSpawnPoint) =
            (rig.Animator, rig.RightHandSocket, rig.LeftHandSocket);

        // Must run before AddLife, which requires the AbilityScheduler added here, and reads
        // body.mover when it wires death and resurrection.
        AddMovement(body, mover);
        // Must run before AddPosing, which hangs the aim points from body.cameraTarget and looks
        // up the preview camera under the mover.
        AddCameras(body, mover);
        AddPosing(body, mover);
        AddLife(body, mover);
        AddFootsteps(mover);
        AddWake(mover);
        body.harvesting = PlayerHands.AddTo(mover);
        // Sorts the abilities already on the mover into fixed lists, so one added after this call
        // would be missing from those that a blow or a shot may run with.
        PlayerCombat.AddTo(body, mover);
        body.arrowPointer = AddPointer(mover);
        return root;
    }

    /// <summary>An arrow floating over the head that turns towards whatever the player is sent to.</summary>
    private static ArrowPointer AddPointer(SceneObject mover)
    {
        // The holder sits at 1.8 + 0.45 = 2.25 above the feet and carries the component; the mesh
        // is on a child, so that the arrow's view has a transform apart from the holder's.
        var holder = mover.AddChild("Pointer", Vector3.Up * (Height + 0.45f));
        var view = holder.AddChild("Arrow");
        view.Add(new MeshRenderer { Mesh = PointerModel, Shadows = Shadows.Off });
        return holder.Add(new ArrowPointer { arrowView = view.Transform });
    }

    /// <summary>A chevron pointing along +z, as thick as a finger, that shines a little so it reads at night.</summary>
    private static Mesh PointerModel => field ??= new Shape(8)
        .Extrude(Palette.Brass, .05, (-.07, -.2), (.07, -.2), (.07, .02), (.18, .02), (0, .28), (-.18, .02), (-.07, .02))
        .Glow().Turn(90, 0, 0).ToMesh("Pointer arrow");

    private static void AddMovement(PlayerBody body, SceneObject mover)
    {
        // Half the height, 0.9, puts the foot of the capsule at the mover's origin: it spans 0 to
        // 1.8. The trigger below uses the same centre and so covers the same space.
        var centre = Vector3.Up * (Height / 2);
        // StepOffset stays below the 0.4 from which ShortClimb starts in PlayerAbilities. If
        // either changes, compare them again, or walking and climbing will both claim the same low
        // obstacles.
        mover.Add(new CharacterMotor
        {
            Height = Height,
            Radius = Radius,
            Centre = centre,
            StepOffset = 0.35f,
            SlopeLimit = 55,
            Obstacles = Solid,
        });
        body.mover = mover.Add(new Mover { GroundLayers = Solid, RotationSmoothTime = 0.09f });
        PlayerAbilities.AddTo(mover);
        // Made before PlayerInput, which takes it as its source of inputs.
        body.mobileInputs = mover.Add<MobileInputs>();
        body.playerInput = mover.Add(new PlayerInput { inputs = body.mobileInputs });

        // A child of its own, because an object has one layer and one tag, and the mover's are
        // already taken by "Player".
        var presence = mover.AddChild("Trigger");
        (presence.Layer, presence.Tag) = (Layers.Overlooked, "PlayerTrigger");
        presence.Add(new CapsuleCollider { IsTrigger = true, Height = Height, Radius = Radius, Centre = centre });
    }

    private static void AddCameras(PlayerBody body, SceneObject mover)
    {
        // Each of these hangs from the one before: turning the pivot carries the target round, and
        // the look point, 30 ahead of the target, swings with it. The pivot itself moves with the
        // mover.
        body.stateCamera = mover.AddChild("Camera Pivot", new Vector3(0, 1.5f, 0)).Add<StateCamera>();
        body.cameraTarget = body.stateCamera.Owner.AddChild("Camera Target").Transform;
        body.lookPoint = body.cameraTarget.Owner.AddChild("Look Point", Vector3.Forward * 30).Transform;
        body.followCamera = mover.Add(new CameraFollow { cameraFollowTarget = body.cameraTarget });

        // Hangs from the root and not from the mover, so it reaches the player by following its
        // target, with damping, instead of being carried along rigidly. Its obstacles leave out
        // creatures and the Overlooked layer, so neither pushes the view in.
        body.DefaultCamera = body.Owner.AddChild("Default Camera").Add(new FollowCamera
        {
            Target = body.cameraTarget,
            ShoulderOffset = new Vector3(0.72f, 0, 0),
            VerticalArm = 0.16f,
            Distance = 3.6f,
            Damping = new Vector3(0.2f, 0.5f, 0.3f),
            RecoveryTime = 1.1f,
            PostWidth = 1.3f,
            FieldOfView = 58,
            Radius = 0.14f,
            NearClip = 0.08f,
            LookUpApproach = 1.05f,
            CrampedRise = 0.42f,
            Obstacles = Solid & ~LayerMask.Of(Layers.Overlooked, Layers.Enemy),
        });

        // Starts where the default camera's settings would put it: 0.72 is the shoulder offset,
        // 3.6 the distance, and 1.66 the pivot's 1.5 plus the vertical arm of 0.16. Change these
        // together with the settings above.
        var view = body.Owner.AddChild("Main Camera", new Vector3(0.72f, 1.66f, -3.6f));
        body.bodyCamera = view.Add<Camera>();
        view.Add<CameraDirector>();
        view.Add<SoundListener>();

        AddPreviewCamera(mover);
    }

    private static void AddPreviewCamera(SceneObject mover)
    {
        // A yaw of 198 is 18 past a half turn, so stepping back 4.4 along this facing puts the
        // camera about 4.2 in front of the character, looking back at a point 0.93 above the feet.
        // As a child of the mover it keeps that place when the player turns.
        var facing = Quaternion.Euler(2, 198, 0);
        var preview = mover.AddChild("Preview Camera", Vector3.Up * 0.93f + facing * Vector3.Back * 4.4f, facing);
        // Starts disabled and draws into Portrait instead of the screen. It sees only the
        // Character layer on a clear background, which keeps the scenery out of the picture.
        preview.Add(new Camera
        {
            Enabled = false,
            Target = Portrait,
            FieldOfView = 27,
            Mask = LayerMask.Of(Layers.Character),
            Background = Colour.Clear,
        });

        // Hangs from the preview camera, so the light falls on the character from the same side of
        // the picture whichever way the player faces.
        var lamp = preview.AddChild("Key Light", Vector3.Zero, Quaternion.Euler(28, 34, 0));
        preview.Add(new StudioLighting
        {
            Key = lamp.Add(new Light { Kind = LightKind.Directional, Colour = Colour.Hex(0xFFF0DC), CastsShadows = false }),
        });
    }

    /// <summary>The climbing IK comes first, since it writes both hands whenever it runs.</summary>
    private static void AddPosing(PlayerBody body, SceneObject mover)
    {
        mover.Add(new ClimbIK { handIKOffset = new Vector3(0, -0.05f, -0.045f) });
        mover.Add<FootPlanting>();
        mover.Add<RungFitting>();
        mover.Add<VaultingHand>();
        // The search starts at the mover, so it finds the preview camera; the main camera hangs
        // from the root and is out of its reach.
        mover.Add(new BodyLanguage { view = body.cameraTarget, portrait = mover.GetInChildren<Camera>() });
        mover.Add<IKScheduler>();
        mover.Add<HeldItemPose>();
        mover.Add<Sidestepping>();

        // The gun hand is held low enough that a long gun's butt comes to the shoulder, below the cheek, and turned
        // so that the gun lies along the view: turned less, it points at the ground and its butt rises to the face.
        var aim = body.cameraTarget.Owner;
        mover.Add(new AimIKController
        {
            target = body.lookPoint,
            rightHandAimPoint =
                aim.AddChild("Right Hand Aim", new Vector3(0.17f, -0.19f, 0.38f), Quaternion.Euler(-106, 0, 0)).Transform,
            leftHandAimPoint =
                aim.AddChild("Left Hand Aim", new Vector3(0.08f, -0.14f, 0.5f), Quaternion.Euler(-90, 0, 0)).Transform,
        });
    }

    private static void AddLife(PlayerBody body, SceneObject mover)
    {
        // A copy, so that the two flags set next leave the shared Debris.Heal as it was. It must
        // not play when the player appears, and must outlast one heal to be there for the next.
        var glow = Template.Copy(Debris.Heal, mover.Transform).Require<ParticleEmitter>();
        (glow.PlayOnEnable, glow.DestroyWhenDone) = (false, false);
        body.health = mover.Add(new Health { healParticle = glow });

        // The scheduler stops first, as an ability that ends switches gravity and collision back on.
        var scheduler = mover.Require<AbilityScheduler>();
        body.health.OnCharacterDeath.Wire(scheduler.Stop);
        body.health.OnCharacterDeath.Wire(body.mover.DeathEvent);
        // The mirror of death: here the mover comes first and the scheduler last.
        body.health.OnCharacterResurrection.Wire(body.mover.Resurrection);
        body.health.OnCharacterResurrection.Wire(scheduler.Load);

        HumanRagdoll.AddTo(mover);
        mover.Add<Ragdoll>();
    }

    /// <summary>
    /// Rings, foam and spray are made for this mover, while the splash is handed over as the shared
    /// template.
    /// </summary>
    private static void AddWake(SceneObject mover) => mover.Add(new WaterWake
    {
        rings = Wakes.Rings(mover),
        foam = Wakes.Foam(mover),
        spray = Wakes.Spray(mover),
        plunge = Debris.Splash,
        sloshSounds = Sfx.Slosh,
        plungeSound = Sfx.Plunge,
    });

    /// <summary>
    /// Each row gives a surface its landing sounds first and its step sounds second. The ladder is
    /// no surface type and has a clip of its own.
    /// </summary>
    private static void AddFootsteps(SceneObject mover) => mover.Add(new AudioEventsListener
    {
        FootstepAudioClips =
        [
            new(SurfaceType.Default, 0.5f, Sfx.LandStone, Sfx.StepStone),
            new(SurfaceType.Ground, 0.5f, Sfx.LandGround, Sfx.StepGround),
            new(SurfaceType.Metal, 0.5f, Sfx.LandMetal, Sfx.StepMetal),
            new(SurfaceType.Tile, 0.5f, Sfx.LandTile, Sfx.StepTile),
            new(SurfaceType.Wood, 0.55f, Sfx.LandWood, Sfx.StepWood),
        ],
        LadderAudioClip = Sfx.Ladder,
    });
}
