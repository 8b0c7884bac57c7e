namespace Marrowdeep.Gameplay.Quests.Onboarding;

/// <summary>A thing the tutorial names by id. It registers in its first frame and leaves when destroyed.</summary>
public abstract class TaskComponentBase : ConnectableBehaviour
{
    [ReadOnly] public string id = "";

    [Transient] public bool registered;

    public TaskId Id => new(id);

    public void ChangeId(string newId)
    {
        if (id == newId) return;

        if (registered && OnboardingManager.Instance is { } manager)
        {
            manager.Unregister(this);
            id = newId;
            manager.Register(this);
        }
        else
        {
            id = newId;
        }
    }

    public void Report(float progress) => TaskEvents.RaiseProgress(Id, progress);

    public void Complete() => TaskEvents.RaiseCompleted(Id);

    protected override void OnStart()
    {
        if (string.IsNullOrEmpty(id)) id = Guid.NewGuid().ToString();
        OnboardingManager.Instance?.Register(this);
        registered = true;
    }

    protected override void OnDestroy()
    {
        OnboardingManager.Instance?.Unregister(this);
        base.OnDestroy();
    }
}

/// <summary>A plain mark on something the tutorial points at or looks into.</summary>
public sealed class DefaultComponent : TaskComponentBase;

/// <summary>On a pick-up: tells the tutorial when it has been taken.</summary>
public sealed class ObjectCollectComponent : TaskComponentBase
{
    [Transient] private CollectableObject? _collectableObject;

    protected override void OnCreate()
    {
        _collectableObject = Get<CollectableObject>();
        if (_collectableObject is null)
        {
            Log.Error("The tutorial's pick-up marker needs a CollectableObject with an id");
            return;
        }

        if (string.IsNullOrEmpty(_collectableObject.id)) _collectableObject.id = id;
        connections += _collectableObject.Uninteract.Subscribe(() => TaskEvents.CollectObjectEvent(Id));
    }
}

/// <summary>Reports completion when its object's event is wired to <see cref="Collect"/>.</summary>
public sealed class ResourcePickupComponent : TaskComponentBase
{
    public InventoryItemConfig? resourceConfig;

    public void Collect() => TaskEvents.RaiseCompleted(Id);
}
