namespace Marrowdeep.Engine.Timing;

/// <summary>A runtime's time, advanced by whoever runs its frames.</summary>
internal sealed class GameClock
{
    // A hitch slows the game down instead of throwing bodies through walls.
    private const float LongestFrame = 0.1f;

    private float _frameDelta;
    private double _physicsDebt;

    public double Now { get; private set; }
    public double UnscaledNow { get; private set; }
    public float Delta { get; private set; }
    public float UnscaledDelta { get; private set; }
    public float Scale { get; set; } = 1f;
    public float PhysicsDelta => 0.02f;
    public int Frame { get; private set; }

    public void BeginFrame(float elapsed)
    {
        Frame++;
        UnscaledDelta = elapsed;
        UnscaledNow += elapsed;
        Delta = _frameDelta = MathF.Min(elapsed, LongestFrame) * Scale;
        Now += Delta;
        _physicsDebt += Delta;
    }

    /// <summary>While this returns true a physics step is owed, and <see cref="Delta"/> is that step's length.</summary>
    public bool TakePhysicsStep()
    {
        bool owed = _physicsDebt >= PhysicsDelta;
        if (owed) _physicsDebt -= PhysicsDelta;
        Delta = owed ? PhysicsDelta : _frameDelta;
        return owed;
    }

    /// <summary>How far the frame lies between the last physics step and the next, 0..1.</summary>
    public float PhysicsPhase => (float)(_physicsDebt / PhysicsDelta);
}
