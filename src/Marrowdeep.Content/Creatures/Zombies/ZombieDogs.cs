/*
 * Builds the dog enemy whole: its rig, mesh, clips, animation graph and the template that joins
 * them. Dog puts the template together, taking the body from Look and the shared Graph, and
 * borrows hearing and layer masks from ZombieBody. The clips are functions of a time t from 0 to 1
 * that bend a standing stance, and their events mark when a bite lands and when it is over.
 * BuildGraph chooses among them by the parameters that ZombieGraph declares for the human zombies
 * too.
 */
using Marrowdeep.Content.Creatures.Beasts;
using Marrowdeep.Gameplay.Enemies.Roster;
using static Marrowdeep.Content.Creatures.Beasts.Body;
using static Marrowdeep.Content.Creatures.Beasts.Clips;
using static Marrowdeep.Engine.Maths.Colour;

namespace Marrowdeep.Content.Creatures.Zombies;

/// <summary>
/// The military base's dead dogs: lean and mangy, the head carried low, a torn collar still on, and three bites to
/// choose from. It falls by its own clip; it has no ragdoll.
/// </summary>
public static class ZombieDogs
{
    /// <summary>
    /// One pair of speeds feeds the rig's gaits, the enemy component and the agent, so that the
    /// stride and the ground covered change together.
    /// </summary>
    public const float WalkSpeed = 2, RunSpeed = 5;

    private static readonly Colour Fur = Hex(0x5E5346), FurDark = Hex(0x3A342D), Raw = Hex(0x8E5A55);
    private static readonly Colour Gum = Hex(0x6B2A2A), Eye = Hex(0xD8D6A8), Collar = Hex(0x8A2E2A), Tag = Hex(0xB8A25A);

    /// <summary>
    /// Static initialisers run in textual order, so this has to stand above the clips, which are
    /// built from it.
    /// </summary>
    public static Rig Rig { get; } = new(new Build
    {
        LegTop = 0.5f, TrunkDrop = 0.06f, TrunkLength = 0.85f, TrunkWidth = 0.26f, TrunkDepth = 0.32f, Stance = 0.085f,
        LegInset = 0.11f, NeckLength = 0.24f, NeckRise = 8f, GrazeBend = 50f, TailLength = 0.34f, UpperShare = 0.47f,
        WalkSpeed = WalkSpeed, WalkCycle = 0.72f, WalkDuty = 0.62f, RunSpeed = RunSpeed, RunCycle = 0.44f, StepHeight = 0.08f,
    });

    /// <summary>
    /// Made at first reading, because the clips further down are still null while the initialisers
    /// at this point run.
    /// </summary>
    public static AnimationGraph Graph => field ??= BuildGraph();

    public static ZombieDog Dog()
    {
        var build = Rig.Build;
        var root = Template.Create("Zombie Dog");
        root.Layer = Layers.Enemy;
        var dog = root.Add(new ZombieDog { maxHealth = 70, walkSpeed = WalkSpeed, chaseSpeed = RunSpeed, attackDistance = 1.4f });
        // A dog scents what it cannot see: it turns on a player close behind it.
        (dog.rearDetectionRadius, dog.fieldOfViewAngle, dog.attackCooldown) = (6, 200, 1.2f);
        // The box spans 0.1 to 1.4 trunk heights (0.75 less and plus 0.65), which keeps it off the
        // ground. It is 1.2 long, from -0.52 to 0.68 along z, reaching further ahead to take in
        // the neck and head.
        root.Add(new BoxCollider
        {
            Centre = new Vector3(0, build.TrunkHeight * 0.75f, 0.08f),
            Size = new Vector3(build.TrunkWidth + 0.06f, build.TrunkHeight * 1.3f, build.TrunkLength + 0.35f),
        });
        root.Add(new PhysicsBody { IsKinematic = true, UseGravity = false, Mass = 30, WakesSleepers = false });
        root.Add(new NavAgent
        {
            Type = NavAgentType.Default, Radius = ZombieBody.Radius, Speed = WalkSpeed, Acceleration = 16, StoppingDistance = 0.1f,
        });
        Look().AddTo(root, Graph, animated: root);
        // The model comes from AddTo, so this search has to follow it.
        root.Transform.FindInTree("Model")!.Owner.SetLayerOfTree(Layers.Enemy);
        root.Add(new CreatureVoice { steps = Cries.Paws, calls = Cries.Growl, bites = Cries.Snap, falls = Cries.Thud, callChance = 0.5f });
        // Hearing sizes its sphere from detectionRadius as it stands now, so any change to that
        // radius belongs above this call.
        ZombieBody.Hearing(root, dog);
        // Added disabled: with PlayOnEnable the loop starts only when something enables the
        // source.
        dog.audioSource = root.Add(new SoundSource
        {
            Enabled = false, Clip = ZombieSounds.DogVoice, Loop = true, PlayOnEnable = true, Spatial = 1, Volume = 0.6f,
            MinDistance = 3, MaxDistance = 20,
        });
        ZombieBody.SetMasks(dog);
        return dog;
    }

