using Marrowdeep.Gameplay.Player.Abilities;
using Marrowdeep.Gameplay.Player.Climbing;

namespace Marrowdeep.Content.Player;

/// <summary>The player's ways of moving, with their tuning and their order of precedence.</summary>
public static class PlayerAbilities
{
    /// <summary>How far below an edge the feet of a hanging player are; the clips put the hands this high.</summary>
    public const float HangingDepth = 1.5f;

    private static readonly LayerMask Solid = PlayerTemplate.Solid;

    /// <summary>Solid things, but not the terrain, the world's unseen walls or creatures.</summary>
    private static readonly LayerMask Climbable = Solid & ~LayerMask.Of(Layers.Ground, Layers.Overlooked, Layers.Enemy);

    private enum Rank
    {
        Strafe,
        Locomotion,
        Crouch,
        Crawl,

        /// <summary>One rank for jumps, rolls and pushes: a roll that cut in on a landing would skip the fall's damage.</summary>
        Action,
        Swim,

        /// <summary>
        /// All that steer the body themselves share a rank, so that none cuts in on another. The first added wins a tie.
        /// </summary>
        Traversal,
    }

    internal static void AddTo(SceneObject mover)
    {
        void Add(Rank rank, AbstractAbility ability) => mover.Add(ability).abilityPriority = (int)rank;

        var hands = mover.AddChild("Grab Reference", new Vector3(0, HangingDepth, 0.1f)).Transform;
        mover.Add<AbilityScheduler>();

        Add(Rank.Locomotion, new Locomotion { movementByKey = MovementStyle.HoldToSprint, syncCoef = 0.68f });
        Add(Rank.Strafe, new Strafe());
        Add(Rank.Crouch, new Crouch { obstaclesMask = Climbable });
        Add(Rank.Crawl, new Crawl { obstaclesMask = Climbable });
        Add(Rank.Action, new AirControlAbility { animHardLandState = "Air.Hard Landing" });
        Add(Rank.Action, new Roll());
        Add(Rank.Action, new PushAbility());
        Add(Rank.Swim, new SwimAbility { swimHipsDepth = 0.08f });
        Add(Rank.Traversal, new ClimbLadderAbility { ladderMask = LayerMask.All, grabReference = hands });
        Add(Rank.Traversal, new WallRun { wallRunMask = LayerMask.All, offsetFromWall = 0.45f });
        Add(Rank.Traversal, Ledges(hands));
        // From a little above what the feet step onto by walking, so that a jump at a bed climbs onto it, not through it.
        Add(Rank.Traversal, new ShortClimb { shortClimbMask = Climbable, minClimbHeight = 0.4f });
        Add(Rank.Traversal, new DropToClimb { ClimbLayerMask = Climbable });

        // Taken late, so that the leap keeps the pace of the run.
        Add(Rank.Traversal, new Vault
        {
            vaultMask = LayerMask.Of(Layers.Hurdle),
            autoDetectionMask = Climbable,
            capsuleCastDistance = 0.7f,
            vaultDuration = 0.62f,
        });
    }

    private static ClimbAbility Ledges(Transform hands) => new()
    {
        climbMask = LayerMask.Of(Layers.Ledge),
        autoDetectionMask = Climbable,
        obstacleMask = Solid,
        footMask = Climbable,
        grabReference = hands,
        offsetOnLedge = new Vector2(0.4f, -HangingDepth),
        defaultMatchingCurve = Curve.EaseInOut,
        _context = { ClimbUp = { GroundLayers = Solid }, ClimbJump = { jumpObstacleMask = Solid } },
    };
}
