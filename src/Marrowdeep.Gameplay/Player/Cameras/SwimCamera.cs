/*
 * Lowers the camera target and lengthens the follow distances during a swim. Init leaves the
 * component disabled until the swim ability starts, which then switches on the late-frame work.
 * That work runs on after the swim until the added distance is back to zero, then disables itself.
 */
using Marrowdeep.Gameplay.Player.Abilities;

namespace Marrowdeep.Gameplay.Player.Cameras;

/// <summary>Keeps the camera's target near the waterline while swimming, and stands further back at the surface.</summary>
public sealed class SwimCamera : ConnectableBehaviour
{
    private const float SurfaceHeight = 0.3f;
    private const float SurfaceExtraDistance = 0.9f;
    private const float DistanceSpeed = 1.5f;

    private SwimAbility swim = null!;
    private Transform target = null!;
    private Vector3 baseLocal;
    private (FollowCamera Camera, float BaseDistance)[] follows = [];
    private float extra;

    public void Init(PlayerBody body)
    {
        Enabled = false;
        if (body.mover.Get<SwimAbility>() is not { } ability || body.cameraTarget?.Parent is null) return;

        (swim, target, baseLocal) = (ability, body.cameraTarget, body.cameraTarget.LocalPosition);
        follows = [.. body.GetAllInChildren<FollowCamera>(includeInactive: true).Select(camera => (camera, camera.Distance))];
        swim.abilityStarted += OnSwimStarted;
        connections.Add(() => swim.abilityStarted -= OnSwimStarted);
    }

    protected override void OnLateFrame()
    {
        var isSwimming = swim.IsAbilityRunning && SwimAbility.HasWater;
        // Starting from the rest position keeps last frame's lowering out of this one, and leaves
        // the target at rest when the swim ends.
        target.LocalPosition = baseLocal;
        if (isSwimming)
            target.Position = target.Position.WithY(MathF.Min(target.Position.Y, Locomotion.WaterLevel + SurfaceHeight));

        if (FirstPersonView.IsOn) extra = 0;
        else StandBack(isSwimming && !swim.Submerged ? SurfaceExtraDistance : 0);

        // Easing out from 0.9 at 1.5 a second takes 0.6 seconds.
        if (!isSwimming && extra <= 0) Enabled = false;
    }

    private void OnSwimStarted(AbstractAbility ability) => Enabled = true;

    private void StandBack(float goal)
    {
        var wasAtBase = extra <= 0;
        extra = Scalar.MoveTowards(extra, goal, DistanceSpeed * Time.Delta);
        foreach (ref var follow in follows.AsSpan())
        {
            // While nothing is added, the distance is read afresh, so changes made elsewhere
            // between swims become the new base. The loop goes by reference to store it in the
            // array's tuple.
            if (wasAtBase) follow.BaseDistance = follow.Camera.Distance;
            follow.Camera.Distance = follow.BaseDistance + extra;
        }
    }
}
