namespace Marrowdeep.Gameplay.Game.Decor;

/// <summary>Makes its object rise, sink and rock as if afloat. It may still be moved sideways by others.</summary>
public sealed class Generic_WaterBob : Behaviour
{
    // Each axis rocks at its own share of the bobbing pace, so the motion does not visibly repeat.
    private static readonly Vector3 RockingPace = new(0.5f, 0.7f, 0.9f);

    public float bobbingHeight = 0.08f;
    public float bobbingSpeed = 1.5f;
    public float rotationAmount = 0.8f;
    public bool randomOffset = true;
    public Vector2 randomRange = new(0.1f, 1);

    private Vector3 startPos;
    private Quaternion startRotation;

    protected override void OnStart()
    {
        startPos = Transform.Position;
        startRotation = Transform.Rotation;
        if (!randomOffset) return;

        bobbingSpeed += SharedRandom.Range(randomRange.X, randomRange.Y);
        rotationAmount += SharedRandom.Range(randomRange.X, randomRange.Y);
    }

    protected override void OnFrame()
    {
        var phase = Time.Now * bobbingSpeed;
        Transform.SetPose(
            Transform.Position.WithY(startPos.Y + bobbingHeight * MathF.Sin(phase)),
            startRotation * Quaternion.Euler(Vector3.Sin(RockingPace * phase) * rotationAmount));
    }
}
