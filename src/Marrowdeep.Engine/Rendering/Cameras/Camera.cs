namespace Marrowdeep.Engine.Rendering.Cameras;

/// <summary>Draws the scene every frame while enabled, to the screen or to a texture, and at any time when asked.</summary>
[ExecutionOrder(ExecutionOrder.Engine)]
public sealed class Camera : Behaviour
{
    /// <summary>The camera whose picture is on the screen: of those without a target, the highest in priority.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? main = null;
            foreach (var camera in RenderWorld.Current.Cameras)
            {
                if (camera.Target is null && (main is null || camera.Priority >= main.Priority)) main = camera;
            }

            return main;
        }
    }

    public event Action<Camera>? BeforeRender;
    public event Action<Camera>? AfterRender;

    public int Priority { get; set; }

    /// <summary>From the top of the picture to the bottom, in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public bool Orthographic { get; set; }

    /// <summary>Half the height of the orthographic picture, in metres.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 300f;
    public LayerMask Mask { get; set; } = LayerMask.All;

    /// <summary>A plain colour, which may be clear, in place of the sky.</summary>
    public Colour? Background { get; set; }

    public RenderTexture? Target { get; set; }

    /// <summary>Width over height, when it is not to be that of the target or the screen.</summary>
    public float? AspectOverride { get; set; }

    /// <inheritdoc cref="View.SubjectDistance"/>
    public float? SubjectDistance { get; internal set; }

    public Vector2 PixelSize => Target is { } target
        ? new Vector2(target.Width, target.Height)
        : new Vector2(Application.Display.Size.X, Application.Display.Size.Y);

    public View View => new(Transform.Position, Transform.Rotation, AspectOverride ?? PixelSize.X / MathF.Max(PixelSize.Y, 1f))
    {
        FieldOfView = FieldOfView,
        OrthographicSize = Orthographic ? OrthographicSize : 0f,
        NearClip = NearClip,
        FarClip = FarClip,
        Mask = Mask,
        SubjectDistance = SubjectDistance,
        Background = Background,
    };

    /// <summary>x and y run from 0 to 1 over the picture; z is the distance ahead, negative behind.</summary>
    public Vector3 WorldToViewport(Vector3 point) => View.WorldToViewport(point);

    /// <summary>x and y are pixels from the bottom left; z is the distance ahead, negative behind.</summary>
    public Vector3 WorldToScreen(Vector3 point) => WorldToViewport(point) * new Vector3(PixelSize, 1f);

    public Ray ViewportToRay(Vector2 point) => View.ViewportToRay(point);

    public Ray ScreenToRay(Vector2 point) => ViewportToRay(point / PixelSize);

    public bool Sees(in Bounds box) => new Frustum(View.WorldToClip).Touches(box);

    /// <summary>Draws into <see cref="Target"/> at once, enabled or not.</summary>
    public void RenderNow()
    {
        var target = Target ?? throw new InvalidOperationException("Only a camera with a target can be drawn on demand.");
        var world = RenderWorld.Current;
        using var exposure = Expose();
        world.Device?.Render(world, View, target);
    }

    /// <summary>Raises <see cref="BeforeRender"/> now and <see cref="AfterRender"/> when the result is disposed.</summary>
    public Exposure Expose()
    {
        Log.Guard(BeforeRender, this);
        return new Exposure(this);
    }

    protected override void OnEnable() => RenderWorld.Current.Register(this);

    protected override void OnDisable() => RenderWorld.Current.Unregister(this);

    public readonly ref struct Exposure(Camera camera)
    {
        public void Dispose() => Log.Guard(camera.AfterRender, camera);
    }
}
