namespace Marrowdeep.Gameplay.Player;

/// <summary>How abilities reshape the character's capsule and take it out of the world.</summary>
public interface ICapsule
{
    void SetCapsuleSize(float height, float radius);
    void ResetCapsuleSize();
    float GetCapsuleHeight();
    float GetCapsuleRadius();
    void EnableCollision();
    void DisableCollision();
}
