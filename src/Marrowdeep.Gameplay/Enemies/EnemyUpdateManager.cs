/*
 * Runs the enemies' ticks from a single frame step, which first applies the queued changes and
 * then walks the filled slots. Register and Unregister touch only the two queues, so a tick may
 * call either during the walk. The lookup maps each member to its slot and must change together
 * with the array.
 */
namespace Marrowdeep.Gameplay.Enemies;

/// <summary>
/// Ticks every enemy from one dense array. Changes asked for during a frame wait for the next, so the array never changes
/// while it is walked.
/// </summary>
public sealed class EnemyUpdateManager : Behaviour
{
    public const int InitialCapacity = 256;

    // The scene's manager; a reload destroys it with the scene, and the next enemy makes another.
    private static EnemyUpdateManager? instance;

    private readonly Dictionary<ITickable, int> indexLookup = [];
    private readonly List<ITickable> pendingAdd = [];
    private readonly List<ITickable> pendingRemove = [];
    private ITickable?[] tickables = new ITickable?[InitialCapacity];
    private int count;

    public static EnemyUpdateManager Instance =>
        instance.IsAlive() ? instance : new SceneObject(nameof(EnemyUpdateManager)).Add<EnemyUpdateManager>();

    public static bool HasInstance => instance.IsAlive();

    public int Count => count;

    public int Capacity => tickables.Length;

    public void Register(ITickable? tickable)
    {
        if (tickable is null) return;
        // Registering again before a queued removal is applied just cancels it, and the member
        // keeps its slot.
        if (pendingRemove.Remove(tickable) || indexLookup.ContainsKey(tickable)) return;
        if (!pendingAdd.Contains(tickable)) pendingAdd.Add(tickable);
    }

    public void Unregister(ITickable? tickable)
    {
        if (tickable is null) return;

        // A member without a slot only has its queued add withdrawn; one with a slot can still be
        // ticked until the next frame applies the removal.
        if (!indexLookup.ContainsKey(tickable)) pendingAdd.Remove(tickable);
        else if (!pendingRemove.Contains(tickable)) pendingRemove.Add(tickable);
    }

    protected override void OnCreate()
    {
        if (instance.IsAlive() && instance != this) Owner.Destroy();
        else instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnFrame()
    {
        ApplyPending();
        var deltaTime = Time.Delta;
        for (var index = 0; index < count; index++) tickables[index]?.Tick(deltaTime);
    }

    private void ApplyPending()
    {
        foreach (var tickable in pendingRemove) RemoveNow(tickable);
        pendingRemove.Clear();
        foreach (var tickable in pendingAdd) AddNow(tickable);
        pendingAdd.Clear();
    }

    private void RemoveNow(ITickable tickable)
    {
        if (!indexLookup.Remove(tickable, out var index)) return;

        var last = tickables[count - 1]!;
        tickables[count - 1] = null;
        count--;
        // The last member fills the gap, so tick order is not kept: with three members, removing
        // slot 0 moves slot 2 there. If the removed one was last, going on would put it back.
        if (last == tickable) return;

        tickables[index] = last;
        indexLookup[last] = index;
    }

    private void AddNow(ITickable tickable)
    {
        if (indexLookup.ContainsKey(tickable)) return;

        if (count == tickables.Length) Array.Resize(ref tickables, tickables.Length * 2);
        tickables[count] = tickable;
        indexLookup[tickable] = count++;
    }
}
