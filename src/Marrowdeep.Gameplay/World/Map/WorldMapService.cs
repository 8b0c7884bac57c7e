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

    protected override void OnFrame()
    {
        if (detailTask is not { IsCompleted: true } finished) return;

        detailTask = null;
        if (finished.Exception is { } failure) Log.Exception(failure);
        else DeliverDetail(finished.Result);
    }

    protected override void OnDestroy()
    {
        texture?.DestroyNow();
        detailTexture?.DestroyNow();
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
