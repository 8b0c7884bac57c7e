using Marrowdeep.Content.Characters;
using Marrowdeep.Content.Items.Catalogue;
using Marrowdeep.Gameplay.Player.Abilities;
using Marrowdeep.Gameplay.Player.Controls;

namespace Marrowdeep.Content.Tests.Player;

/// <summary>The real player on a bare floor, for what no sequence of keys can show.</summary>
public sealed class PlayerTests : EngineTest
{
    private readonly PlayerBody _body;

    public PlayerTests() : base(GameContent.Definition with { Scene = null })
    {
        Runtime.Start();
        Locomotion.WaterLevel = float.NegativeInfinity;
        new SceneObject("Floor").Add(new BoxCollider { Centre = Vector3.Down / 2, Size = new Vector3(99, 1, 99) });
        _body = Spawn(Vector3.Zero);
        _body.playerInput.Enabled = false;
        Run(0.3f);
    }

    private Mover Mover => _body.mover;
    private MobileInputs Inputs => _body.mobileInputs;
    private AbilityScheduler Scheduler => Mover.Require<AbilityScheduler>();

    [Fact]
    public void AnAbilityThatIsReplacedAtOnceIsStillStopped()
    {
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
        _body.health.Damage(100);
        Inputs.DropInput();
        Assert.Equal((false, false), (Mover.UseGravity, Mover.Require<CharacterMotor>().Enabled));
    }

    [Fact]
    public void LongFramesDoNotProlongAHardLanding()
    {
        Mover.SetPosition(Vector3.Up * 4.2f);
        while (!_body.animatorComponent.State(0).Is("Air.Hard Landing") && Time.Now < 3) RunFrames();

        _body.animatorComponent.Play("Air.Hard Landing", normalisedTime: 0.94f);
        RunFrames(3, length: 0.1f);
        Assert.IsType<Locomotion>(Scheduler.CurrentAbility);
    }

    [Fact]
    public void ACombatActionWaitsForAnAbilityItAllowsAndThenHoldsThePlayerStill()
    {
        var strike = Mover.Owner.Add(new Strike { allowedAbilities = [Mover.Require<Locomotion>()] });
        Scheduler.Init(Inputs);
        Inputs.MoveInput(Vector2.UnitY);
        Inputs.RollInput();
        strike.IsWanted = true;
        Run(0.7f);
        Assert.False(strike.IsCombatRunning);

        Run(0.3f);
        var place = Mover.Transform.Position;
        Inputs.JumpInput();
        Run(0.5f);
        Assert.Equal((strike, place), (Scheduler.CurrentCombat, Mover.Transform.Position));

        Run(0.5f);
        Assert.Null(Scheduler.CurrentCombat);
        Assert.IsType<AirControlAbility>(Scheduler.CurrentAbility);
    }

    [Fact]
    public void SwappingTheControllerKeepsStateParametersAndWeights()
    {
        var animator = _body.animatorComponent;
        Inputs.CrouchInput(true);
        Run(3.1f);
        animator.SetBool("Mirror", true);
        animator.SetLayerWeight(2, 0.4f);
        var time = animator.State(0).NormalisedTime;

        AnimatorSwap.Set(animator, SurvivorGraph.Pickaxe);

        Assert.Same(SurvivorGraph.Pickaxe, animator.Graph);
        Assert.Equal((true, true, 0.4f),
            (animator.State(0).Is("Crouch"), animator.GetBool("Mirror"), animator.GetLayerWeight(2)));
        Assert.Equal(time % 1, animator.State(0).NormalisedTime, 0.001f);
    }

    [Fact]
    public void OnlyTheWeaponSlotFillsTheHandAndAHiddenHandStaysHidden()
    {
        _body.Equip(Tools.StoneAxe, null, SlotType.Helmet);
        Assert.Null(_body.currentInHand.Value);

        _body.HandItemHidden.Value = true;
        _body.Equip(Tools.StoneAxe, null, SlotType.Weapon);
        var view = _body.currentInHandView.Value!;
        _body.Equip(Tools.StoneAxe, null, SlotType.Weapon);
        _body.Unequip(SlotType.Helmet);
        RunFrames();

        Assert.Same(view, _body.currentInHandView.Value);
        Assert.False(view.GetInChildren<Renderer>()!.Enabled);
        _body.HandItemHidden.Value = false;
        Assert.True(view.GetInChildren<Renderer>()!.Enabled);
    }

    [Fact]
    public void TheNearestTargetIsALivingPlayerWithinReachAndTiesGoToTheLater()
    {
        Mover.SetPosition(Vector3.Left * 4);
        var other = Spawn(Vector3.Right * 4);
        var deaths = 0;
        using var watch = PlayerRegistry.OnDied(_ => deaths++);

        Assert.Same(other.mover.Transform, PlayerRegistry.NearestTarget(Vector3.Zero, 4));
        Assert.Null(PlayerRegistry.NearestTarget(Vector3.Zero, 3.9f));
        other.health.Damage(100);
        Assert.Same(_body, PlayerRegistry.BodyOf(PlayerRegistry.NearestTarget(Vector3.Zero)));
        _body.Owner.Active = false;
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

        for (var frame = 0; frame < 100; frame++)
        {
            zone.SetMouse(Vector2.UnitX);
            RunFrames();
        }

        Assert.Equal(100 * UIVirtualTouchZone.UnitsPerMouseCount * 0.1f * 0.4f, _body.followCamera.Yaw, 0.06f);
    }

    private static PlayerBody Spawn(Vector3 place) =>
        Scene.Instantiate(Assets.Load<PlayerBody>("Player")!, place, Quaternion.Identity);

    private sealed class Strike : AbstractCombat
    {
        public bool IsWanted { get; set; }

        public override bool CombatReadyToRun() => IsWanted;

        public override bool CombatCooldownFinished() => Time.Now - startedTime >= 1;

        public override void UpdateCombat()
        {
            IsWanted = false;
            if (CombatCooldownFinished()) OnStopCombat();
        }
    }
}
