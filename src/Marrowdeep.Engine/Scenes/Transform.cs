namespace Marrowdeep.Engine.Scenes;

/// <summary>
/// An object's place in space. The world pose is worked out when asked for, and kept until something above moves.
/// </summary>
public partial class Transform : Component
{
    [Authored]
    private Vector3 _localPosition;

    [Authored]
    private Quaternion _localRotation = Quaternion.Identity;

    [Authored]
    private Vector3 _localScale = Vector3.One;

    private Matrix4x4 _matrix;
    private Quaternion _rotation;
    private Vector3 _scale;
    private bool _stale = true;

    /// <summary>
    /// Raised at the first move since the world pose was last read, also a move of a parent.
    /// A listener only takes note; it reads the pose later, which arms the event again.
    /// </summary>
    internal event Action? Moved;

    public virtual Vector3 LocalPosition
    {
        get => Alive._localPosition;
        set
        {
            if (!Finite.Accepts(value, "a position", Alive)) return;
            _localPosition = value;
            Invalidate();
        }
    }

    public Quaternion LocalRotation
    {
        get => Alive._localRotation;
        set
        {
            if (!Finite.Accepts(value, "a rotation", Alive)) return;
            _localRotation = value;
            Invalidate();
        }
    }

    public Vector3 LocalScale
    {
        get => Alive._localScale;
        set
        {
            if (!Finite.Accepts(value, "a scale", Alive)) return;
            _localScale = value;
            Invalidate();
        }
    }

    public Vector3 Position
    {
        get => Matrix.Translation;
        set => LocalPosition = Parent is null ? value : Parent.PointToLocal(value);
    }

    public Quaternion Rotation
    {
        get => Current._rotation;
        set => LocalRotation = Quaternion.Normalize(Parent is null ? value : Parent.Rotation.Inverted * value);
    }

    /// <summary>
    /// The product of the scales from the root down; approximate under a parent that is both stretched and turned.
    /// </summary>
    public Vector3 Scale => Current._scale;

    public Vector3 EulerAngles
    {
        get => Rotation.EulerAngles;
        set => Rotation = Quaternion.Euler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => LocalRotation.EulerAngles;
        set => LocalRotation = Quaternion.Euler(value);
    }

    public Vector3 Forward
    {
        get => Rotation * Vector3.Forward;
        set => Rotation = Quaternion.LookAlong(value);
    }

    public Vector3 Right => Rotation * Vector3.Right;

    public Vector3 Up => Rotation * Vector3.Up;

    /// <summary>From this object's space to the world's.</summary>
    public ref readonly Matrix4x4 Matrix => ref Current._matrix;

    private Transform Alive => IsDestroyed ? throw new ObjectDisposedException(Name) : this;

    private Transform Current
    {
        get
        {
            if (_stale) Alive.Recompute();
            return this;
        }
    }

    public void SetPose(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Both at once, and nothing below hears of it when neither changes: an animator poses every bone each frame.</summary>
    public void SetLocalPose(Vector3 position, Quaternion rotation)
    {
        // A subclass may derive its position from something else, so it is given the value through its own setter.
        if (GetType() != typeof(Transform))
        {
            LocalPosition = position;
            LocalRotation = rotation;
            return;
        }

        var self = Alive;
        bool moves = Finite.Accepts(position, "a position", self) && position != _localPosition;
        bool turns = Finite.Accepts(rotation, "a rotation", self) && rotation != _localRotation;
        if (moves) _localPosition = position;
        if (turns) _localRotation = rotation;
        if (moves || turns) Invalidate();
    }

    public void LookAt(Vector3 point)
    {
        if ((point - Position).Normalised is var direction && direction != Vector3.Zero) Forward = direction;
    }

    /// <summary>Turns about the object's own axes.</summary>
    public void Rotate(Vector3 eulerAngles) =>
        LocalRotation = Quaternion.Normalize(LocalRotation * Quaternion.Euler(eulerAngles));

    public Vector3 PointToWorld(Vector3 local) => Vector3.Transform(local, Matrix);

    public Vector3 PointToLocal(Vector3 world)
    {
        if (Parent is not null) world = Parent.PointToLocal(world);
        return Unscale(LocalRotation.Inverted * (world - LocalPosition), _localScale);
    }

    public Vector3 DirectionToWorld(Vector3 local) => Rotation * local;

    public Vector3 DirectionToLocal(Vector3 world) => Rotation.Inverted * world;

    /// <summary>For a subclass that derives its local position from something else, when that has changed.</summary>
    protected void Invalidate()
    {
        // Whatever is stale has only stale descendants, so posing a skeleton bone by bone walks it once.
        if (_stale) return;
        _stale = true;
        Moved?.Invoke();
        foreach (var child in Children) child.Invalidate();
    }

    internal override void MarkDestroyed()
    {
        base.MarkDestroyed();
        _stale = true;
        _children = null;
        Parent = null;
        Moved = null;
    }

    /// <summary>Divides, leaving an axis that was squashed flat at zero.</summary>
    private static Vector3 Unscale(Vector3 value, Vector3 scale) =>
        Vector3.ConditionalSelect(Vector3.Equals(scale, Vector3.Zero), Vector3.Zero, value / scale);

    private void Recompute()
    {
        _matrix = Matrix4x4.Compose(LocalPosition, _localRotation, _localScale);
        _rotation = _localRotation;
        _scale = _localScale;
        if (Parent?.Current is { } parent)
        {
            _matrix *= parent._matrix;
            _rotation = parent._rotation * _rotation;
            _scale *= parent._scale;
        }

        _stale = false;
    }
}
