namespace Marrowdeep.Engine.Maths;

/// <summary>Quick random numbers for looks alone, so that scenery never draws on the game's own sequence.</summary>
internal struct Dice(uint seed)
{
    private uint _state = seed;

    /// <summary>From 0 up to, but not including, 1.</summary>
    public float Next()
    {
        uint bits = _state += 0x9E3779B9u;
        bits = (bits ^ (bits >> 16)) * 0x21F0AAADu;
        bits = (bits ^ (bits >> 15)) * 0x735A2D97u;
        return ((bits ^ (bits >> 15)) >> 8) / (float)(1 << 24);
    }

    public Vector3 NextDirection()
    {
        float height = Next() * 2f - 1f;
        var (sin, cos) = MathF.SinCos(Next() * MathF.Tau);
        float radius = MathF.Sqrt(1f - height * height);
        return new Vector3(cos * radius, height, sin * radius);
    }
}
