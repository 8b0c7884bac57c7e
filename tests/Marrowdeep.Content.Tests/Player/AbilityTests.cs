/*
 * Plays short scenes with a real player body, feeding it inputs or placing it by hand, and checks
 * which ability takes over and where the body ends up. `RunUntil` carries a scene forward until
 * the scheduler reaches a given ability, and `HangOnAThinWall` sets up the ledge that several
 * tests start from. Positions are given for a player who starts at the origin facing north.
 */
using Marrowdeep.Gameplay.Player.Abilities;
using Marrowdeep.Gameplay.Player.Climbing;

namespace Marrowdeep.Content.Tests.Player;

public sealed class AbilityTests : PlayerTest
{
    [Fact]
    public void ARollPressedInTheAirWaitsForTheLandingAndDoesNotDodgeItsDamage()
    {
        Mover.SetPosition(Vector3.Up * 4.2f);
        Run(0.2f);
        // Pressed while still falling, so the roll can begin only after touching down. The health
        // left then shows that the fall did its harm in spite of the roll.
        Inputs.RollInput();
        RunUntil<Roll>();
        Assert.InRange(Body.health.CurrentHP.Value, 30, 50);
    }

    [Fact]
    public void ALedgeThatWasLetGoIsRefusedForASecond()
    {
        HangOnAThinWall();
        // The spot is kept because the player drops away from it; both later checks put the body
        // back exactly here, so that time is all that differs between them.
        var hanging = Feet;
        Inputs.DropInput();
        RunUntil<AirControlAbility>();

        var climb = Mover.Require<ClimbAbility>();
        Inputs.JumpInput();
        Mover.SetPosition(hanging);
        Assert.False(climb.HasLedge());
        Run(1);
        Mover.SetPosition(hanging);
        Assert.True(climb.HasLedge());
    }

    [Fact]
    public void DyingOnALedgeLeavesNothingToPullTheRevivedPlayerBack()
    {
        // The ledge is 10 m from the start, so a revived player drawn back to it would be far
        // outside the 0.05 m allowed around the origin.
        Mover.SetPosition(Vector3.Right * 10);
        HangOnAThinWall();
        Body.health.Damage(100);
        Run(1);
        Body.Revive(needDrop: true);
        Run(1);
        Assert.IsType<Locomotion>(Scheduler.CurrentAbility);
        Assert.Equal(0, Feet.Length(), 0.05f);
    }

    [Fact]
    public void CastsAreShownWhileTuningAndCleanUpAfterThemselves()
    {
        Mover.Owner.Add<CastDebug>();
        HangOnAThinWall();
        Assert.NotEmpty(Scene.FindAll<LineRenderer>());

        Inputs.DropInput();
        // Three seconds give the drawn lines time to run out; none may be left in the scene.
        Run(3);
        Assert.Empty(Scene.FindAll<LineRenderer>());
    }

    [Fact]
    public void APipeWithNoWayOverTheTopHoldsTheClimberAtItsLimit()
    {
        // The box reaches up to y = 5, beyond the top limit at 4, so it is the limit that stops
        // the climber and not the pipe's end.
        var pipe = AddBox(new Vector3(0, 2, 0.6f), new Vector3(0.1f, 6, 0.1f)).Owner;
        var foot = pipe.AddChild("Foot", Vector3.Forward * 0.6f, Quaternion.Euler(0, 180, 0)).Transform;
        var top = pipe.AddChild("Top", Vector3.Up * 4).Transform;
        pipe.Add(new Ladder { climbDirection = foot, bottomLimit = foot, topLimit = top, climbType = ClimbUpType.Pipe });

        Inputs.JumpInput();
        RunUntil<ClimbLadderAbility>();
        Inputs.MoveInput(Vector2.UnitY);
        Run(4);
        Assert.True(Body.animatorComponent.State(0).Is("Pipe"));
        // The limit holds the head, not the feet: feet plus capsule height come to 4.
        Assert.Equal(4, Feet.Y + Mover.GetCapsuleHeight(), 0.05f);

        Inputs.MoveInput(-Vector2.UnitY);
        RunUntil<Locomotion>();
    }

