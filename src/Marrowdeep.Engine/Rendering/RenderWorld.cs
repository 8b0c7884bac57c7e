using System.Runtime.InteropServices;

namespace Marrowdeep.Engine.Rendering;

/// <summary>Everything that a camera could see: the running scene, or a stage set up for one picture.</summary>
public sealed class RenderWorld
{
    private readonly List<Renderer> _renderers = [];
    private readonly List<Light> _lights = [];
    private readonly List<TerrainSurface> _terrains = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<FollowCamera> _followCameras = [];

    public static RenderWorld Current => Runtime.Current.Rendering;

    /// <summary>None when the game runs without a window.</summary>
    public IRenderDevice? Device { get; set; }

    public Atmosphere Atmosphere { get; set; } = new();
    public QualityLevel Level { get; set; } = Quality.Levels[^1];
    public float DetailBias { get; set; } = 1f;

    public ReadOnlySpan<Renderer> Renderers => CollectionsMarshal.AsSpan(_renderers);
    public ReadOnlySpan<Light> Lights => CollectionsMarshal.AsSpan(_lights);
    public ReadOnlySpan<TerrainSurface> Terrains => CollectionsMarshal.AsSpan(_terrains);
    public ReadOnlySpan<Camera> Cameras => CollectionsMarshal.AsSpan(_cameras);
    internal ReadOnlySpan<FollowCamera> FollowCameras => CollectionsMarshal.AsSpan(_followCameras);

    /// <summary>
    /// Puts a tree of objects on a stage as it stands. A template can be shown this way without running any of it.
    /// </summary>
    public RenderWorld Stage(SceneObject root)
    {
        Stage(root, _renderers);
        Stage(root, _lights);
        Stage(root, _terrains);
        return this;
    }

    internal void Register(Renderer renderer)
    {
        renderer.Slot = _renderers.Count;
        _renderers.Add(renderer);
    }

    // Streaming removes thousands of renderers, so the last one fills the gap instead of all moving up.
    internal void Unregister(Renderer renderer)
    {
        var last = _renderers[^1];
        _renderers[renderer.Slot] = last;
        last.Slot = renderer.Slot;
        _renderers.RemoveAt(_renderers.Count - 1);
        renderer.Slot = -1;
    }

    internal void Register(Light light) => _lights.Add(light);
    internal void Unregister(Light light) => _lights.Remove(light);
    internal void Register(TerrainSurface terrain) => _terrains.Add(terrain);
    internal void Unregister(TerrainSurface terrain) => _terrains.Remove(terrain);
    internal void Register(Camera camera) => _cameras.Add(camera);
    internal void Unregister(Camera camera) => _cameras.Remove(camera);
    internal void Register(FollowCamera camera) => _followCameras.Add(camera);
    internal void Unregister(FollowCamera camera) => _followCameras.Remove(camera);

    private static void Stage<T>(SceneObject root, List<T> staged) where T : Behaviour =>
        staged.AddRange(
            root.GetAllInChildren<T>(includeInactive: true).Where(part => part.Enabled && IsShownUnder(part.Transform, root)));

    private static bool IsShownUnder(Transform part, SceneObject root) =>
        part.Owner == root || (part.Owner.Active && IsShownUnder(part.Parent!, root));
}
