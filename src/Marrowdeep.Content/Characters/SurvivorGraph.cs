/*
 * Defines the player's animation as one state machine of four layers, plus variants that swap only
 * its clips. Gameplay drives it through named parameters or by fading to states by name, so those
 * strings must stay in step with their users. A take or tool trigger can start the action on two
 * layers: the base copy moves the whole body, stays silent and yields to walking, while the combat
 * copy carries on in the upper body and raises the events.
 */
using Marrowdeep.Content.Characters.Clips;
using Marrowdeep.Content.Creatures.Zombies;
using Marrowdeep.Content.Kit.Rigs;
using Marrowdeep.Gameplay.Enemies.Crawlers;

namespace Marrowdeep.Content.Characters;

/// <summary>The player's animator controller, and its variants for the tools.</summary>
public static class SurvivorGraph
{
    /// <summary>Above this speed the legs leave an action to the arms and go back to walking.</summary>
    private const float WalkingOff = 0.6f;

    /// <summary>
    /// Built on the first read and the same object after that. The variants all wrap it, so a state
    /// or transition changed here changes for every tool and gun.
    /// </summary>
    public static AnimationGraph Default =>
        field ??= new("Survivor", Parameters(), BaseLayer(), CombatLayer(), AimLayer(), LeftArmRelaxLayer());

    public static AnimationGraph Axe => field ??= Swinging("Axe", WorkClips.Chop);
    public static AnimationGraph Pickaxe => field ??= Swinging("Pickaxe", WorkClips.Mine);
    public static AnimationGraph Shovel => field ??= Swinging("Shovel", WorkClips.Dig);

    /// <summary>For hand weapons: they swing as tools do, but gather nothing.</summary>
    public static AnimationGraph HandWeapon => field ??= Swinging("Hand Weapon", WorkClips.Chop);

    /// <summary>
    /// Only the rifle passes an aim clip; the pistol and the launcher keep the default graph's
    /// hold.
    /// </summary>
    public static AnimationGraph Pistol => field ??= Shooting("Pistol", CombatClips.PistolShot);
    public static AnimationGraph Rifle => field ??= Shooting("Rifle", CombatClips.RifleShot, CombatClips.ShoulderAim);
    public static AnimationGraph Launcher => field ??= Shooting("Launcher", CombatClips.LauncherShot);

    /// <summary>
    /// WorkClips.Chop is the key because both Using Tool states play it, so the shovel's one entry
    /// turns the chop into a dig on the base and combat layers alike. Building the dictionary from
    /// pairs throws on a repeated key, so the two Carrying sets must not share a clip with each
    /// other, nor contain the chop or the punch.
    /// </summary>
    private static ClipOverrides Swinging(string tool, Clip swing) =>
        new($"Survivor with {tool}", Default, new Dictionary<Clip, Clip>(
        [
            .. GroundClips.Locomotion.Carrying, .. LowClips.Crouch.Carrying, new(WorkClips.Chop, swing),
            new(CombatClips.Punch, CombatClips.Strike),
        ]));

    /// <summary>A gun is carried like a tool, and each kind kicks in its own way when it fires.</summary>
    private static ClipOverrides Shooting(string weapon, Clip shot, Clip? aim = null)
    {
        var clips = new Dictionary<Clip, Clip>(
            [.. GroundClips.Locomotion.Carrying, .. LowClips.Crouch.Carrying, new(CombatClips.RifleShot, shot)]);
        if (aim is not null) clips[CombatClips.Aim] = aim;
        return new($"Survivor with {weapon}", Default, clips);
    }

    /// <summary>
    /// Conditions, SpeedParameter and MirrorParameter find these by string, so a new name must also
    /// be given there and in the code that sets the value.
    /// </summary>
    private static AnimationParameter[] Parameters() =>
    [
        .. Of(ParameterKind.Float, "Speed", "Motion Speed", "Step Rate", "Horizontal", "Vertical", "HangWeight"),
        .. Of(ParameterKind.Float, "LeftHand", "RightHand", "HandHorOffset", "FootIK"),
        .. Of(ParameterKind.Bool, "Mirror", "Aim", "Sidestep"),

        // What a weapon in hand says to the rest of the graph, and what another player's copy is shown by.
        .. Of(ParameterKind.Bool, "Shoot", "IsEquippedWeapon", "IsCombat"),
        .. Of(ParameterKind.Float, "RecoilSpeed"),
        .. Of(ParameterKind.Trigger, "Take", "UseTool", "Reload"),
    ];

