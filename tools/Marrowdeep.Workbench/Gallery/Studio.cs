using Marrowdeep.Content.Configs;
using Marrowdeep.Desktop.Graphics;

namespace Marrowdeep.Workbench.Gallery;

/// <summary>Takes pictures of templates and live objects in the game's own daylight.</summary>
public sealed class Studio(GraphicsDevice device)
{
    private const float FieldOfView = 24f;
    private const float FloorSize = 2000f;

    /// <summary>The figure is left out beside anything smaller, or it would be all there is to see, unless a sheet of
    /// creatures asks for it to show their size.</summary>
    private const float SmallestBesideFigure = 0.9f;

    private readonly SceneObject _figure = ScaleFigure.Build();
    private readonly Material _floor = new() { Tint = Colour.Hex(0x8E9884) };

    public static Int2 TileSize => new(400, 300);

    /// <summary>The camera's Euler angles for the front (+z) of a model, from above and to one side.</summary>
    public static Vector3 ThreeQuarters => new(16f, 212f, 0f);

    public GraphicsDevice Device { get; } = device;

    /// <summary>A tree of objects as it stands, framed whole, on a floor and beside a figure 1.8 m tall.</summary>
    public Tile Model(
        string label, SceneObject model, Vector3? angles = null, Int2? size = null, bool figure = true, bool besideSmall = false)
    {
        var (width, height) = size ?? TileSize;
        var viewAngles = angles ?? ThreeQuarters;
        var stage = Noon(viewAngles.Y).Stage(model);
        Renderer[] parts = stage.Renderers.ToArray();
        var bounds = Bounds.Of([.. parts.SelectMany(Framing.PointsOf)]);
        var floorHeight = bounds.Size.Length() < SmallestBesideFigure * 2f ? MathF.Min(bounds.Min.Y, 0f) : 0f;
        if (figure && (besideSmall || bounds.Size.Length() > SmallestBesideFigure)) stage.Stage(FigureBeside(bounds, viewAngles.Y, floorHeight));

        var view = Framing.Of(stage, viewAngles, (float)width / height, FieldOfView, fill: 0.92f) with { FarClip = FloorSize };
        var reach = Vector3.Distance(view.Position, bounds.Centre) + bounds.Size.Length();
        stage.Level = stage.Level with { ShadowDistance = reach * 1.6f };
        stage.Stage(Floor(floorHeight));

        var triangles =
            parts.Sum(part => ((part as MeshRenderer)?.Mesh ?? (part as SkinRenderer)?.Mesh)?.TriangleCount ?? 0);
        var note = $"{bounds.Size.X:0.##} × {bounds.Size.Y:0.##} × {bounds.Size.Z:0.##} m, {triangles} triangles";
        return new Tile(label, Device.Photograph(stage, view, width, height), note);
    }

    /// <summary>A sprite's texture; one that is drawn from a model is drawn now.</summary>
    public Tile Icon(string label, Sprite sprite)
    {
        if (sprite.Texture is ModelPicture picture) Device.Develop(picture);
        return new Tile(label, sprite.Texture);
    }

    /// <summary>The running scene with its interface, as a window of this size would show it.</summary>
    public Tile Screen(string label, Int2 size)
    {
        Application.Display.Size = size;
        Runtime.Current.RunFrame(0f);
        return new Tile(label, Device.Screenshot(size.X, size.Y));
    }

    /// <summary>An empty stage at noon, with the sun over the left shoulder of a camera that has the given yaw.</summary>
    public static RenderWorld Noon(float cameraYaw)
    {
        var outdoors = Template.Create("Outdoors");
        Daylight.AddTo(outdoors);
        var stage = new RenderWorld { DetailBias = 1000f };
        outdoors.GetInChildren<SceneLighting>()!.ApplyTo(stage.Atmosphere);
        var sun = stage.Atmosphere.Sun!.Transform;
        sun.EulerAngles = sun.EulerAngles.WithY(cameraYaw + 42f);
        stage.Atmosphere.FogEnabled = false;
        return stage;
    }

    private SceneObject FigureBeside(Bounds bounds, float cameraYaw, float floorHeight)
    {
        var right = Quaternion.AboutAxis(cameraYaw, Vector3.Up) * Vector3.Right;
        var clearance = Vector3.Dot(Vector3.Abs(right), bounds.Extents) + 0.45f;
        _figure.Transform.SetPose(
            (bounds.Centre + right * clearance).WithY(floorHeight), Quaternion.AboutAxis(cameraYaw + 160f, Vector3.Up));
        return _figure;
    }

    private SceneObject Floor(float height)
    {
        var floor = Template.Create("Floor");
        floor.Transform.SetPose(Vector3.Up * (height - 0.002f), Quaternion.Euler(90f, 0f, 0f));
        floor.Transform.LocalScale = new Vector3(FloorSize);
        floor.Add(new MeshRenderer { Mesh = Meshes.Quad, Material = _floor, Shadows = Shadows.Off });
        return floor;
    }
}