    // Ribs and raw patches through thin fur, lips drawn back off the teeth, and the collar it died in.
    private static Body Look()
    {
        var body = new Body(Rig);
        var build = body.Build;
        // Fur above 0.32 of the trunk's depth, about 0.10, is painted dark for the back. The ribs
        // then stand at z 0.16, 0.10, 0.04 and -0.02, and the spine's bumps at -0.12, 0 and 0.12.
        body.On(Rig.Trunk, new Shape(21).Add(Trunk(Fur, build, chest: 1.1, rump: 0.7, sides: 8)).Jitter(0.012).Mottle(0.08)
            .Paint(FurDark, p => p.Y > build.TrunkDepth * 0.32)
            .Each(4, (s, rib) => s.Box(Raw, build.TrunkWidth * 1.04, 0.018, 0.03).At(0, -0.02, 0.16 - 0.06 * rib))
            .Blob(Raw, 0.07).At(0.1, 0.04, -0.22)
            .Blob(ZombieLooks.Blood, 0.05).At(-0.09, -0.06, 0.2)
            .Each(3, (s, bump) => s.Blob(FurDark, 0.035).At(0, build.TrunkDepth * 0.46, -0.12 + 0.12 * bump))); // the spine standing out
        body.On(Rig.Neck, Along(Fur, build.NeckLength, 0.1, 0.085).Mottle(0.06)
            .Torus(Collar, 0.1, 0.022, 8).Turn(90, 0, 0).At(0, 0, 0.12)
            .Box(Tag, 0.035, 0.045, 0.008, bevel: 0.006).At(0, -0.11, 0.12));
        // The ears are placed one by one because they differ, while the eye is mirrored. The row
        // of teeth lies at x -0.03, 0 and 0.03.
        body.On(Rig.Head, new Shape(22)
            .Box(Fur, 0.16, 0.14, 0.16, bevel: 0.045).At(0, -0.04, 0)
            .Box(FurDark, 0.085, 0.06, 0.15, bevel: 0.02).Taper(0.8, 1).At(0, -0.055, 0.13)
            .Box(Gum, 0.09, 0.025, 0.13, bevel: 0.01).At(0, -0.09, 0.13)
            .Cone(Palette.Bone, 0.008, 0.03, 3).Turn(180, 0, 0).At(-0.03, -0.075, 0.17).Row(3, 0.03, 0, 0)
            .Box(Palette.Black, 0.04, 0.03, 0.03, bevel: 0.01).At(0, -0.03, 0.2)
            .Cone(FurDark, 0.04, 0.1, 4).Turn(-15, 0, -20).At(-0.055, 0.06, -0.04)
            .Cone(Raw, 0.035, 0.06, 4).Turn(20, 0, 35).At(0.06, 0.05, -0.04) // a torn ear
            .Box(Eye, 0.026, 0.016, 0.02).Turn(0, 0, -10).At(-0.05, 0.0, 0.075).MirrorX());
        body.On(Rig.Jaw, new Shape(23).Box(FurDark, 0.07, 0.03, 0.13, bevel: 0.01).At(0, -0.1, 0.1)
            .Cone(Palette.Bone, 0.008, 0.028, 3).At(-0.025, -0.083, 0.15).MirrorX());
        body.On(Rig.Tail, Along(FurDark, build.TailLength, 0.04, 0.015).Turn(100, 0, 0));
        // Fore and hind legs differ only in the thickness of the upper limb, 0.06 against 0.075.
        // Each pass has its own front variable, so the lambdas may capture it.
        foreach (var front in (bool[])[true, false])
        {
            body.OnLegs(front, "Upper", () => Limb(Fur, build.UpperLeg, front ? 0.06 : 0.075, 0.032).Mottle(0.06));
            body.OnLegs(front, "Lower", () => Limb(FurDark, build.LowerLeg, 0.028, 0.022));
            body.OnLegs(front, "Foot", () => Paw(FurDark, 0.026));
        }

        return body;
    }

