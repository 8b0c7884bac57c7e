/*
 * Drives the player through its input object, or sets its parts directly, lets game time pass with
 * Run and RunFrames, and then checks abilities, movement, equipment, sound and camera. The base
 * constructor runs anew for each test, so none sees a player that another has changed. Where a
 * check follows a call without a frame between them, the effect has to be immediate. The nested
 * Strike is a combat action that a test asks for by a flag and that ends by itself after a second.
 */
using Marrowdeep.Content.Characters;
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Gameplay.Player.Abilities;
using Marrowdeep.Gameplay.Player.Controls;

namespace Marrowdeep.Content.Tests.Player;

public sealed class PlayerTests : PlayerTest
{
    [Fact]
    public void AnAbilityThatIsReplacedAtOnceIsStillStopped()
    {
        // Crouching gets one frame to begin. Its release and the jump then arrive together before
        // the next frame, so the crouch is replaced at once; a capsule back at 1.8 shows that it
        // was still wound up.
        Inputs.CrouchInput(true);
        RunFrames();
        Inputs.CrouchInput(false);
        Inputs.JumpInput();
        RunFrames();

        Assert.IsType<AirControlAbility>(Scheduler.CurrentAbility);
        Assert.Equal((false, 1.8f), (Mover.Require<Crouch>().IsAbilityRunning, Mover.GetCapsuleHeight()));
    }

    [Fact]
    public void DroppingWhileDeadLeavesGravityAndCollisionOff()
    {
        // Death comes first and no frame runs after the drop, so what is checked is that handling
        // the input does not itself switch gravity or the motor on again.
        Body.health.Damage(100);
        Inputs.DropInput();
        Assert.Equal((false, false), (Mover.UseGravity, Mover.Require<CharacterMotor>().Enabled));
    }

    [Fact]
    public void LongFramesDoNotProlongAHardLanding()
    {
        // A drop from 4.2 m brings on the hard landing. The limit on Time.Now ends the loop if
        // that state never comes, so the test cannot hang.
        Mover.SetPosition(Vector3.Up * 4.2f);
        while (!Body.animatorComponent.State(0).Is("Air.Hard Landing") && Time.Now < 3) RunFrames();

        // Only the last 6 % of the clip is left to play, and three long frames of 0.1 s have to be
        // enough to return to Locomotion.
        Body.animatorComponent.Play("Air.Hard Landing", normalisedTime: 0.94f);
        RunFrames(3, length: 0.1f);
        Assert.IsType<Locomotion>(Scheduler.CurrentAbility);
    }

    [Fact]
    public void ACombatActionWaitsForAnAbilityItAllowsAndThenHoldsThePlayerStill()
    {
        // The strike may run only during Locomotion, and the roll is asked for before it, so it
        // has to wait until the roll is over.
        var strike = Mover.Owner.Add(new Strike { allowedAbilities = [Mover.Require<Locomotion>()] });
        Scheduler.Init(Inputs);
        Inputs.MoveInput(Vector2.UnitY);
        Inputs.RollInput();
        strike.IsWanted = true;
        Run(0.7f);
        Assert.False(strike.IsCombatRunning);

        Run(0.3f);
        // The stick is still pushed and a jump is now asked for as well, yet the feet must be in
        // exactly the same place half a second later.
        var place = Feet;
        Inputs.JumpInput();
        Run(0.5f);
        Assert.Equal((strike, place), (Scheduler.CurrentCombat, Feet));

        // The strike began between 0.7 s and 1 s and lasts 1 s, so it still ran at 1.5 s and is
        // over by 2 s. The jump asked for at 1 s then takes effect.
        Run(0.5f);
        Assert.Null(Scheduler.CurrentCombat);
        Assert.IsType<AirControlAbility>(Scheduler.CurrentAbility);
    }

    [Fact]
    public void SwappingTheControllerKeepsStateParametersAndWeights()
    {
        var animator = Body.animatorComponent;
        Inputs.CrouchInput(true);
        Run(3.1f);
        animator.SetBool("Mirror", true);
        animator.SetLayerWeight(2, 0.4f);
        var time = animator.State(0).NormalisedTime;

        // No frame runs between the swap and the checks, so the swap itself must carry everything
        // over.
        AnimatorSwap.Set(animator, SurvivorGraph.Pickaxe);

        Assert.Same(SurvivorGraph.Pickaxe, animator.Graph);
        Assert.Equal((true, true, 0.4f),
            (animator.State(0).Is("Crouch"), animator.GetBool("Mirror"), animator.GetLayerWeight(2)));
        // Only the fraction of the current loop has to survive: a time of 2.3 before the swap may
        // read 0.3 after it.
        Assert.Equal(time % 1, animator.State(0).NormalisedTime, 0.001f);
    }

