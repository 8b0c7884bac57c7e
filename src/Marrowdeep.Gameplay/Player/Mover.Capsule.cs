/*
 * Resizes the motor's capsule and switches it on and off, keeping its foot at the transform by
 * setting the centre to half the height. Shrinking is immediate, but growing stops at a ceiling;
 * the height still wanted is remembered, and OnFrame calls GrowCapsule again each frame until it
 * is reached.
 */
namespace Marrowdeep.Gameplay.Player;

public sealed partial class Mover
{
    private float _initialCapsuleHeight;
    private float _initialCapsuleRadius;
    private float _wantedHeight;

    /// <summary>The capsule's centre, in the mover's own space.</summary>
    public Vector3 CenterPoint => _controller.Centre;

    public void SetCapsuleSize(float height, float radius)
    {
        _wantedHeight = height;
        if (height <= _controller.Height) SetHeight(height);
        else GrowCapsule();
        _controller.Radius = MathF.Min(height / 2, radius);
    }

    public void ResetCapsuleSize() => SetCapsuleSize(_initialCapsuleHeight, _initialCapsuleRadius);

    public float GetCapsuleHeight() => _controller.Height;

    public float GetCapsuleRadius() => _controller.Radius;

    public void EnableCollision() => _controller.Enabled = true;

    public void DisableCollision() => _controller.Enabled = false;

    /// <summary>Grows only into free space: a capsule that stood up inside a low ceiling would be squeezed through it.</summary>
    private void GrowCapsule()
    {
        var missing = _wantedHeight - _controller.Height;
        if (missing <= 0) return;

        var skin = _controller.SkinWidth;
        // The centre of the capsule's upper sphere: 0.9 above the feet for a height of 1.2 and a
        // radius of 0.3.
        var crown = Transform.Position + Vector3.Up * (_controller.Height - _controller.Radius);
        var isCovered = Casts.Sphere(crown, _controller.Radius, Vector3.Up, out var ceiling,
            missing + skin, _controller.Obstacles, Triggers.Ignore);
        // With 1.2 growing to 1.8, a ceiling met after 0.25 and a skin of 0.05 give 1.4.
        SetHeight(isCovered ? _controller.Height + MathF.Max(ceiling.Distance - skin, 0) : _wantedHeight);
    }

    private void SetHeight(float height) => (_controller.Height, _controller.Centre) = (height, Vector3.Up * (height / 2));
}
