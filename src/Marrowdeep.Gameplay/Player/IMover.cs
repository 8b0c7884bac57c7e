namespace Marrowdeep.Gameplay.Player;

/// <summary>How abilities move the character.</summary>
public interface IMover
{
    /// <summary>Raised when the character was put somewhere, rather than moved there.</summary>
    event Action? Repositioned;

    /// <summary>Walks by the stick, as seen from the camera.</summary>
    void Move(Vector2 moveInput, float targetSpeed, bool sprint = false);
    void Move(Vector2 moveInput, float targetSpeed, Quaternion cameraRotation, bool sprint = false);

    /// <summary>Sets the velocity, but for its vertical part while gravity owns that.</summary>
    void Move(Vector3 velocity);
    void StopMovement();
    void SetVelocity(Vector3 velocity);
    Vector3 GetVelocity();
    float GetGravity();
    float GetSpeed();
    void EnableGravity();
    void DisableGravity();
    void SetPosition(Vector3 position);
    Quaternion GetRotationFromDirection(Vector3 direction);
    bool IsGrounded();
    Collider? GetGroundCollider();

    /// <summary>Lets the animation carry the character in place of its velocity.</summary>
    void ApplyRootMotion();
    void StopRootMotion();
    Vector3 GetRelativeInput(Vector2 input);
}
