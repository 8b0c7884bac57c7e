namespace Marrowdeep.Gameplay.World.Map;

/// <summary>Photographs a rectangle of the world from straight above, north up.</summary>
public static class TopDownMapCapture
{
    private const float CameraClearance = 60f;
    private const float DepthBelowZero = 200f;
    private const float FullDetail = 1000f;

    /// <summary>The same at any hour, and from the north-west, which is how the eye expects a map's hills to be lit.</summary>
    private static readonly Atmosphere MapLight = new() { FogEnabled = false, Sun = CreateSun() };

    // A camera of the scene, made again when a reload has taken it.
    private static Camera? camera;

    /// <summary>A new texture of the size, for <see cref="Render"/> to draw into.</summary>
    public static RenderTexture CreateTarget(int width, int height) =>
        new(width, height) { Name = "TopDownMap", Samples = 2 };

    /// <param name="target">Drawn over whatever it held.</param>
    /// <param name="topY">The height of the highest thing to be seen.</param>
    /// <param name="mask"><see cref="LayerMask.All"/> stands for everything but the interface.</param>
    public static void Render(Rect area, RenderTexture target, float topY, LayerMask mask)
    {
        if (!camera.IsAlive()) camera = CreateCamera();
        camera.Mask = mask == LayerMask.All ? ~LayerMask.Of(Layers.UI) : mask;
        camera.Transform.SetPose(area.Centre.AtHeight(topY + CameraClearance), Quaternion.Euler(90f, 0f, 0f));
        camera.OrthographicSize = area.Height / 2f;
        camera.AspectOverride = area.Width / MathF.Max(area.Height, 0.01f);
        camera.FarClip = topY + CameraClearance + DepthBelowZero;

        using var restore = ClearTheAir();
        camera.Target = target;
        restore.Add(() => camera.Target = null);
        camera.RenderNow();
    }

    private static Light CreateSun()
    {
        var sun = Template.Create("Map sun");
        sun.Transform.Rotation = Quaternion.Euler(35f, 135f, 0f);
        return sun.Add(new Light { Kind = LightKind.Directional, CastsShadows = false });
    }

    private static Camera CreateCamera() => new SceneObject("TopDownMapCamera").Add(new Camera
    {
        Enabled = false,
        Orthographic = true,
        NearClip = 1f,
        Background = new Colour(0.16f, 0.32f, 0.45f),
    });

    /// <summary>Takes away fog, night, grass and coarse detail until the result is disposed.</summary>
    private static Connections ClearTheAir()
    {
        var restore = new Connections();
        var world = RenderWorld.Current;
        var (air, bias) = (world.Atmosphere, world.DetailBias);
        (world.Atmosphere, world.DetailBias) = (MapLight, FullDetail);
        restore.Add(() => (world.Atmosphere, world.DetailBias) = (air, bias));

        foreach (var terrain in world.Terrains)
        {
            var grass = terrain.DrawsGrass;
            terrain.DrawsGrass = false;
            restore.Add(() => terrain.DrawsGrass = grass);
        }

        return restore;
    }
}
