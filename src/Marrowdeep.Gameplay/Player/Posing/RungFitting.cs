using Marrowdeep.Gameplay.Player.Abilities;

namespace Marrowdeep.Gameplay.Player.Posing;

/// <summary>Raises or lowers each hand and foot of a climber to the rung nearest to where the clip takes hold.</summary>
public sealed class RungFitting : Behaviour, IIkListener
{
    private const float WristAboveRung = -0.075f, AnkleAboveRung = 0.11f;

    /// <summary>A limb that rises or sinks more slowly than this, in metres per second, is holding on.</summary>
    private const float HoldingSpeed = 0.35f;
    private const float FitSpeed = 1.6f;

    private readonly Fit[] fits =
    [
        new(Limb.LeftHand, WristAboveRung), new(Limb.RightHand, WristAboveRung),
        new(Limb.LeftFoot, AnkleAboveRung), new(Limb.RightFoot, AnkleAboveRung),
    ];

    private Animator animator = null!;
    private ClimbLadderAbility climbing = null!;

    public void OnIk(int layer)
    {
        var ladder = climbing.Held;
        foreach (var fit in fits)
        {
            ref var goal = ref animator.Ik[fit.Limb];
            if (ladder?.rung is not { } rung)
            {
                fit.Wanted = 0;
            }
            else if (MathF.Abs(goal.Position.Y - fit.LastHeight) < HoldingSpeed * Time.Delta)
            {
                fit.Wanted = MathF.IEEERemainder(rung.Position.Y + fit.AboveRung - goal.Position.Y, ladder.rungSpacing);
            }

            fit.LastHeight = goal.Position.Y;
            fit.Rise = Scalar.MoveTowards(fit.Rise, fit.Wanted, FitSpeed * Time.Delta);
            if (fit.Rise != 0) (goal.Position, goal.PositionWeight) = (goal.Position + Vector3.Up * fit.Rise, 1);
        }
    }

    protected override void OnCreate() => (animator, climbing) = (Require<Animator>(), Require<ClimbLadderAbility>());

    private sealed record Fit(Limb Limb, float AboveRung)
    {
        public float LastHeight, Wanted, Rise;
    }
}
