using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Marrowdeep.Engine.Physics.Geometry;
using Marrowdeep.Engine.Physics.Queries;

namespace Marrowdeep.Engine.Physics.Bodies;

/// <summary>Hands the solver the points at which simulated bodies touch things, and tells listeners of new touches.</summary>
internal sealed class ContactFinder(PieceQuery pieces)
{
    private const float Touching = 0.005f;

    private readonly PairHistory _pairs = new();
    private readonly List<(Collider Own, Contact Contact)> _begun = [];

    public void Find(World world, PhysicsBody body)
    {
        if (body.IsSleeping) return;

        foreach (var own in body.Colliders)
        {
            if (own.IsTrigger) continue;

            var filter = new QueryFilter(body.Obstacles, Triggers.Ignore, own);
            foreach (ref readonly var piece in pieces.Near(own.Hull, Touching, filter))
            {
                if (!Collides(body, own, piece.Collider)) continue;

                var shape = piece.Collider.Carrier?.Solid is null ? piece.Shape : piece.Collider.Hull;
                var separation = Separation.Between(own.Hull, shape);
                bool isFromBehind = shape.Kind == ConvexKind.Triangle && Vector3.Dot(separation.Normal, shape.W) < 0;
                if (piece.Collider is HeightfieldCollider) separation = AlongGround(own.Hull, shape, separation);
                if (separation.Gap < Touching && !isFromBehind) Register(world, own, piece.Collider, shape, separation);
            }
        }
    }

    /// <summary>
    /// Nothing is looked for round a sleeping body, but it still touches what it did: waking is no new contact.
    /// </summary>
    public void KeepSleepers() => _pairs.Prolong(static collider => collider.Carrier is { IsSleeping: true });

    public void Report()
    {
        _pairs.EndStep();
        foreach (var (own, contact) in _begun)
        {
            Tell(own, contact);
            Tell(contact.Other, contact with { Other = own, Normal = -contact.Normal });
        }

        _begun.Clear();
    }

    private static void Tell(Collider own, in Contact contact) =>
        own.Tell<IContactListener, Contact>(contact, static (listener, news) => listener.OnContact(news));

    /// <summary>
    /// A triangle of the ground met at its edge or corner, by a shape that lies over its plane or is hardly into it, is
    /// the next of the ground the shape goes along, and is met as its face. The slanted normal from the edge would have
    /// the solver stop the shape against an edge that it never meets on its way along the ground, and throw it up; where
    /// the ground rises ahead the face is still too far for a contact, and where it falls away the shape is too deep into
    /// the plane, and keeps the edge. Only the ground: a mesh's edge may be a wall's top, with nothing beyond it.
    /// </summary>
    private static Separation AlongGround(in Convex own, in Convex triangle, in Separation separation)
    {
        // Above the depth to which the solver lets a resting contact sink.
        const float FaceAlong = 0.999f, Sunk = 0.02f;
        if (Vector3.Dot(separation.Normal, triangle.W) > FaceAlong) return separation;

        var lowest = own.Farthest(-triangle.W) - triangle.W * own.Radius;
        float gap = Vector3.Dot(lowest - triangle.Origin, triangle.W);
        return gap < -Sunk ? separation : new Separation(gap, triangle.W, lowest - triangle.W * gap);
    }

    private static bool Collides(PhysicsBody body, Collider own, Collider other)
    {
        if (other is CharacterMotor || other.Carrier == body) return false;
        if (other.Carrier is not { Solid: not null } partner) return true;

        bool isFoundByPartner = !partner.IsSleeping && other.InstanceId < own.InstanceId;
        return !isFoundByPartner && partner.Obstacles.Contains(own.Owner.Layer) && !AreJoined(body.Solid!, partner.Solid);
    }

    private static bool AreJoined(RigidBody a, RigidBody b)
    {
        foreach (var constraint in a.Constraints)
        {
            if (constraint.Body1 == b || constraint.Body2 == b) return true;
        }

        return false;
    }

    private void Register(World world, Collider own, Collider other, in Convex shape, in Separation separation)
    {
        var solid = own.Carrier!.Solid!;
        var partner = other.Carrier?.Solid ?? world.NullBody;
        var normal = separation.Normal;
        float closingSpeed = Vector3.Dot(partner.Velocity - solid.Velocity, normal);
        if (_pairs.Note(own, other)) _begun.Add((own, new Contact(other, separation.Point, normal, closingSpeed)));

        world.GetOrCreateArbiter(other.ContactId, own.ContactId, partner, solid, out var arbiter);
        var (ownSurface, otherSurface) = (own.Surface ?? PhysicsSurface.Plain, other.Surface ?? PhysicsSurface.Plain);
        arbiter.Handle.Data.Friction = MathF.Sqrt(ownSurface.Friction * otherSurface.Friction);
        arbiter.Handle.Data.Restitution = MathF.Max(ownSurface.Bounce, otherSurface.Bounce);

        if (own.Hull.Kind == ConvexKind.Box && shape.Kind is ConvexKind.Box or ConvexKind.Triangle)
        {
            RegisterFace(arbiter, own.Hull, shape, separation);
        }
        else
        {
            AddContact(arbiter, separation.Point, separation.Point + normal * separation.Gap, normal);
        }
    }

    /// <summary>
    /// Adds a point to a touch as the world's own registration does, without the lock that it takes so that finders may
    /// run on several threads. Here they run on one, and that lock took the runtime's slow path at every call: a third or
    /// more of what finding a fallen crowd's contacts cost.
    /// </summary>
    private static void AddContact(Arbiter arbiter, in JVector point1, in JVector point2, in JVector normal)
    {
        ref var data = ref arbiter.Handle.Data;
        data.ResetMode(ContactData.SolveMode.None);
        data.AddContact(point1, point2, normal);
    }

    /// <summary>A box needs all the corners it rests on at once, or it would rock from one to the next.</summary>
    private static void RegisterFace(Arbiter arbiter, in Convex box, in Convex obstacle, in Separation separation)
    {
        var manifold = new CollisionManifold();
        JVector normal = separation.Normal;
        manifold.BuildManifold(obstacle, box, JQuaternion.Identity, JQuaternion.Identity, JVector.Zero, JVector.Zero,
            separation.Point, separation.Point + separation.Normal * separation.Gap, normal);
        for (int i = 0; i < manifold.Count; i++)
        {
            AddContact(arbiter, manifold.ManifoldA[i], manifold.ManifoldB[i], normal);
        }
    }
}
