using System.Globalization;
using Marrowdeep.Gameplay.Coop.Sync.Containers;
using Marrowdeep.Gameplay.Game.Platform;

namespace Marrowdeep.Gameplay.Items.Benches;

/// <summary>
/// A processing bench in the world: it opens the window, steps its <see cref="BenchProcess"/> and sets the reminder.
/// </summary>
public class BanchView : InteractableObject
{
    /// <summary>The time that whoever places the bench has to give it its id.</summary>
    public const float InitDelay = 1;

    private const float StepInterval = 1;
    private const float LeastReminderSeconds = 600;
    private const int ReminderDays = 7;

    // This scene's benches by id: each adds itself and leaves as it goes.
    private static readonly Dictionary<string, BanchView> byId = [];

    [NotEmpty] public List<ReceiptConfig> receipts = [];
    public bool needFuel;
    public string benchName = "";

    /// <summary>The unscaled time until which a guest's open bench waits for the host's timers.</summary>
    [Transient]
    public float HostWaitUntil;

    private Routine? progressRoutine;

    public static event Action<BanchView>? Opened;

    public static event Action<string>? Closed;

    /// <summary>None until <see cref="InitBench"/> has run.</summary>
    public BenchProcess? Process { get; private set; }

    public static BanchView? Find(string? id) =>
        id != null && byId.TryGetValue(id, out var bench) && bench.IsAlive() ? bench : null;

    public static IEnumerable<string> Keys(string? id) => BenchProcess.Keys(id);

    public static bool IsSlotKey(string? key) => BenchProcess.IsSlotKey(key);

    public static Timers ReadTimers(string id) => ClockOf(id).Read();

    /// <summary>Takes over another player's timers, into the live bench or else into its saved values.</summary>
    public static void ApplyTimers(string? id, Timers timers)
    {
        if (!string.IsNullOrEmpty(id) && float.IsFinite(timers.progress) && float.IsFinite(timers.fuelLeft))
        {
            ClockOf(id).Write(timers);
        }
    }

    public void InitBench()
    {
        if (HasId) byId[id] = this;
        Process = new BenchProcess(id, receipts, needFuel);
        Offline(invokePush: true);
    }

    public void CatchUp() => Offline(invokePush: false);

    /// <param name="invokePush">Whether long work left may schedule the reminder.</param>
    public void Offline(bool invokePush)
    {
        if (Process?.Step() is { } receipt && invokePush && Process.timeToComplete.Value >= LeastReminderSeconds)
        {
            SetPush(Process.timeToComplete.Value, receipt.result.GetName());
        }
    }

    public void SetPush(float seconds, string itemName)
    {
        if (seconds < 1) return;

        var time = Time.LocalNow.AddSeconds(seconds).ToString("HH:mm", CultureInfo.InvariantCulture);
        PushScheduler.InitPush(time, $"Your {itemName} is ready!", "Come back and collect your items.", 0, ReminderDays, id);
    }

    public override void Interact()
    {
        if (Process is not { } process || !TryBeginUse()) return;

        if (WindowManager.Instance?.Show<BakeScreen>() is not { } window)
        {
            EndUse();
            return;
        }

        Offline(invokePush: true);
        foreach (var inventory in process.Inventories) ContainerSync.Open(inventory.SaveKey, inventory, ask: false);
        Opened?.Invoke(this);
        progressRoutine = StartRoutine(StepWhileOpen());
        base.Interact();
        ServiceLocator.Resolve<PlayerBody>()?.mover.Stop();

        window.onCloseAction = () => OnWindowClosed(process);
        window.Show(this, needFuel, benchName, process.progressFill, needFuel ? process.fuelFill : null, process.timeToComplete);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        var part = Get<BuildingPart>();
        if (part is not null) part.OnPartInitialized += placed => id = placed.UniqueId;
        Delay.Call(InitDelay, () =>
        {
            // The ghost of a bench that is being placed never gets an id, and keeps no work.
            if (this.IsAlive() && (part is null || HasId)) InitBench();
        });
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (HasId && byId.GetValueOrDefault(id) == this) byId.Remove(id);
    }

    private static BenchClock ClockOf(string id) => Find(id)?.Process?.Clock ?? new BenchClock(id, defaultUpdateTime: 0);

    private IEnumerator<Wait> StepWhileOpen()
    {
        while (true)
        {
            if (Time.UnscaledNow >= HostWaitUntil) CatchUp();
            yield return Wait.Seconds(StepInterval);
        }
    }

    private void OnWindowClosed(BenchProcess process)
    {
        ServiceLocator.Resolve<PlayerBody>()?.mover.ResetWait();
        progressRoutine?.Stop();
        if (!IsUsedByOther)
        {
            Offline(invokePush: true);
            Closed?.Invoke(id);
            foreach (var inventory in process.Inventories) ContainerSync.Close(inventory.SaveKey);
        }

        Uninteract.Invoke();
    }

    /// <summary>A bench's saved values in the form that players exchange.</summary>
    public readonly record struct Timers(float progress, long lastUpdate, string? materialId, float fuelLeft, string? fuelId);
}