    // Moving on "State", three bites on "AttackType" 0, 1 and 2, a flinch, and its own fall.
    private static AnimationGraph BuildGraph()
    {
        const float blowFade = 0.1f, backFade = 0.2f;
        var locomotion = ZombieGraph.Locomotion;
        // ExitTime is a share of the clip: the 0.8 s snap begins to fade back at 0.68 s. Death is
        // built without this helper and so has no way back to locomotion.
        AnimationState Blow(string name, Clip clip) => new(name, clip) { Transitions = [new(locomotion, backFade) { ExitTime = 0.85f }] };
        // The attack trigger alone does not pick a bite; the range on AttackType has to hold as
        // well.
        Transition Bite(int kind, params Condition[] range) => new(
            $"Attack {kind}", blowFade, [Condition.On(EnemyParameters.AttackName), .. range]);
        // State slides between the three gaits: 0.25 is half panting and half walking, 0.75 half
        // walking and half running.
        return new AnimationGraph(
            "Zombie Dog",
            ZombieGraph.Parameters,
            new AnimationLayer(
                "Base Layer",
                [
                    new AnimationState(locomotion, new LineBlend(EnemyParameters.StateName, (0, Pant), (0.5f, Walk(Rig)), (1, Run(Rig)))),
                    Blow("Attack 0", Snap),
                    Blow("Attack 1", Lunge),
                    Blow("Attack 2", Worry),
                    Blow("Hit", Flinch),
                    new AnimationState("Death", Fall),
                ])
            {
                // AttackType is a float, so each kind is matched by a band round its number, split
                // at 0.5 and 1.5. The bands must not overlap, or one trigger would fit two bites.
                FromAnyState =
                [
                    new("Death", blowFade, Condition.On(EnemyParameters.IsDeadName)),
                    new("Hit", 0.06f, Condition.On(EnemyParameters.HitName)),
                    Bite(0, Condition.Under(EnemyParameters.AttackTypeName, 0.5f)),
                    Bite(1, Condition.Over(EnemyParameters.AttackTypeName, 0.5f), Condition.Under(EnemyParameters.AttackTypeName, 1.5f)),
                    Bite(2, Condition.Over(EnemyParameters.AttackTypeName, 1.5f)),
                ],
            });
    }

    /// <summary>Head low and swinging, flanks heaving, the lip twitching off the teeth.</summary>
    public static Clip Pant { get; } = Make(Rig, "DogPant", 2.4f, loops: true, [new(CreatureVoice.CallEvent, 0.3f)], t =>
    {
        var stance = Stance.Standing(Rig);
        // Six breaths to a loop, 2.5 a second. The sines here all make whole turns over the loop,
        // so its end meets its start; a broken number would make it jump.
        var heave = MathF.Sin(2 * MathF.PI * t * 6);
        stance.TrunkShift = new Vector3(0, 0.008f * heave, 0);
        stance.TrunkTurn = Rig.Rise(-2);
        stance.NeckTurn = Quaternion.AboutAxis(14 * MathF.Sin(2 * MathF.PI * t), Vector3.UnitY) * Rig.Rise(-6 + 3 * heave);
        stance.HeadTurn = Quaternion.AboutAxis(10 * MathF.Sin(2 * MathF.PI * t + 2), Vector3.UnitZ);
        // Only the upper half of each breath opens the jaw, from 10 to 16.
        stance.JawOpen = 10 + 6 * MathF.Max(0, heave);
        stance.TailTurn = Rig.Rise(-25) * Quaternion.AboutAxis(8 * MathF.Sin(2 * MathF.PI * t), Vector3.UnitY);
        return stance;
    });

    /// <summary>A quick snap from where it stands: the head thrust out and the jaws shut.</summary>
    public static Clip Snap { get; } = Bite("DogSnap", 0.8f, 0.42f, 0.78f, t =>
    {
        var stance = Stance.Standing(Rig);
        var gather = Bump(t, 0f, 0.36f);
        // The strike begins at 0.28, before the gathering ends at 0.36, so that the draw back runs
        // into the thrust without a halt.
        var strike = Bump(t, 0.28f, 0.7f);
        stance.TrunkShift = new Vector3(0, -0.03f * gather, -0.06f * gather + 0.12f * strike);
        stance.NeckTurn = Rig.Rise(12 * gather - 10 * strike);
        stance.HeadTurn = Rig.Rise(-8 * strike);
        // The jaws' movement is over at 0.46, just after the hit at 0.42, so they close on the
        // blow.
        stance.JawOpen = 40 * Bump(t, 0.2f, 0.46f);
        stance.Feet[0] += new Vector3(0, 0.04f * Bump(t, 0.3f, 0.55f), 0.07f * strike);
        stance.TailTurn = Rig.Rise(-20);
        return stance;
    });

