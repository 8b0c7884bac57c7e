using Marrowdeep.Engine.Physics.Geometry;
using Marrowdeep.Engine.Physics.Queries;

namespace Marrowdeep.Engine.Physics.Colliders;

/// <summary>
/// An upright capsule that is moved by hand: it slides along what it meets, climbs steps and refuses steep slopes.
/// </summary>
public sealed class CharacterMotor : Collider
{
    public Vector3 Centre { get; set => Reshape(ref field, value); } = new(0, 0.9f, 0);
    public float Radius { get; set => Reshape(ref field, value); } = 0.3f;
    public float Height { get; set => Reshape(ref field, value); } = 1.8f;

    /// <summary>The highest step that is climbed without a jump.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>The steepest slope that can be walked up and stood on, in degrees.</summary>
    public float SlopeLimit { get; set; } = 50;

    /// <summary>The clearance kept from everything, so that the capsule's own casts never start inside what it touches.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>The layers that block the capsule.</summary>
    public LayerMask Obstacles { get; set; } = LayerMask.All;

    /// <summary>Whether the last move ended resting on something.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Whether the last move was stopped from rising.</summary>
    public bool HitCeiling { get; private set; }

    public void Move(Vector3 motion)
    {
        if (!IsRunning || !Finite.Accepts(motion, "a move", this)) return;

        var start = Transform.Position;

        var capsule = CapsuleAt(start + Centre, Radius + SkinWidth);
        var filter = new QueryFilter(Obstacles, Triggers.Ignore, this);
        var surroundings = PhysicsSystem.Current.Pieces.Near(capsule, motion.Length() + StepOffset + Radius, filter);
        var slide = new CapsuleSlide(capsule, surroundings, SkinWidth, StepOffset, MathF.Cos(float.DegreesToRadians(SlopeLimit)));
        slide.Move(motion, IsGrounded);

        (IsGrounded, HitCeiling) = (slide.IsGrounded, slide.HitCeiling);
        if (slide.Offset != Vector3.Zero) Transform.Position = start + slide.Offset;
    }

    private protected override Convex PlaceHull(in Matrix4x4 toWorld) => CapsuleAt(toWorld.Translation + Centre, Radius);

    private Convex CapsuleAt(Vector3 centre, float radius)
    {
        var half = Vector3.UnitY * MathF.Max(Height / 2 - Radius, 0);
        return Convex.Capsule(centre - half, centre + half, radius);
    }
}
