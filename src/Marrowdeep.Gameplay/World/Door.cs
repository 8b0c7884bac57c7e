namespace Marrowdeep.Gameplay.World;

/// <summary>A door that the player opens and closes by using it. It starts closed in every scene.</summary>
public sealed class Door : InteractableObject
{
    /// <summary>What turns; the door's own transform when left empty.</summary>
    public Transform? pivot;

    public Vector3 openRotation = new(0f, 90f, 0f);
    public bool locked;
    public float animationDuration = 1f;

    private Quaternion closedRotation;
    private Quaternion openedRotation;

    /// <summary>True from the moment it begins to open.</summary>
    public bool IsOpen { get; private set; }

    public bool IsLocked => locked;

    private Transform Hinge => pivot ?? Transform;

    public override void Interact()
    {
        base.Interact();
        Toggle();
    }

    public void Toggle()
    {
        if (locked) return;

        if (IsOpen) Close();
        else Open();
    }

    public void Open()
    {
        if (!locked) Swing(open: true);
    }

    public void Close() => Swing(open: false);

    public void SetLocked(bool value) => locked = value;

    protected override void OnCreate()
    {
        base.OnCreate();
        closedRotation = Hinge.LocalRotation;
        openedRotation = closedRotation * Quaternion.Euler(openRotation);
    }

    private void Swing(bool open)
    {
        IsOpen = open;
        StopAllRoutines();
        StartRoutine(RotateTo(open ? openedRotation : closedRotation));
    }

    private IEnumerator<Wait> RotateTo(Quaternion target)
    {
        var start = Hinge.LocalRotation;
        for (var elapsed = 0f; elapsed < animationDuration;)
        {
            elapsed += Time.Delta;
            Hinge.LocalRotation = Quaternion.SlerpClamped(start, target, elapsed / animationDuration);
            yield return Wait.NextFrame;
        }

        Hinge.LocalRotation = target;
    }
}