    private static IEnumerable<AnimationParameter> Of(ParameterKind kind, params string[] names) =>
        names.Select(name => new AnimationParameter(name, kind));

    // The abilities cross-fade to these states by name, and end most of them by watching their time.
    private static AnimationLayer BaseLayer() => new(
        "Base Layer",
        new("Grounded", GroundClips.Locomotion.Motion)
        {
            Transitions =
                [.. StartActions(Condition.Under("Speed", WalkingOff)), new("Sidestep", 0.2f, Condition.On("Sidestep"))],
        },
        new("Sidestep", GroundClips.Strafe)
        {
            SpeedParameter = "Step Rate",
            Transitions = [new("Grounded", 0.2f, Condition.Off("Sidestep"))],
        },
        StandingAction("Take", WorkClips.Take),
        StandingAction("Using Tool", WorkClips.Chop),
        new("Strafe", GroundClips.Strafe),
        new("Push Blend", GroundClips.Push) { SpeedParameter = "Motion Speed" },
        new("Crouch", LowClips.Crouch.Motion),
        new("Roll", LowClips.Roll),
        new("Stand to Crawl", LowClips.LieDown) { Transitions = [Then("Crawl", exitTime: 0.85f, seconds: 0.1f)] },
        new("Crawl", LowClips.Crawl),
        new("Crawl to Stand", LowClips.GetUp),
        new("Swim", SwimClips.Submerged),
        new("SwimSurface", SwimClips.Surface),
        new("Ladder", ClimbClips.Ladder),
        new("Pipe", ClimbClips.Pipe),
        new("Short Climb", ClimbClips.ShortClimb),
        new("Vault", AirClips.Vault),
        new("Wall Run", AirClips.WallRun) { MirrorParameter = "Mirror" },
        new("Air.Jump", AirClips.Jump) { Transitions = [Then("Air.Falling", exitTime: 0.95f, seconds: 0.15f)] },
        new("Air.Falling", AirClips.Falling),
        new("Air.Land", AirClips.Land) { Transitions = [Then("Air.Falling", exitTime: 0.8f, seconds: 0.25f)] },
        new("Air.Hard Landing", AirClips.HardLanding),
        new("Climb.Start Climb", HangClips.Catch) { Transitions = [Then("Climb.Brace Idle", exitTime: 0.8f, seconds: 0.15f)] },
        new("Climb.Brace Idle", HangClips.Hang),
        new("Climb.Hop Right", HangClips.HopRight),
        new("Climb.Hop Left", HangClips.HopLeft),
        new("Climb.Hop Up", HangClips.HopUp),
        new("Climb.Hop Drop", HangClips.HopDown),
        new("Climb.Hop Side", HangClips.HopSide) { MirrorParameter = "Mirror" },
        new("Climb.Right Corner Out", HangClips.CornerRight),
        new("Climb.Left Corner Out", HangClips.CornerLeft),
        new("Climb.Jump From Wall", HangClips.JumpFromWall) { MirrorParameter = "Mirror" },
        new("Climb.Braced Drop", HangClips.LetGo),
        new("Climb.Climb up", ClimbClips.ClimbUp),
        new("Climb.Hang Climb up", ClimbClips.PullUp) { Transitions = [Then("Hang Climb Up - End", exitTime: 1, seconds: 0)] },
        new("Climb.Hang Climb Up - End", ClimbClips.PullUpEnd),
        new("Climb.Drop to Ledge Bellow", ClimbClips.LowerOntoLedge),
        new(BackGrab.ThrowStateName, ShakeOffClips.Throw)
        {
            Speed = ShakeOffClips.Speed, Transitions = [Then("Grounded", exitTime: 0.95f, seconds: 0.25f)],
        },
        new("Pet", PettingClips.Kneel) { Transitions = [Then("PetHold", exitTime: 0.9f, seconds: 0.12f)] },
        new("PetHold", PettingClips.Hold) { Transitions = [Then("PetUp", exitTime: PettingClips.HoldLoops, seconds: 0.2f)] },
        new("PetUp", PettingClips.StandUp) { Transitions = [Then("Grounded", exitTime: 0.9f, seconds: 0.15f)] })
    {
        HasIkPass = true,
    };

