namespace Marrowdeep.Gameplay.UI;

/// <summary>How a part of a window looks while it is hidden, and when it starts to move.</summary>
public sealed class AnimationSettings
{
    /// <summary>From the part's rest position to where it hides, in its parent's units.</summary>
    public Vector3 displacement;

    public ScaleVector scaleForce = new();

    /// <summary>The delay before the part starts, in percent of the animation's duration.</summary>
    public int offset;
}

/// <summary>What a hidden part's scale is divided by, and how far it overshoots when it shows.</summary>
public sealed class ScaleVector
{
    public float x = 1.4f;
    public float y = 1.4f;
    public float z = 1.4f;
    public float punchScaleForce = 0.1f;

    public bool isZeroVector => GetVector() == Vector3.Zero;

    /// <summary>An axis whose divisor is 0 keeps its scale.</summary>
    public static Vector3 operator /(Vector3 uniVector, ScaleVector scaleVector)
    {
        var divisor = scaleVector.GetVector();
        return uniVector / Vector3.ConditionalSelect(Vector3.Equals(divisor, Vector3.Zero), Vector3.One, divisor);
    }

    public Vector3 GetVector() => new(x, y, z);
}
