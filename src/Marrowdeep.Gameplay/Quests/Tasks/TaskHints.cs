/*
 * Chooses one hint from the active tasks and keeps a single arrow window on the nearest object
 * that suits it. Begin waits for the services, then subscribes Evaluate to changes in the tasks,
 * the tutorial's completion and the backpack. Evaluate picks the kind of hint and forces a new
 * target, while OnFrame looks again once per interval and changes target only for a clearly nearer
 * one. Both go through Retarget to Point, which alone opens, aims and closes the arrow. A newly
 * added task may also bring up the build prompt or the hunting tip.
 */
namespace Marrowdeep.Gameplay.Quests.Tasks;

/// <summary>
/// Once the tutorial is over, points one arrow at what the current task needs: the nearest tree to fell, the nearest
/// animal to hunt, or the person to talk to, and follows the player as nearer ones come up. A first hunt also brings a
/// tip about creeping up on animals.
/// </summary>
public sealed class TaskHints : ConnectableBehaviour
{
    public const string PointerName = "task_hint";
    public const float RetargetInterval = 1;
    public const string HuntTipKey = "TaskHints_HuntCrouchTip";
    public const string HuntTipText = "msg_hunt_crouch";

    private static readonly Colour NpcOutline = new(0.08f, 0.06f, 0.05f, 0.9f);

    public enum Hint { None, Tree, Animal, Npc }

    [Transient] private TaskService? tasks;
    [Transient] private PlayerBody? body;
    [Transient] private InventoryItemConfig? wood;
    [Transient] private InventoryItemConfig? meat;
    [Transient] private SceneObject? target;
    [Transient] private UIArrowPointer? pointer;
    [Transient] private float nextRetarget;
    /// <summary>
    /// Set by PickHint together with Hint.Npc and read by Retarget, so it has meaning only while
    /// that hint is current.
    /// </summary>
    [Transient] private string npcId = "";

    public Hint Current { get; private set; }

    /// <summary>What the arrow points at, or none.</summary>
    public SceneObject? Target => target;

    /// <summary>
    /// Meat as the target item counts whatever the task type, so a task to collect meat points at
    /// animals just as a kill task does.
    /// </summary>
    public static bool IsHunting(TaskConfig config) =>
        config.taskType == TaskType.KillAnimal || config.targetItem?.itemName == "item_meat";

    protected override void OnStart() => StartRoutine(Begin());

    // The services come with the player, a little after the world.
    private IEnumerator<Wait> Begin()
    {
        // Both services are asked for again each frame until they exist; the subscriptions below
        // use tasks, and Retarget needs body.
        while ((tasks = ServiceLocator.Resolve<TaskService>()) is null || (body = ServiceLocator.Resolve<PlayerBody>()) is null)
            yield return Wait.NextFrame;

        var items = ServiceLocator.Resolve<GameConfigs>()?.items ?? [];
        wood = items.FirstOrDefault(item => item.itemName == "item_wood");
        meat = items.FirstOrDefault(item => item.itemName == "item_meat");
        connections += tasks.activeTasks.SubscribeForEach((task, kind, _) =>
        {
            // Only an addition brings the prompts, while each kind of change picks the hint anew.
            if (kind == CollectionEventType.Added) OnGiven(task);
            Evaluate();
        });
        if (OnboardingManager.Instance is { } onboarding) connections += onboarding.IsOnbordingCompleted.Subscribe(_ => Evaluate());
        if (ServiceLocator.Resolve<UserInventoryService>() is { } inventory)
            connections += inventory.backpack.Slots.Subscribe(_ => Evaluate());
        Evaluate();
    }

