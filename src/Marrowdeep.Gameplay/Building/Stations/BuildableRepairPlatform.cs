namespace Marrowdeep.Gameplay.Building.Stations;

/// <summary>
/// A repair station that stands as a building part: it waits until its part is placed, and then keeps its slots
/// and state under <see cref="keyPrefix"/> and the part's own id, so that each one built keeps its own.
/// </summary>
public class BuildableRepairPlatform : RepairPlatform
{
    public const float PlacedCheck = 0.3f;

    /// <summary>Start of the save key; the building part's unique id follows.</summary>
    public string keyPrefix = "bike";

    private BuildingPart? part;
    private bool waiting;

    public BuildingPart? Part => part ??= Get<BuildingPart>();

    public bool Placed => Part is not { } each
        || (each.m_State == BuildingPart.StateType.PLACED && !string.IsNullOrEmpty(each.UniqueId));

    public override void InitPlatform()
    {
        if (!this.IsAlive()) return;

        if (!Placed)
        {
            if (!waiting && IsRunning) StartRoutine(WaitForPlacement());
            return;
        }

        if (Part is { } each) saveKey = keyPrefix + "_" + each.UniqueId;
        base.InitPlatform();
    }

    public override void Interact()
    {
        if (Placed) base.Interact();
    }

    private IEnumerator<Wait> WaitForPlacement()
    {
        waiting = true;
        while (!Placed) yield return Wait.Seconds(PlacedCheck);

        waiting = false;
        InitPlatform();
    }
}
