namespace Marrowdeep.Engine.Particles;

/// <summary>A number drawn afresh for each particle. Written as <c>2f</c> or <c>(1f, 3f)</c>.</summary>
public readonly record struct Between(float Min, float Max)
{
    public static implicit operator Between(float value) => new(value, value);

    public static implicit operator Between((float Min, float Max) range) => new(range.Min, range.Max);

    public static Between operator *(Between range, float scale) => new(range.Min * scale, range.Max * scale);

    internal float Draw(ref Dice dice) => float.Lerp(Min, Max, dice.Next());
}
