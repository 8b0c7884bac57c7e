namespace Marrowdeep.Engine.Rendering.Cameras;

/// <summary>
/// Where a picture is taken from and through what lens. View space is left-handed like the world: x right, y up, z ahead.
/// </summary>
public readonly record struct View(Vector3 Position, Quaternion Rotation, float Aspect)
{
    /// <summary>From the top of the picture to the bottom, in degrees.</summary>
    public float FieldOfView { get; init; } = 60f;

    /// <summary>Half the height of an orthographic view, in metres; 0 for a perspective one.</summary>
    public float OrthographicSize { get; init; }

    public float NearClip { get; init; } = 0.1f;
    public float FarClip { get; init; } = 300f;
    public LayerMask Mask { get; init; } = LayerMask.All;

    /// <summary>A plain colour, which may be clear, in place of the sky.</summary>
    public Colour? Background { get; init; }

    /// <summary>How far off the figure is that the view follows from outside; none when it follows nobody.</summary>
    public float? SubjectDistance { get; init; }

    public bool IsOrthographic => OrthographicSize > 0f;
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>Half the picture's width and height: at a metre ahead, or at any distance when orthographic.</summary>
    public Vector2 HalfSize =>
        new Vector2(Aspect, 1f) * (IsOrthographic ? OrthographicSize : MathF.Tan(float.DegreesToRadians(FieldOfView) / 2f));

    public Matrix4x4 WorldToView =>
        Matrix4x4.CreateTranslation(-Position) * Matrix4x4.CreateFromQuaternion(Rotation.Inverted);

    /// <summary>To clip space, where x, y and depth all run from −1 to 1.</summary>
    public Matrix4x4 ViewToClip
    {
        get
        {
            float depth = FarClip - NearClip;
            var lens = new Matrix4x4 { M11 = 1f / HalfSize.X, M22 = 1f / HalfSize.Y };
            return IsOrthographic
                ? lens with { M33 = 2f / depth, M43 = -(FarClip + NearClip) / depth, M44 = 1f }
                : lens with { M33 = (FarClip + NearClip) / depth, M43 = -2f * FarClip * NearClip / depth, M34 = 1f };
        }
    }

    public Matrix4x4 WorldToClip => WorldToView * ViewToClip;

    /// <summary>x and y run from 0 to 1 over the picture; z is the distance ahead, negative behind.</summary>
    public Vector3 WorldToViewport(Vector3 point)
    {
        var local = Vector3.Transform(point - Position, Rotation.Inverted);
        var half = IsOrthographic || local.Z == 0f ? HalfSize : HalfSize * local.Z;
        return new Vector3(new Vector2(local.X, local.Y) / half * 0.5f + new Vector2(0.5f), local.Z);
    }

    public Vector3 ViewportToWorld(Vector3 point)
    {
        var across = new Vector2(point.X * 2f - 1f, point.Y * 2f - 1f) * (IsOrthographic ? HalfSize : HalfSize * point.Z);
        return Position + Vector3.Transform(new Vector3(across, point.Z), Rotation);
    }

    /// <summary>The ray starts on the near plane.</summary>
    public Ray ViewportToRay(Vector2 point)
    {
        var across = IsOrthographic ? Vector2.Zero : (point * 2f - Vector2.One) * HalfSize;
        return new Ray(ViewportToWorld(new Vector3(point, NearClip)), (Rotation * new Vector3(across, 1f)).Normalised);
    }
}
