namespace Marrowdeep.Gameplay.Player.Posing;

/// <summary>
/// Keeps a foot on the spot where it came down while a start, a stop or a turn would drag it, and gives it back to the clip
/// through the air: during the next stride, or in a small step of its own.
/// </summary>
internal sealed class FootHold
{
    private const float PlantedToes = 0.02f;
    private const float MostStrain = 0.26f, ToleratedStrain = 0.05f;
    private const float ReleaseRate = 16;
    private const float StepSeconds = 0.24f, StepHeight = 0.055f;

    /// <summary>A foot that the clip moves this far in one frame has been carried off with the whole body.</summary>
    private const float Teleport = 1;

    private Vector3 lastToes, drag;
    private float stepLeft;

    public bool IsPlanted { get; private set; }

    /// <summary>How far the foot is from where the clip would have it.</summary>
    public float Strain => drag.Length();

    /// <summary>From the clip's foot to the one that is shown.</summary>
    public Vector3 Shift { get; private set; }

    /// <param name="toes">As the clip has them.</param>
    public void Follow(Vector3 toes, float floor, bool isUpright, float delta)
    {
        var moved = (toes - lastToes).Flat;
        var wasPlanted = IsPlanted;
        lastToes = toes;
        if (!isUpright || moved.Length() > Teleport)
        {
            (drag, Shift, stepLeft, IsPlanted) = (default, default, 0, false);
            return;
        }

        if (stepLeft > 0)
        {
            Step(delta);
            return;
        }

        IsPlanted = toes.Y - floor < PlantedToes;
        Shift = drag = wasPlanted && IsPlanted
            ? Vector3.MoveTowards(default, drag - moved, MostStrain)
            : drag * MathF.Exp(-ReleaseRate * delta);
    }

    /// <summary>Steps back under the body, if the foot is far enough out to be worth it.</summary>
    public void Settle()
    {
        if (Strain > ToleratedStrain) (stepLeft, IsPlanted) = (1, false);
    }

    private void Step(float delta)
    {
        stepLeft = MathF.Max(stepLeft - delta / StepSeconds, 0);
        Shift = drag * Scalar.SmoothStep(0, 1, stepLeft) + Vector3.Up * (StepHeight * MathF.Sin(stepLeft * MathF.PI));
        if (stepLeft == 0) drag = default;
    }
}
