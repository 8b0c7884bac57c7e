namespace Marrowdeep.Gameplay.Enemies.Roster;

/// <summary>
/// Keeps a placed group of enemies switched off until a player walks into its trigger, and switches the idle ones off
/// again when a player walks out. It keeps no count: any player leaving switches them off, even with another inside.
/// </summary>
public sealed class ZombieZoneActivator : Behaviour, ITriggerListener
{
    public const string PlayerTag = "PlayerTrigger";

    /// <summary>Another player of the room, as the host sees him: he wakes the group as the host does, and nothing else.</summary>
    public const string OtherPlayerTag = "OtherPlayerTrigger";

    public List<EnemyBase> managedZombies = [];
    public bool disableOnStart = true;
    public LayerMask triggerLayers = LayerMask.All;

    protected override void OnStart()
    {
        if (disableOnStart) SetZombiesActive(false);
    }

    public void OnTriggerEntered(Collider other)
    {
        if (!IsInLayerMask(other.Owner.Layer) || !IsPlayer(other)) return;

        foreach (var zombie in managedZombies)
        {
            if (zombie.IsAlive() && !zombie.Owner.Active) zombie.Owner.Active = true;
        }
    }

    public void OnTriggerLeft(Collider other)
    {
        if (!IsInLayerMask(other.Owner.Layer) || !IsPlayer(other)) return;

        // One in the middle of a blow stays on.
        foreach (var zombie in managedZombies)
        {
            if (zombie.IsAlive() && zombie.Owner.Active && !IsAggroed(zombie)) zombie.Owner.Active = false;
        }
    }

    /// <summary>Switching an enemy's object on or off enrols or drops it with the central tick and tells who listens.</summary>
    public void SetZombiesActive(bool isActive)
    {
        foreach (var zombie in managedZombies)
        {
            if (zombie.IsAlive()) zombie.Owner.Active = isActive;
        }
    }

    public bool IsInLayerMask(int layer) => triggerLayers.Contains(layer);

    public static bool IsPlayer(Collider col) => col.Owner.Tag is PlayerTag or OtherPlayerTag;

    public bool IsAggroed(EnemyBase zombie) => zombie.IsAggroed;
}
