namespace Marrowdeep.Engine.Particles;

public enum ParticleLook
{
    /// <summary>A picture that faces the camera.</summary>
    Billboard,

    /// <summary>A picture drawn out along the particle's motion.</summary>
    Stretched,

    /// <summary>A picture lying level, like a ripple.</summary>
    Flat,

    /// <summary>A small tumbling mesh.</summary>
    Mesh,
}

public sealed partial class ParticleEmitter
{
    public ParticleLook Look { get; set; }
    public Mesh? Mesh { get; set; }

    /// <summary>A stretched particle is this many times as long as it is wide, and longer by its speed.</summary>
    public float LengthScale { get; set; } = 1.6f;

    /// <summary>The seconds of travel that a stretched particle is lengthened by.</summary>
    public float VelocityScale { get; set; } = 0.015f;

    /// <summary>The columns and rows of frames in the texture, which each particle plays once from the top left.</summary>
    public Int2 Sheet { get; set; } = new(1, 1);

    public override Bounds Bounds
    {
        get
        {
            if (Count == 0) return Bounds.Around(Transform.Position, Vector3.Zero);
            Vector3 min = new(float.MaxValue), max = new(float.MinValue);
            foreach (ref readonly var particle in _particles.AsSpan(0, Count))
            {
                var reach = new Vector3(SizeOf(particle));
                min = Vector3.Min(min, particle.Position - reach);
                max = Vector3.Max(max, particle.Position + reach);
            }

            return new Bounds(min, max).Transformed(Space);
        }
    }

    private Matrix4x4 Space => InWorldSpace ? Matrix4x4.Identity : Pose;

    /// <summary>The emitter's place, turn and scale in the world, less its parents' scale when it does not scale with them.</summary>
    private Matrix4x4 Pose =>
        ScalesWithParents ? Transform.Matrix : Matrix4x4.Compose(Transform.Position, Transform.Rotation, Transform.LocalScale);

    public Vector3 PositionOf(int index) => Vector3.Transform(_particles[index].Position, Space);

    /// <summary>Where a particle's mesh is drawn, and in what colour.</summary>
    public (Matrix4x4 Placement, Colour Colour) InstanceOf(int index)
    {
        ref readonly var particle = ref _particles[index];
        var axis = new Dice((uint)(particle.Lot * ushort.MaxValue)).NextDirection();
        var placement = Matrix4x4.CreateScale(SizeOf(particle)) * Matrix4x4.CreateFromAxisAngle(axis, particle.Angle);
        placement.Translation = PositionOf(index);
        return (placement, ColourOf(particle));
    }

    public override void AddQuads(QuadList quads, in View view)
    {
        var space = Space;
        var (right, up) = Look == ParticleLook.Flat ? (Vector3.Right, Vector3.Forward) : (view.Right, view.Up);
        foreach (ref readonly var particle in _particles.AsSpan(0, Count))
        {
            var centre = Vector3.Transform(particle.Position, space);
            float half = SizeOf(particle) / 2f;
            Vector3 halfRight, halfUp;
            if (Look == ParticleLook.Stretched)
            {
                var velocity = Vector3.TransformNormal(VelocityOf(particle), space);
                halfUp = velocity.Normalised * (half * LengthScale) + velocity * (VelocityScale / 2f);
                halfRight = Vector3.Cross(velocity, centre - view.Position).Normalised * half;
            }
            else
            {
                var (sin, cos) = MathF.SinCos(particle.Angle);
                halfRight = (right * cos + up * sin) * half;
                halfUp = (up * cos - right * sin) * half;
            }

            quads.Add(centre, halfRight, halfUp, FrameOf(particle), ColourOf(particle));
        }
    }

    private float SizeOf(in Particle particle) =>
        particle.Size * (SizeOverLife?.Evaluate(particle.Life) ?? 1f) * MathF.Abs(OwnScale);

    private float OwnScale => ScalesWithParents ? Transform.Scale.X : Transform.LocalScale.X;

    private Colour ColourOf(in Particle particle) =>
        ColourOverLife is { } gradient ? particle.Colour * gradient.Evaluate(particle.Life) : particle.Colour;

    private Vector4 FrameOf(in Particle particle)
    {
        var (row, column) = Math.DivRem((int)(particle.Life * Sheet.X * Sheet.Y), Sheet.X);
        var cells = new Vector4(Sheet.X, Sheet.Y, Sheet.X, Sheet.Y);
        return new Vector4(column, Sheet.Y - row - 1, column + 1, Sheet.Y - row) / cells;
    }
}
