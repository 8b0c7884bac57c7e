using Marrowdeep.Engine.Physics.Geometry;
using Marrowdeep.Engine.Physics.Queries;

namespace Marrowdeep.Engine.Physics.Colliders;

/// <summary>
/// A solid or trigger volume that follows its object. It belongs to the nearest body on or above that object, if any.
/// </summary>
[ExecutionOrder(ExecutionOrder.Engine)]
public abstract class Collider : Behaviour
{
    private ColliderSet? _set;
    private List<Collider>? _ignored;

    public bool IsTrigger
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            Invalidate();
        }
    }

    /// <summary>For a trigger, the layers of the colliders whose coming and going it reports; others pass unnoticed.</summary>
    public LayerMask TriggerLayers
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            Invalidate();
        }
    } = LayerMask.All;
    public PhysicsSurface? Surface { get; set; }

    /// <summary>
    /// For a moving collider, every how many physics steps it looks round itself for what it has moved onto or off: a
    /// moving collider that it touches still finds it at once, if it looks for it. One, the default, looks at every step.
    /// </summary>
    public int LooksEvery { get; set => field = Math.Max(value, 1); } = 1;

    /// <summary>The body that the collider is part of, if any.</summary>
    public PhysicsBody? Body => GetInParents<PhysicsBody>();

    /// <summary>The upright box round the collider, in the world. Also known for templates and switched-off colliders.</summary>
    public Bounds Bounds
    {
        get
        {
            if (IsStale || Leaf is null) Place();
            return new Bounds(Min, Max);
        }
    }

    internal Vector3 Min { get; private set; }
    internal Vector3 Max { get; private set; }
    internal BoxTree<Collider>.Leaf? Leaf { get; set; }

    /// <summary>The leaf it had when last switched off, kept for the next time it comes on: a pickup or a pooled hit box
    /// comes and goes all the time.</summary>
    internal BoxTree<Collider>.Leaf? SpareLeaf { get; set; }
    /// <summary>Where the tree last filed it, which is where things may still be resting on it.</summary>
    internal Bounds FiledBounds { get; set; } = Bounds.Empty;

    internal bool IsStale { get; set; }
    /// <summary>The layer under which its change waits to be filed.</summary>
    internal int StaleLayer { get; set; }
    internal bool IsMobile { get; set; }
    /// <summary>Whether its trigger touches are to be looked at afresh in the next step, rather than carried over.</summary>
    internal bool IsRecheckDue { get; set; }
    internal PhysicsBody? Carrier { get; set; }
    /// <summary>What moves it as one with others, its motor or else its body, as of its last move; none out of the tree.
    /// Colliders of one mount never trigger one another.</summary>
    internal Component? Mount { get; set; }
    /// <summary>What the solver files this collider's contacts under, together with the solid they push.</summary>
    internal ulong ContactId { get; private set; } = Jitter2.World.RequestId();

    /// <summary>The collider as one convex shape: itself where it is one, else a box round it.</summary>
    internal Convex Hull { get; private set; }

    /// <summary>
    /// The point of the collider nearest to <paramref name="point"/>, which is that point itself inside a convex one.
    /// </summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        if (IsStale || Leaf is null) Place();
        return NearestTo(Convex.Sphere(point, 0));
    }

    /// <summary>Lets this collider and another pass through each other, as bodies and as motors.</summary>
    public void Ignore(Collider other, bool ignore = true)
    {
        SetIgnored(other, ignore);
        other.SetIgnored(this, ignore);
    }

    /// <summary>The tree files colliders by layer, so it must hear of a new one.</summary>
    internal void NoteLayerChanged() => Invalidate();

    /// <summary>For when it has become part of another solid, or of none.</summary>
    internal void ForgetContacts() => ContactId = Jitter2.World.RequestId();

    internal bool Ignores(Collider other) => _ignored is not null && _ignored.Contains(other);

    /// <summary>Tells the listeners on the collider's object and on its body's, switched off or not.</summary>
    internal void Tell<TListener, TNews>(TNews news, Action<TListener, TNews> tell) where TListener : class
    {
        if (!this.IsAlive()) return;

        var carrier = Body?.Owner;
        Messages.Send(Owner, news, tell, includeDisabled: true);
        if (carrier != Owner) Messages.Send(carrier, news, tell, includeDisabled: true);
    }

    /// <summary>
    /// The nearest body and the nearest motor on or above the collider, as <see cref="Component.GetInParents{T}"/> would
    /// find them, in one walk: it is asked at every move of every collider.
    /// </summary>
    internal (PhysicsBody? Body, CharacterMotor? Motor) FindCarriers()
    {
        (PhysicsBody? body, CharacterMotor? motor) = (null, null);
        for (var node = Transform; node is not null && (body is null || motor is null); node = node.Parent)
        {
            if (node != Transform && !node.Owner.ActiveInTree) continue;

            foreach (var component in node.Owner.Components)
            {
                if (body is null && component is PhysicsBody ownBody) body = ownBody;
                else if (motor is null && component is CharacterMotor ownMotor) motor = ownMotor;
            }
        }

        return (body, motor);
    }

    /// <summary>Brings the world-space shape up to date with the transform.</summary>
    internal void Place()
    {
        Hull = PlaceHull(Transform.Matrix);
        (Min, Max) = (Hull.Origin - Hull.Extents, Hull.Origin + Hull.Extents);
        if (Carrier is { Solid: not null } carrier) PhysicsSystem.Current.Simulation.Cells.NotePlaced(carrier, Min, Max);
    }

    /// <summary>Hands the query every convex piece that may lie on its path.</summary>
    internal virtual void OfferPieces(Query query) => query.Meet(this, Hull);

    private protected abstract Convex PlaceHull(in Matrix4x4 toWorld);

    private protected virtual Vector3 NearestTo(in Convex point) =>
        Separation.TryApart(point, Hull, out var apart) && apart.Gap > 0 ? apart.Point : point.Origin;

    private protected Vector3 NearestOnPieces(in Convex point, float within)
    {
        var nearest = new Separation(float.PositiveInfinity, default, point.Origin);
        foreach (var piece in PhysicsSystem.Current.Pieces.Of(this, point with { Radius = within }))
        {
            if (!Separation.TryApart(point, piece.Shape, out var apart)) return point.Origin;
            if (apart.Gap < nearest.Gap) nearest = apart;
        }

        return nearest.Point;
    }

    private protected Convex PlaceBox(Vector3 centre, Vector3 size, in Matrix4x4 toWorld) =>
        Convex.Box(Vector3.Transform(centre, toWorld), size * ScaleOf(toWorld) / 2, Transform.Rotation);

    private protected static Vector3 ScaleOf(in Matrix4x4 toWorld) =>
        new(toWorld.X.AsVector3().Length(), toWorld.Y.AsVector3().Length(), toWorld.Z.AsVector3().Length());

    private protected void Reshape<T>(ref T field, T value)
    {
        field = value;
        Carrier?.NoteReshaped();
        Invalidate();
    }

    protected override void OnEnable()
    {
        if (_set is null) Transform.Moved += Invalidate;
        _set = PhysicsSystem.Current.Colliders;
        _set.Invalidate(this);
    }

    protected override void OnDisable() => _set!.Invalidate(this);

    protected override void OnDestroy()
    {
        if (_set is not null) Transform.Moved -= Invalidate;
    }

    private void Invalidate()
    {
        if (IsRunning) _set!.Invalidate(this);
    }

    private void SetIgnored(Collider other, bool ignore)
    {
        _ignored ??= [];
        _ignored.RemoveAll(known => known == other || !known.IsAlive());
        if (ignore) _ignored.Add(other);
        if (IsRunning) PhysicsSystem.Current.RecheckTouches(this);
    }
}
