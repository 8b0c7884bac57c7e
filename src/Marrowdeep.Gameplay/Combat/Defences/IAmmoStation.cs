namespace Marrowdeep.Gameplay.Combat.Defences;

/// <summary>What feeds a turret: a station whose points are the rounds left, refilled with magazines.</summary>
public interface IAmmoStation
{
    int CurrentHealth { get; }

    /// <summary>Takes rounds; on a co-op guest the host's station counts them instead.</summary>
    void Damage(int rounds);

    /// <summary>From now on the points count rounds, and shots may take from them.</summary>
    void UseAsAmmunition();
}