    /// <summary>A leap at the throat: crouched on the hind legs, up and forward with the fore paws off the ground.</summary>
    public static Clip Lunge { get; } = Bite("DogLunge", 1.1f, 0.5f, 0.86f, t =>
    {
        var stance = Stance.Standing(Rig);
        var crouch = Bump(t, 0f, 0.42f);
        var leap = Bump(t, 0.34f, 0.8f);
        // The crouch lowers the trunk by 0.08 and draws it back; a full leap lifts it by 0.2 and
        // carries it 0.3 forward. The hit at 0.5 falls inside the leap, which runs from 0.34 to
        // 0.8.
        stance.TrunkShift = new Vector3(0, -0.08f * crouch + 0.2f * leap, -0.05f * crouch + 0.3f * leap);
        stance.TrunkTurn = Rig.Rise(-6 * crouch + 24 * leap);
        stance.NeckTurn = Rig.Rise(-10 * leap);
        stance.HeadTurn = Rig.Rise(-6 * leap);
        stance.JawOpen = 45 * Bump(t, 0.35f, 0.55f);
        // Feet 0 and 1 are the fore paws, which go forward as far as the trunk does; 2 and 3 are
        // the hind ones, which only slide 0.1 along the ground.
        for (var leg = 0; leg < 2; leg++) stance.Feet[leg] += new Vector3(0, 0.3f * leap, 0.3f * leap);
        for (var leg = 2; leg < 4; leg++) stance.Feet[leg] += new Vector3(0, 0, 0.1f * leap);
        stance.TailTurn = Rig.Rise(10 * leap);
        return stance;
    });

    /// <summary>A bite low at the legs, then the head wrenched from side to side to tear.</summary>
    public static Clip Worry { get; } = Bite("DogWorry", 1.3f, 0.36f, 0.84f, t =>
    {
        var stance = Stance.Standing(Rig);
        var dip = Bump(t, 0.15f, 0.9f);
        // Five wrenches to the clip, held within 0.36 to 0.86: the tearing starts at the moment of
        // the hit, not before the teeth are in.
        var shake = MathF.Sin(2 * MathF.PI * t * 5) * Bump(t, 0.36f, 0.86f);
        stance.TrunkShift = new Vector3(0, -0.05f * dip, 0.08f * dip);
        stance.TrunkTurn = Rig.Rise(-8 * dip) * Quaternion.AboutAxis(6 * shake, Vector3.UnitZ);
        stance.NeckTurn = Rig.Rise(-18 * dip) * Quaternion.AboutAxis(28 * shake, Vector3.UnitY);
        stance.HeadTurn = Quaternion.AboutAxis(22 * shake, Vector3.UnitZ);
        // The wide gape ends at 0.38, just past the hit; the small share from dip keeps the jaw a
        // little open while it tears.
        stance.JawOpen = 38 * Bump(t, 0.18f, 0.38f) + 8 * dip;
        stance.Feet[2] += new Vector3(0, 0, -0.05f * dip);
        stance.Feet[3] += new Vector3(0, 0, -0.05f * dip);
        stance.TailTurn = Quaternion.AboutAxis(20 * shake, Vector3.UnitY);
        return stance;
    });

    /// <summary>Knocked sideways with a yelp of no voice; it ends a bite that it cuts off.</summary>
    public static Clip Flinch { get; } = Make(Rig, "DogFlinch", 0.5f, loops: false, [new(EnemyParameters.AttackEndEvent, 0.3f)], t =>
    {
        var stance = Stance.Standing(Rig);
        // One bump drives the whole pose, so the knock starts from the standing stance and is back
        // in it by 0.9.
        var knock = Bump(t, 0f, 0.9f);
        stance.TrunkShift = new Vector3(0.04f * knock, -0.02f * knock, -0.06f * knock);
        stance.TrunkTurn = Quaternion.AboutAxis(10 * knock, Vector3.UnitZ);
        stance.NeckTurn = Rig.Rise(14 * knock) * Quaternion.AboutAxis(-20 * knock, Vector3.UnitY);
        stance.JawOpen = 20 * knock;
        return stance;
    });

    /// <summary>The legs go and it rolls onto its side, and lies there.</summary>
    public static Clip Fall { get; } = Clips.Death(Rig);

    /// <summary>
    /// Hit and end are shares of the clip, not seconds: the snap's 0.42 of 0.8 s lands at about
    /// 0.34 s. The blow and its sound share one moment, and end has to come after it. Within
    /// BuildGraph a local function of the same name hides this method.
    /// </summary>
    private static Clip Bite(string name, float seconds, float hit, float end, Func<float, Stance> at) => Make(
        Rig, name, seconds, loops: false,
        [new(EnemyParameters.AttackHitEvent, hit), new(CreatureVoice.BiteEvent, hit), new(EnemyParameters.AttackEndEvent, end)], at);
}
