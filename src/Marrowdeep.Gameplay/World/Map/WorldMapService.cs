using static Marrowdeep.Gameplay.World.Map.WorldMapRenderer;

namespace Marrowdeep.Gameplay.World.Map;

/// <summary>Holds the painted map of the island, and the markers that the players have set on it.</summary>
public sealed partial class WorldMapService : Behaviour
{
    private const int LargestPicture = 2048;

    private Footprint2D[] buildings = [];
    private int resolution;
    private Task<Colour32[]>? renderTask;
    private Texture? texture;

    private Task<Colour32[]>? detailTask;
    private Int2 detailSize;
    private Action<Texture>? detailReady;
    private Texture? detailTexture;

    public static event Action<WorldMapService>? Ready;

    /// <summary>
    /// The ground and the water seen from straight above, over the whole map and a little beyond; none without a
    /// graphics device. Taken in the first frame after the island is built, which the loading screen covers: at full
    /// detail it costs a few hundred milliseconds, which would otherwise hold up the map's first opening.
    /// </summary>
    public RenderTexture? Photograph { get; private set; }

    /// <summary>The part of the world, in metres on x and z, that <see cref="Photograph"/> shows.</summary>
    public Rect PhotographedArea { get; private set; }

    public WorldData? World { get; private set; }

    /// <summary>The map's height in metres.</summary>
    public float WorldSize => World?.size ?? 1f;

    /// <summary>The map's width in metres.</summary>
    public float WorldSizeX => World?.SizeX ?? 1f;

    /// <summary>Starts painting the map in the background and offers the service to the game.</summary>
    public void Init(WorldData world, int textureResolution)
    {
        const int smallest = 128;

        World = world;
        resolution = Math.Clamp(Grids.ClosestPowerOfTwo(textureResolution), smallest, LargestPicture);
        buildings = BuildingsOf(world);
        renderTask = Task.Run(() => Render(world, resolution, buildings));

        ServiceLocator.RegisterSingleton(this);
        Ready?.Invoke(this);
    }

    /// <summary>The whole island. The first call waits for the painting to finish.</summary>
    public Texture? GetTexture()
    {
        if (renderTask is null) return texture;

        var pixels = renderTask.GetAwaiter().GetResult();
        texture = new Texture(WidthFor(World!, resolution), resolution, pixels) { Name = "World Map" };
        renderTask = null;
        return texture;
    }

    /// <summary>Paints one area in the background, for a later frame. A newer request takes the place of an older one.</summary>
    public void RequestDetail(Rect area, int width, int height, Action<Texture> onReady)
    {
        const int smallest = 64;

        if (World is not { } world) return;

        var size = new Int2(Math.Clamp(width, smallest, LargestPicture), Math.Clamp(height, smallest, LargestPicture));
        detailSize = size;
        detailReady = onReady;
        detailTask = Task.Run(() => RenderRegion(world, area, size.X, size.Y, buildings));
    }

    /// <summary>Takes <see cref="Photograph"/> now if it has not been taken; the ground and the water stand still.</summary>
    public RenderTexture? TakePhotograph()
    {
        const int longestSide = 1280;
        const float margin = 1.02f;
        const float aboveTheHills = 10f;

        if (Photograph is not null || World is not { } world || RenderWorld.Current.Device is null) return Photograph;

        var extent = new Vector2(WorldSizeX, WorldSize);
        var area = Rect.Around(extent / 2f, extent * margin);
        var pixels = area.Size * (longestSide / MathF.Max(area.Width, area.Height));
        var photograph = TopDownMapCapture.CreateTarget(
            Math.Max(1, Scalar.RoundToInt(pixels.X)), Math.Max(1, Scalar.RoundToInt(pixels.Y)));
        TopDownMapCapture.Render(area, photograph, world.maxHeight + aboveTheHills, LayerMask.Of(Layers.Ground, Layers.Water));
        (Photograph, PhotographedArea) = (photograph, area);
        return photograph;
    }

    protected override void OnFrame()
    {
        TakePhotograph();
        if (detailTask is not { IsCompleted: true } finished) return;

        detailTask = null;
        if (finished.Exception is { } failure) Log.Exception(failure);
        else DeliverDetail(finished.Result);
    }

    protected override void OnDestroy()
    {
        texture?.DestroyNow();
        detailTexture?.DestroyNow();
        Photograph?.Release();
    }

    private void DeliverDetail(Colour32[] pixels)
    {
        if (detailTexture is null || new Int2(detailTexture.Width, detailTexture.Height) != detailSize)
        {
            detailTexture?.DestroyNow();
            detailTexture = new Texture(detailSize.X, detailSize.Y) { Name = "World Map Detail" };
        }

        pixels.CopyTo(detailTexture.Pixels, 0);
        detailTexture.MarkChanged();

        var deliver = detailReady;
        detailReady = null;
        deliver?.Invoke(detailTexture);
    }
}