    // Actions play here above the waist whatever the legs do, and raise their events from here.
    private static AnimationLayer CombatLayer() => new(
        "Combat Layer",
        new("Idle"),
        new("Take", WorkClips.Take) { Transitions = [EndAction("Idle")] },
        new("Using Tool", WorkClips.Chop) { Transitions = [EndAction("Idle")] },
        new("MeleeCombat", CombatClips.Punch) { Transitions = [EndAction("Idle")] })
    {
        // The legs stay with the base layer, and the start actions carry no speed condition here,
        // so a take begun at a run plays in the upper body alone. No transition leads to
        // MeleeCombat: it has to be started by name, and then falls back to Idle.
        Mask = UpperBody(),
        FromAnyState = StartActions(),
    };

    // The gun's hold, its shot loop and its reload. The shot clip raises one shot a loop, at the pace "RecoilSpeed" sets.
    private static AnimationLayer AimLayer() => new(
        "Aim Layer",
        new("Idle")
        {
            Transitions =
            [
                new("Shoot", 0.05f, Condition.On("Shoot")),
                new("Aim", 0.15f, Condition.On("Aim"), Condition.On("IsEquippedWeapon")),
            ],
        },
        new("New State"),
        new("Aim", CombatClips.Aim)
        {
            Transitions = [new("Shoot", 0.05f, Condition.On("Shoot")), new("Idle", 0.2f, Condition.Off("Aim"))],
        },
        new("Shoot", CombatClips.RifleShot)
        {
            SpeedParameter = "RecoilSpeed",
            Transitions = [new("Aim", 0.1f, Condition.Off("Shoot"), Condition.On("Aim")), new("Idle", 0.2f, Condition.Off("Shoot"))],
        },
        new("Reload", CombatClips.Reload) { Transitions = [Then("Idle", exitTime: 0.95f, seconds: 0.15f)] })
    {
        // A reload can break into a hold or a shot. It ends in Idle, not in the state it left, and
        // Idle leads back to Shoot or Aim if their bools are still on.
        Mask = UpperBody(),
        FromAnyState = [new("Reload", 0.1f, Condition.On("Reload"))],
    };

    // Raised by the left hand's grip while the player stands still, unaimed, with a weapon.
    private static AnimationLayer LeftArmRelaxLayer() =>
        new("Left Arm Relax", new AnimationState("Relax", CombatClips.LeftArmLoose)) { Mask = LeftArm(), Weight = 0 };

    /// <summary>
    /// The whole-body copy of an action, for a player who stands. It is silent because the combat
    /// layer plays the same clip, and each event would otherwise come twice. Above WalkingOff it
    /// fades to Grounded and leaves the rest to the arms.
    /// </summary>
    private static AnimationState StandingAction(string name, Clip clip) => new(name, clip)
    {
        IsSilent = true,
        Transitions = [new("Grounded", 0.15f, Condition.Over("Speed", WalkingOff)), .. StartActions(), EndAction("Grounded")],
    };

    /// <summary>
    /// A layer that uses this needs states with both target names. The extra conditions must hold
    /// along with the trigger: Grounded passes a speed under 0.6, so a whole-body action does not
    /// start from there at a run.
    /// </summary>
    private static Transition[] StartActions(params Condition[] provided) =>
    [
        new("Take", 0.12f, [Condition.On("Take"), .. provided]),
        new("Using Tool", 0.12f, [Condition.On("UseTool"), .. provided]),
    ];

    /// <summary>
    /// The fade begins before the clip is over: in a clip of 2 seconds it starts at 1.7 and is done
    /// at 1.9.
    /// </summary>
    private static Transition EndAction(string target) => Then(target, exitTime: 0.85f, seconds: 0.2f);

    /// <summary>
    /// Leaves on time alone, with no condition. The exit time counts lengths of the clip, so 1 is
    /// its end, while the fade is in seconds.
    /// </summary>
    private static Transition Then(string target, float exitTime, float seconds) => new(target, seconds) { ExitTime = exitTime };

    /// <summary>
    /// The layer with this mask has weight 0 at first, so it shows nothing until that is raised.
    /// </summary>
    private static float[] LeftArm() => HumanRig.Skeleton.MaskFrom(HumanRig.Skeleton.IndexOf(BoneRole.LeftShoulder));

    private static float[] UpperBody() => HumanRig.Skeleton.MaskFrom(HumanRig.Skeleton.IndexOf(BoneRole.Spine));
}
