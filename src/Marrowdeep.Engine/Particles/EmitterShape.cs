namespace Marrowdeep.Engine.Particles;

public enum EmitterForm { Cone, Sphere, Box }

/// <summary>Where particles start and which way they leave. Cones and boxes send them along the object's up.</summary>
public readonly record struct EmitterShape(EmitterForm Form)
{
    public float Radius { get; init; }

    /// <summary>From a cone's axis to its side, in degrees.</summary>
    public float Angle { get; init; }

    /// <summary>Starts every particle on a cone's rim or a sphere's skin rather than anywhere inside.</summary>
    public bool FromRim { get; init; }

    /// <summary>Spaces the particles of a burst evenly round a cone.</summary>
    public bool EvenlySpaced { get; init; }

    public Vector3 Size { get; init; }

    /// <summary>From 0 to 1, how far each direction strays toward a random one.</summary>
    public float Scatter { get; init; }

    public static EmitterShape Cone(float angle, float radius = 0f) => new(EmitterForm.Cone) { Angle = angle, Radius = radius };

    public static EmitterShape Sphere(float radius) => new(EmitterForm.Sphere) { Radius = radius };

    public static EmitterShape Box(Vector3 size) => new(EmitterForm.Box) { Size = size };

    /// <param name="turn">The particle's place in its burst, from 0 to 1.</param>
    internal (Vector3 Position, Vector3 Direction) Draw(ref Dice dice, float turn)
    {
        var (position, direction) = Form switch
        {
            EmitterForm.Cone => DrawInCone(ref dice, turn),
            EmitterForm.Sphere => DrawInSphere(ref dice),
            _ => (new Vector3(dice.Next() - 0.5f, dice.Next() - 0.5f, dice.Next() - 0.5f) * Size, Vector3.Up),
        };
        return (position, Scatter > 0f ? Vector3.Lerp(direction, dice.NextDirection(), Scatter).Normalised : direction);
    }

    private (Vector3, Vector3) DrawInCone(ref Dice dice, float turn)
    {
        var (sin, cos) = MathF.SinCos((EvenlySpaced ? turn : dice.Next()) * MathF.Tau);
        var outward = new Vector3(cos, 0f, sin);
        float reach = FromRim ? 1f : MathF.Sqrt(dice.Next());
        var (lean, rise) = MathF.SinCos(float.DegreesToRadians(Angle) * reach);
        return (outward * (Radius * reach), outward * lean + Vector3.Up * rise);
    }

    private (Vector3, Vector3) DrawInSphere(ref Dice dice)
    {
        var outward = dice.NextDirection();
        return (outward * Radius * (FromRim ? 1f : MathF.Cbrt(dice.Next())), outward);
    }
}