    protected override void OnFrame()
    {
        if (body is not null && Current != Hint.None && Time.Now >= nextRetarget) Retarget(force: false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The arrow is a window opened through WindowManager, so it is closed explicitly here.
        Point(null, null);
    }

    /// <summary>Picks the hint anew and points at the nearest fitting target.</summary>
    public void Evaluate()
    {
        // Returns quietly when called before Begin has found the task service or after this object
        // is destroyed.
        if (!this.IsAlive() || tasks is null) return;

        Current = PickHint();
        if (Current != Hint.None) Retarget(force: true);
        else Point(null, null);
    }

    private Hint PickHint()
    {
        // The flag turns before the manager stops, so the change it causes still finds the tutorial running.
        if (OnboardingManager.Instance is { IsOnboardingRunning: true }) return Hint.None;

        // The first unfinished task in list order that fits a hint wins, whatever its priority.
        // With a build task, a tree task and a hunt in that order, the build task gives no hint
        // and the arrow goes to a tree.
        foreach (var task in tasks!.activeTasks)
        {
            if (task.Config is not { } config || task.Completed()) continue;

            if (config.taskType == TaskType.ChopTree) return Hint.Tree;
            if (config is { taskType: TaskType.TalkToNpc, npcId.Length: > 0 })
            {
                npcId = config.npcId;
                return Hint.Npc;
            }

            if (IsHunting(config)) return Hint.Animal;
        }

        return Hint.None;
    }

    private void Retarget(bool force)
    {
        // Forced and timed searches both restart the interval, so the next timed one comes a full
        // second after either.
        nextRetarget = Time.Now + RetargetInterval;
        var from = body!.mover.IsAlive() ? body.mover.Transform.Position : body.Transform.Position;
        var candidate = Current switch
        {
            Hint.Tree => Nearest(ResourceNode.Active.Where(node => node.IsTree).Select(node => node.Owner), from),
            Hint.Npc => tasks!.GetNPC(npcId)?.Owner,
            _ => Nearest(WildAnimal.Alive.Where(animal => !animal.IsDead).Select(animal => animal.Owner), from),
        };

        var current = target;
        // A dead animal can still be alive as a scene object, so its own flag is checked to let
        // the arrow leave the carcass at once.
        var currentDead = Current == Hint.Animal && current?.Get<WildAnimal>() is { IsDead: true };
        if (current.IsAlive() && current.ActiveInTree && !force && !currentDead && candidate is not null)
        {
            var near = Vector3.DistanceSquared(from, candidate.Transform.Position);
            var kept = Vector3.DistanceSquared(from, current.Transform.Position);
            // Keeps the arrow from flickering between targets at similar distances. The values are
            // squared, so a kept target 10 away gives 100: a candidate at 8 (64) is above 50 and
            // refused, one at 7 (49) is taken.
            if (near > 0.5f * kept) candidate = current;
        }

        // The pointer is checked too, so an arrow that was closed or could not be opened is tried
        // again on the next search.
        if (candidate == target && pointer.IsAlive()) return;

        var icon = Current switch { Hint.Tree => wood?.icon, Hint.Npc => TaskService.TalkIcon, _ => meat?.icon };
        Point(candidate, icon);
    }

    private static SceneObject? Nearest(IEnumerable<SceneObject> candidates, Vector3 from)
    {
        // Squared distances give the same order without a root; the first of equals wins, and an
        // empty sequence gives null.
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        foreach (var each in candidates)
        {
            var distance = Vector3.DistanceSquared(from, each.Transform.Position);
            if (distance < bestDistance) (best, bestDistance) = (each, distance);
        }

        return best;
    }

    private void Point(SceneObject? at, Sprite? icon)
    {
        target = at;
        if (at is null)
        {
            if (pointer.IsAlive()) pointer.Close();
            pointer = null;
            return;
        }

        pointer = pointer.IsAlive() ? pointer : WindowManager.Instance?.ShowAndRename<UIArrowPointer>(PointerName);
        if (pointer is null) return;

        pointer.SetTarget(at.Transform, icon, enableCrown: false, enableArrow: true);
        if (Current == Hint.Npc) pointer.SetIconOutline(NpcOutline, 3);
    }

    private void OnGiven(TaskInstance task)
    {
        if (task.Config is not { } config) return;

        if (config.taskType == TaskType.Shelter) HomeBaseTracker.Instance?.PromptBuild();
        if (IsHunting(config)) ShowHuntTipOnce();
    }

    private void ShowHuntTipOnce()
    {
        var key = HuntTipKey + OnboardingManager.SaveSuffix;
        if (Preferences.GetInt(key) == 1) return;

        // Marked and saved before the tip appears, so the tip is not repeated if the wait below is
        // cut short. The key carries the save suffix, which keeps one mark per suffix.
        Preferences.SetInt(key, 1);
        Preferences.Save();
        StartRoutine(HuntTip());
    }

    private IEnumerator<Wait> HuntTip()
    {
        // Unscaled time lets the delay run out even while the game's time is stopped; after it the
        // tip waits until no other window is open.
        yield return Wait.UnscaledSeconds(0.5f);
        while (OtherWindowOpen()) yield return Wait.NextFrame;

        SkipTutorialScreen.Inform(LocalizationManager.Instance.GetText(HuntTipText));
    }

    /// <summary>A window is open that a tip would cover: anything but the HUD and what floats over it.</summary>
    private static bool OtherWindowOpen()
    {
        if (WindowManager.Instance is not { } windows) return false;

        foreach (var window in windows.ShownWindows)
        {
            if (window is not (HUDScreen or UIArrowPointer or MessageScreen or NotificationScreen)) return true;
        }

        return false;
    }
}
