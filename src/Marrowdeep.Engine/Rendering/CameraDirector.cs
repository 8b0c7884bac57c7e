/*
 * Each late frame, FollowAll updates the registered follow cameras and picks the foremost, then
 * OnLateFrame places this object and its camera's lens between the previous viewpoint and that
 * one. The progress in blend runs from 0 to 1 and restarts when the choice changes.
 */
namespace Marrowdeep.Engine.Rendering;

/// <summary>Moves the camera on its object to the foremost <see cref="FollowCamera"/>, easing from one to the next.</summary>
// After every other late step, since those turn the targets.
[ExecutionOrder(int.MaxValue)]
public sealed class CameraDirector : Behaviour
{
    private Camera? camera;
    private FollowCamera? previous;
    private float blend = 1f;

    public float BlendTime { get; set; } = 0.35f;

    public FollowCamera? Live { get; private set; }

    protected override void OnCreate() => camera = Get<Camera>();

    protected override void OnLateFrame()
    {
        var foremost = FollowAll();
        if (foremost is null || !camera.IsAlive()) return;
        if (foremost != Live) (previous, Live, blend) = (Live, foremost, 0f);

        // Without a blend time or a living previous camera the view cuts straight over, so below 1
        // previous is known to exist.
        blend = BlendTime > 0f && previous.IsAlive() ? MathF.Min(blend + Time.Delta / BlendTime, 1f) : 1f;
        var from = blend < 1f ? previous! : foremost;
        // A camera switched off has left the registered list, so FollowAll skipped it; it must
        // still track its target while being eased away from.
        if (!from.Enabled || !from.Owner.ActiveInTree) from.Follow(Time.Delta);
        // Eases in and out: a blend of 0.25 gives a share of about 0.16.
        var share = blend * blend * (3f - 2f * blend);

        var position = Vector3.Lerp(from.Transform.Position, foremost.Transform.Position, share);
        var rotation = Quaternion.Slerp(from.Transform.Rotation, foremost.Transform.Rotation, share);
        (Transform.Position, Transform.Rotation) = (position, rotation);
        camera.FieldOfView = float.Lerp(from.FieldOfView, foremost.FieldOfView, share);
        camera.NearClip = foremost.NearClip;
        camera.FarClip = foremost.FarClip;
    }

    private static FollowCamera? FollowAll()
    {
        FollowCamera? foremost = null;
        foreach (var follower in RenderWorld.Current.FollowCameras)
        {
            follower.Follow(Time.Delta);
            // On equal priority the later one in the list wins.
            if (foremost is null || follower.Priority >= foremost.Priority) foremost = follower;
        }

        return foremost;
    }
}
