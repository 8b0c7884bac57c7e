namespace Marrowdeep.Gameplay.Combat;

/// <summary>A fallen body that lies still, held out of the physics, until something stirs it again.</summary>
public interface IRestingRagdoll
{
    bool Resting { get; }

    /// <summary>Gives the limbs back to the physics, to be flung, and lets them come to rest again after.</summary>
    void Stir();
}