    [Fact]
    public void ASwimmerUnderTheMapIsPutBackOnTheGround()
    {
        // Water just under the ground at 0 makes a player 5 m down a swimmer, who must be lifted
        // out rather than left to swim.
        Locomotion.WaterLevel = -0.2f;
        Body.health.Enabled = false;
        Mover.SetPosition(Vector3.Down * 5);
        Run(1);
        Assert.Equal(0, Feet.Y, 0.05f);
        Assert.Single(Logged, entry => entry.ToString().Contains("[Swim] the player was under the map"));
    }

    [Fact]
    public void StrafingFacesTheCamerasWayAtAMetreASecond()
    {
        // The highest priority lets strafing win over the other abilities that could start on the
        // same input.
        Mover.Require<Strafe>().abilityPriority = int.MaxValue;
        Inputs.MoveInput(Vector2.UnitX);
        Run(1);
        Assert.Equal(0, Vector3.Distance(Vector3.Right, Mover.GetVelocity().Flat), 0.01f);
        // A forward z of 1 means the body still looks north while it moves east.
        Assert.Equal(1, Mover.Transform.Forward.Z, 0.01f);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, -1)]
    [InlineData(-0.707f, 0.707f)]
    public void WhileAimingTheFeetStepTheWayTheBodyGoes(float right, float forward)
    {
        Body.IsAimState.Value = true;
        Inputs.MoveInput(new Vector2(right, forward));
        Run(1.5f);

        // A foot that bears the weight stands still for a good part of each stride.
        var foot = Body.animatorComponent.Bone(BoneRole.LeftToes)!;
        var planted = 0;
        for (var frame = 0; frame < 120; frame++)
        {
            var before = foot.Position;
            RunFrames();
            if (Vector3.Distance(before, foot.Position) / FrameLength < 0.2f) planted++;
        }

        // Of 120 frames, a third to three quarters must have the toes slower than 0.2 m/s. Fewer
        // would mean a sliding foot, more a body that hardly steps.
        Assert.InRange(planted, 40, 90);
    }

    private void HangOnAThinWall()
    {
        // The top is 2.9 m above the feet (1.45 plus half of 2.9) and the wall 0.05 m thick, too
        // thin to stand on, so the climber stays hanging. Call it with the player standing on the
        // ground.
        AddBox(Feet + new Vector3(0, 1.45f, 0.45f), new Vector3(4, 2.9f, 0.05f));
        Inputs.JumpInput();
        RunUntil<ClimbAbility>();
        Run(1);
        Assert.IsType<ClimbAbility>(Scheduler.CurrentAbility);
    }

    [Fact]
    public void AStepOffALowEdgeLandsWithTheLandingClipAndAHardLandingKeepsItsPace()
    {
        AddBox(new Vector3(0, 0.2f, 0), new Vector3(4, 0.4f, 4));
        // The slab's top is at 0.4 and its edge at z = 2, so the player settles on it 0.4 m from
        // the edge and then walks off.
        Mover.SetPosition(new Vector3(0, 0.45f, 1.6f));
        Run(0.3f);
        Inputs.MoveInput(Vector2.UnitY);
        RunUntil<AirControlAbility>();
        var landed = false;
        // The clip is looked for on every frame, since it may have passed by the time the air
        // ability ends. The 2 s limit keeps a player who never lands from hanging the test.
        for (var end = Time.Now + 2; Scheduler.CurrentAbility is AirControlAbility && Time.Now < end; RunFrames())
            landed |= Body.animatorComponent.UpcomingState().Is("Air.Land");
        Inputs.MoveInput(Vector2.Zero);
        Assert.True(landed, "the landing clip after a step off a low edge");

        // Well clear of the slab, for a fall of 5 m onto level ground with the stick held forward.
        Mover.SetPosition(new Vector3(0, 5f, -10f));
        Inputs.MoveInput(Vector2.UnitY);
        RunUntil<AirControlAbility>();
        for (var end = Time.Now + 3; !Mover.IsGrounded() && Time.Now < end;) RunFrames();
        RunFrames(2);
        Assert.True(Mover.GetSpeed() > 0.5f, $"a hard landing to keep moving, not {Mover.GetSpeed()} m/s");
    }

    /// <summary>
    /// Returns at once, without running a frame, if the ability is already current. Otherwise it
    /// gives up after 5 s of game time, and the assertion names the ability found instead.
    /// </summary>
    private void RunUntil<T>() where T : AbstractAbility
    {
        for (var end = Time.Now + 5; Scheduler.CurrentAbility is not T && Time.Now < end;) RunFrames();
        Assert.IsType<T>(Scheduler.CurrentAbility);
    }
}