    [Fact]
    public void OnlyTheWeaponSlotFillsTheHandAndAHiddenHandStaysHidden()
    {
        Body.Equip(Tools.StoneAxe, null, SlotType.Helmet);
        Assert.Null(Body.currentInHand.Value);

        // The hand is hidden before anything is in it, so the view made by the next call has to
        // start out hidden.
        Body.HandItemHidden.Value = true;
        Body.Equip(Tools.StoneAxe, null, SlotType.Weapon);
        var view = Body.currentInHandView.Value!;
        // Equipping the same axe again must keep the view that is there, and emptying the helmet
        // slot must not touch the hand, although it held the same item.
        Body.Equip(Tools.StoneAxe, null, SlotType.Weapon);
        Body.Unequip(SlotType.Helmet);
        RunFrames();

        Assert.Same(view, Body.currentInHandView.Value);
        Assert.False(view.GetInChildren<Renderer>()!.Enabled);
        Body.HandItemHidden.Value = false;
        Assert.True(view.GetInChildren<Renderer>()!.Enabled);
    }

    [Fact]
    public void TheNearestTargetIsALivingPlayerWithinReachAndTiesGoToTheLater()
    {
        Mover.SetPosition(Vector3.Left * 4);
        var other = Spawn(Vector3.Right * 4);
        var deaths = 0;
        using var watch = PlayerRegistry.OnDied(_ => deaths++);

        // Both players stand exactly 4 m from the origin. A reach of 4 therefore includes them and
        // the one spawned later wins the tie, while 3.9 finds nobody.
        Assert.Same(other.mover.Transform, PlayerRegistry.NearestTarget(Vector3.Zero, 4));
        Assert.Null(PlayerRegistry.NearestTarget(Vector3.Zero, 3.9f));
        other.health.Damage(100);
        Assert.Same(Body, PlayerRegistry.BodyOf(PlayerRegistry.NearestTarget(Vector3.Zero)));
        // Deactivating the first player takes it out of the search without counting as a death, so
        // the count stays at the one from the damage above.
        Body.Owner.Active = false;
        Assert.Equal((null, 1), (PlayerRegistry.NearestTarget(Vector3.Zero), deaths));
    }

    [Fact]
    public void ASlowMouseStillTurnsTheViewWhileAiming()
    {
        var area = new UiRect();
        var zone = new SceneObject("Look area", area).Add(new UIVirtualTouchZone { containerRect = area });
        zone.touchZoneOutputEvent.Add(Inputs.LookInput);
        RunFrames();
        zone.currentSensitivity = 0.1f;

        // Each frame brings a single mouse count, scaled down by a sensitivity of 0.1. The hundred
        // tiny turns must add up in full; a threshold that swallowed small movements would leave
        // the yaw short.
        for (var frame = 0; frame < 100; frame++)
        {
            zone.SetMouse(Vector2.UnitX);
            RunFrames();
        }

        Assert.Equal(100 * UIVirtualTouchZone.UnitsPerMouseCount * 0.1f * 0.4f, Body.followCamera.Yaw, 0.06f);
    }

    [Fact]
    public void WithoutAHudTheKeysDriveThePlayerAndNoneSticksWhenOneTakesOver()
    {
        Body.playerInput.Enabled = true;
        Runtime.Input.SetKey(Key.W, down: true);
        Runtime.Input.SetKey(Key.Shift, down: true);
        Run(1);
        Assert.Equal(5.3f, Mover.GetSpeed());

        // Both keys are still held down when the HUD takes over. The player must come to rest all
        // the same, without any key being released.
        new SceneObject("HUD").Add<MobileDisableAutoSwitchControls>().Init(Body.playerInput);
        Run(1);
        Assert.Equal(Vector3.Zero, Mover.GetVelocity().Flat);
    }

    [Fact]
    public void StepsSoundOfTheFloorOnceForEachFootfall()
    {
        var heard = new List<string>();
        Runtime.Sound.Started += clip => heard.Add(clip.Name);
        // The wood reaches from z = 10 to z = 50 with its top at 0.2, so the player starts on the
        // stone floor and steps up onto it while walking north.
        AddBox(new Vector3(0, -0.3f, 30), new Vector3(9, 1, 40)).Surface = new PhysicsSurface("Wood");

        // A stick between two gaits blends two clips, each with footfalls of its own.
        Inputs.MoveInput(Vector2.UnitY * 0.9f);
        Run(8);
        Assert.StartsWith("StepStone", heard[0]);
        Assert.StartsWith("StepWood", heard[^1]);
        // Sounding the footfalls of both blended clips would roughly double the count and take it
        // out of this range.
        Assert.InRange(heard.Count, 19, 23);
    }

