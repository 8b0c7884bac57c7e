namespace Marrowdeep.Gameplay.World;

/// <summary>Something with a stable id, under which <see cref="WorldState"/> remembers what happened to it.</summary>
public class WorldObject : ConnectableBehaviour
{
    /// <summary>Empty until <see cref="Init"/>, unless the scene gives one.</summary>
    public string id = "";

    [Transient] public Action<WorldObject>? onInit;
    [Transient] public readonly EventStream onDestroy = new();

    public virtual void Init(string id)
    {
        this.id = id;
        onInit?.Invoke(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        onDestroy.Invoke();
    }
}
