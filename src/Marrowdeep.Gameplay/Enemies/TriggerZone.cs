namespace Marrowdeep.Gameplay.Enemies;

/// <summary>
/// Turns its collider's trigger contacts into enter and leave events for the chosen layers. Every few seconds it switches
/// the collider off for a frame, so that whatever stays inside is reported as entering again.
/// </summary>
public sealed class TriggerZone : Behaviour, ITriggerListener
{
    public const float ReportInterval = 5f;

    public LayerMask triggerLayers = LayerMask.All;

    public EngineEvent<Collider> OnEnter { get; } = new();

    public EngineEvent<Collider> OnExit { get; } = new();

    private Collider? zoneCollider;

    public bool IsInLayerMask(int layer) => triggerLayers.Contains(layer);

    public IDisposable OnEnterWithCondition(Action<Collider> onEnter, Func<Collider, bool> condition) =>
        OnEnter.Subscribe(other =>
        {
            if (condition(other)) onEnter(other);
        });

    public IDisposable OnExitWithCondition(Action<Collider> onExit, Func<Collider, bool> condition) =>
        OnExit.Subscribe(other =>
        {
            if (condition(other)) onExit(other);
        });

    public void OnTriggerEntered(Collider other)
    {
        if (IsInLayerMask(other.Owner.Layer)) OnEnter.Invoke(other);
    }

    public void OnTriggerLeft(Collider other)
    {
        if (IsInLayerMask(other.Owner.Layer)) OnExit.Invoke(other);
    }

    protected override void OnCreate()
    {
        zoneCollider = Get<Collider>();
        if (zoneCollider is null) return;

        // What the zone would pass over anyway is left out of the physics' trigger work altogether.
        zoneCollider.TriggerLayers = triggerLayers;
        StartRoutine(ResetCollider());
    }

    // A routine ends for good when its object is deactivated, which may fall in the frame with the collider off.
    protected override void OnDisable() => zoneCollider?.Enabled = true;

    private IEnumerator<Wait> ResetCollider()
    {
        while (true)
        {
            yield return Wait.Seconds(ReportInterval);
            if (!zoneCollider.IsAlive()) yield break;

            zoneCollider.Enabled = false;
            yield return Wait.NextFrame;
            zoneCollider.Enabled = true;
        }
    }
}