    [Fact]
    public void StepsOnTheGroundSoundOfWhatItIsPaintedWith()
    {
        var heard = new List<string>();
        Runtime.Sound.Started += clip => heard.Add(clip.Name);
        // The usual floor lies at the same height as the ground built below, so it has to go or it
        // could be what the feet touch.
        Floor.Owner.Destroy();

        // Level ground, soil to 15 m north of the player and a road beyond.
        const int side = 5;
        // The map is 40 m square and its corner is placed at (-20, -5) below. Two rows of paint
        // are 20 m deep each: row 0 runs from z = -5 to 15 and row 1 from 15 to 35.
        var map = new TerrainMap(new Vector2(40), side, new float[side * side]);
        var paint = new Texture(1, 1);
        map.SetLayers([new TerrainLayer("Soil", paint), new TerrainLayer("Road", paint) { Surface = PhysicsSurface.Stone }], 2);
        for (var x = 0; x < 2; x++)
        {
            map.Paint(x, 0, [1, 0]);
            map.Paint(x, 1, [0, 1]);
        }

        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(-20, 0, -5);
        // The collider is Ground throughout, so the stone heard at the end has to come from the
        // paint and not from the collider.
        ground.Add(new HeightfieldCollider { Heights = new float[side, side], Size = new Vector3(40, 1, 40), Surface = PhysicsSurface.Ground });
        ground.Add(new TerrainSurface { Map = map, CliffSurface = PhysicsSurface.Stone });
        Inputs.MoveInput(Vector2.UnitY);
        Run(8);

        Assert.True(Feet.Z > 20);
        Assert.StartsWith("StepGround", heard[0]);
        Assert.StartsWith("StepStone", heard[^1]);
    }

    [Fact]
    public void TheCameraHoldsSteadyUpARampAndOverKerbs()
    {
        // The kerbs stand 0.2 above the floor, centred at z = 4, 7 and 10, all before the foot of
        // the ramp.
        for (var kerb = 0; kerb < 3; kerb++) AddBox(new Vector3(0, 0, 4 + 3 * kerb), new Vector3(9, 0.4f, 1.5f));
        // The box's top passes through its object's origin and runs forward from there. Tilting it
        // about that origin and moving it to z = 14 thus makes a ramp that starts level with the
        // floor.
        var ramp = AddBox(new Vector3(0, -0.5f, 15), new Vector3(9, 1, 30)).Transform;
        ramp.SetPose(Vector3.Forward * 14, Quaternion.Euler(-30, 0, 0));
        Inputs.MoveInput(Vector2.UnitY);
        // The player gets up to speed first, so that setting off does not count as a jolt.
        Run(0.7f);

        var (camera, jolt) = (Body.bodyCamera.Transform, 0f);
        var (place, pace) = (camera.Position, (Vector3?)null);
        for (var frame = 0; frame < 400; frame++)
        {
            RunFrames();
            var step = camera.Position - place;
            // A jolt is the change in the camera's step from one frame to the next, so steady
            // travel gives 0 however fast it is. The first step has none before it and is compared
            // with itself.
            jolt = MathF.Max(jolt, Vector3.Distance(step, pace ?? step));
            (place, pace) = (camera.Position, step);
        }

        // Without this a player stuck at a kerb would pass, since a camera at rest never jolts.
        Assert.True(Feet.Y > 3);
        Assert.InRange(jolt, 0, 0.035f);
    }

    [Fact]
    public void ADetachedCameraTargetKeepsItsOffsetWhileThePlayerTurns()
    {
        var offset = new Vector3(1, 2, 0);
        // The target is made as a child of the player, so without the follower its offset would
        // swing round as the player turns towards +X.
        var target = Mover.Owner.AddChild("Target", offset)
            .Add(new CameraTargetFollow { updateMode = CameraTargetFollow.UpdateMode.LateFrame }).Transform;
        Inputs.MoveInput(Vector2.UnitX);
        Run(1);
        Assert.Equal((Feet + offset, Quaternion.Identity), (target.Position, target.Rotation));
    }

    [Fact]
    public void AnOutlineIsTakenOnlyFromWhatItWasPutOn()
    {
        var outlines = Body.Owner.Add(new OutlineController { outlineMaterial = Material.Flat });
        var chosen = Floor.Owner.Add<MeshRenderer>();
        var other = Floor.Owner.Add(new MeshRenderer { OutlineMaterial = Material.Flat });
        outlines.AddTarget(chosen);
        Assert.Same(Material.Flat, chosen.OutlineMaterial);

        outlines.RemoveTarget(chosen);
        // This renderer had the same material from the start but was never added as a target, so
        // removing it must change nothing.
        outlines.RemoveTarget(other);
        Assert.Equal((null, Material.Flat), (chosen.OutlineMaterial, other.OutlineMaterial));
    }

    private sealed class Strike : AbstractCombat
    {
        public bool IsWanted { get; set; }

        public override bool CombatReadyToRun() => IsWanted;

        public override bool CombatCooldownFinished() => Time.Now - startedTime >= 1;

        public override void UpdateCombat()
        {
            // The wish is cleared on the first update, so one request gives one strike. The
            // cooldown doubles as the strike's length, counted from startedTime.
            IsWanted = false;
            if (CombatCooldownFinished()) OnStopCombat();
        }
    }
}
