using System.Runtime.InteropServices;

namespace Marrowdeep.Engine.Rendering;

/// <summary>Everything that a camera could see: the running scene, or a stage set up for one picture.</summary>
public sealed class RenderWorld
{
    private readonly List<Renderer> renderers = [];
    private readonly List<Light> lights = [];
    private readonly List<TerrainSurface> terrains = [];
    private readonly List<Camera> cameras = [];
    private readonly List<FollowCamera> followCameras = [];

    public static RenderWorld Current => Runtime.Current.Rendering;

    /// <summary>None when the game runs without a window.</summary>
    public IRenderDevice? Device { get; set; }

    public Atmosphere Atmosphere { get; init; } = new();
    public QualityLevel Level { get; set; } = Quality.Levels[^1];
    public float DetailBias { get; set; } = 1f;

    public ReadOnlySpan<Renderer> Renderers => CollectionsMarshal.AsSpan(renderers);
    public ReadOnlySpan<Light> Lights => CollectionsMarshal.AsSpan(lights);
    public ReadOnlySpan<TerrainSurface> Terrains => CollectionsMarshal.AsSpan(terrains);
    public ReadOnlySpan<Camera> Cameras => CollectionsMarshal.AsSpan(cameras);
    internal ReadOnlySpan<FollowCamera> FollowCameras => CollectionsMarshal.AsSpan(followCameras);

    /// <summary>Puts a tree of objects on a stage as it stands. A template can be shown this way without running any of it.</summary>
    public RenderWorld Stage(SceneObject root)
    {
        Stage(root, renderers);
        Stage(root, lights);
        Stage(root, terrains);
        return this;
    }

    internal void Register(Renderer renderer)
    {
        renderer.Slot = renderers.Count;
        renderers.Add(renderer);
    }

    // Streaming removes thousands of renderers, so the last one fills the gap instead of all moving up.
    internal void Unregister(Renderer renderer)
    {
        var last = renderers[^1];
        renderers[renderer.Slot] = last;
        last.Slot = renderer.Slot;
        renderers.RemoveAt(renderers.Count - 1);
        renderer.Slot = -1;
    }

    internal void Register(Light light) => lights.Add(light);
    internal void Unregister(Light light) => lights.Remove(light);
    internal void Register(TerrainSurface terrain) => terrains.Add(terrain);
    internal void Unregister(TerrainSurface terrain) => terrains.Remove(terrain);
    internal void Register(Camera camera) => cameras.Add(camera);
    internal void Unregister(Camera camera) => cameras.Remove(camera);
    internal void Register(FollowCamera camera) => followCameras.Add(camera);
    internal void Unregister(FollowCamera camera) => followCameras.Remove(camera);

    private static void Stage<T>(SceneObject root, List<T> staged) where T : Behaviour =>
        staged.AddRange(root.GetAllInChildren<T>(includeInactive: true).Where(part => part.Enabled && IsShownUnder(part.Transform, root)));

    private static bool IsShownUnder(Transform part, SceneObject root) =>
        part.Owner == root || (part.Owner.Active && IsShownUnder(part.Parent!, root));
}
