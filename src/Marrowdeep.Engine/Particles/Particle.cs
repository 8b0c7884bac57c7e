namespace Marrowdeep.Engine.Particles;

internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Colour Colour;
    public float Size;
    public float Angle;
    public float Spin;

    /// <summary>From 0 at birth to 1 at death.</summary>
    public float Life;

    public float LifePerSecond;

    /// <summary>A number from 0 to 1 that tells this particle from its neighbours.</summary>
    public float Lot;
}
