/*
 * Chooses among the registered follow cameras every late frame and carries the real camera towards
 * the winner. FollowAll must run first, because the positions blended afterwards are the ones it
 * has just brought up to date. _previous, Live and _blend carry a transition from frame to frame.
 */
namespace Marrowdeep.Engine.Rendering.Cameras;

/// <summary>Moves the camera on its object to the foremost <see cref="FollowCamera"/>, easing from one to the next.</summary>
// After every other late step, since those turn the targets.
[ExecutionOrder(int.MaxValue)]
public sealed class CameraDirector : Behaviour
{
    private Camera? _camera;
    private FollowCamera? _previous;
    private float _blend = 1f;

    public float BlendTime { get; set; } = 0.35f;

    public FollowCamera? Live { get; private set; }

    protected override void OnCreate() => _camera = Get<Camera>();

    protected override void OnLateFrame()
    {
        var foremost = FollowAll();
        if (foremost is null || !_camera.IsAlive()) return;
        // Live becomes the starting point of the new transition; on the first choice it is null,
        // so the next step cuts at once.
        if (foremost != Live) (_previous, Live, _blend) = (Live, foremost, 0f);

        // With the default 0.35 seconds, a frame of 0.035 advances the blend by a tenth.
        _blend = BlendTime > 0f && _previous.IsAlive() ? MathF.Min(_blend + Time.Delta / BlendTime, 1f) : 1f;
        var from = _blend < 1f ? _previous! : foremost;
        // Disabling unregisters a follow camera, so an outgoing one is moved here or it would
        // stand still during the blend.
        if (!from.Enabled || !from.Owner.ActiveInTree) from.Follow(Time.Delta);
        float share = Scalar.SmoothStep(0f, 1f, _blend);

        var position = Vector3.Lerp(from.Transform.Position, foremost.Transform.Position, share);
        var rotation = Quaternion.Slerp(from.Transform.Rotation, foremost.Transform.Rotation, share);
        (Transform.Position, Transform.Rotation) = (position, rotation);
        _camera.FieldOfView = float.Lerp(from.FieldOfView, foremost.FieldOfView, share);
        _camera.NearClip = foremost.NearClip;
        _camera.FarClip = foremost.FarClip;
        // Measured from the blended position, not the winner's own; null when the winner sits at
        // its target's eyes or has no living target.
        _camera.SubjectDistance =
            foremost.Distance > 0f && foremost.Target.IsAlive() ? Vector3.Distance(position, foremost.Target.Position) : null;
    }

    private static FollowCamera? FollowAll()
    {
        FollowCamera? foremost = null;
        foreach (var follower in RenderWorld.Current.FollowCameras)
        {
            // Losers are moved too, so a later switch finds them already in place.
            follower.Follow(Time.Delta);
            if (foremost is null || follower.Priority >= foremost.Priority) foremost = follower;
        }

        return foremost;
    }
}
