namespace Marrowdeep.Gameplay.World.Generator;

/// <summary>One lake: an ellipse with a wobbly shore and a raised rim.</summary>
internal struct LakeShape
{
    public Vector2 center;
    public float radius;
    public float rimWidth;
    public float rimHeight;
    public float depth;
    public bool island;
    public Vector2 noise;

    /// <summary>How many times farther the shore lies along <see cref="angle"/> than across it.</summary>
    public float aspect;

    public float angle;
    public float wobbleAmp;
    public float wobbleFreq;

    public readonly bool IsRound => aspect <= 1f;
    public readonly float MaxRadius => IsRound ? radius : aspect * radius * (1f + wobbleAmp * 0.5f);
    public readonly float Reach => MaxRadius + rimWidth;

    public readonly float ShoreRadius(float direction)
    {
        var around = Planar.Dir(direction);
        var wobble = Noise.Gradient(around.X * wobbleFreq + noise.X, around.Y * wobbleFreq + noise.Y);
        var stretch = MathF.Max(aspect, 1f);
        var local = Planar.Dir(direction - angle);
        var ellipse = MathF.Sqrt(local.X * local.X + stretch * stretch * local.Y * local.Y);
        return (1f + (wobble - 0.5f) * wobbleAmp) * radius * stretch / ellipse;
    }
}
