namespace Marrowdeep.Gameplay.Items.Containers;

/// <summary>A chest. Its contents are saved under its id and read afresh at every use.</summary>
public class BaseBoxView : InteractableObject
{
    public const string OpenSound = "ChestOpen";
    public const string CloseSound = "ChestClose";

    public int size = 24;

    /// <summary>Whether the chest disappears when it is closed empty, until it is next spawned.</summary>
    public bool destroyWhenEmpty;

    public ChestLid? lid;

    [Transient]
    public InventoryInstance? inventory;

    private static Mover? PlayerMover => ServiceLocator.Resolve<PlayerBody>()?.mover;

    public override void Interact()
    {
        if (BlockedByOther()) return;

        base.Interact();
        InitInventory();
        Open();
    }

    public virtual void InitInventory() => inventory = HasId ? new InventoryInstance(id, size) : null;

    /// <summary>Shows the chest window, and holds the player still for as long as it is open.</summary>
    public virtual void Open()
    {
        if (!HasId || inventory is not { } contents || !TryBeginUse()) return;

        if (!BoxScreen.Open(id, contents, () => OnWindowClosed(contents)))
        {
            EndUse();
            return;
        }

        PlayerMover?.Stop();
        Play(OpenSound);
        lid?.Open();
    }

    public virtual void DestroyBox() => Owner.Active = false;

    /// <summary>Empties the chest, for when it is being torn down.</summary>
    public List<InventoryItemModel> TakeAllItems()
    {
        if (!HasId) return [];
        if (inventory == null) InitInventory();

        var items = inventory?.Items.ToList() ?? [];
        inventory?.Clear();
        return items;
    }

    // A chest is never destroyed through the world state, so it has nothing to bind when it starts.
    protected override void OnStart()
    {
    }

    private void OnWindowClosed(InventoryInstance contents)
    {
        if (PlayerMover.IsAlive()) PlayerMover.ResetWait();
        if (!this.IsAlive()) return;

        Uninteract.Invoke();
        Play(CloseSound);
        lid?.Close();
        if (destroyWhenEmpty && contents.IsEmpty()) DestroyBox();
    }

    private void Play(string sound) => ServiceLocator.Resolve<AudioService>()?.Play(sound, Transform.Position);
}
