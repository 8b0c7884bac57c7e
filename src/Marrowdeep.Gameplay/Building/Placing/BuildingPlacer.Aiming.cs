/*
 * Turns the player's aim into the part acted on each frame. OnFrame calls HandlePlacing in PLACE
 * mode and HandleTargeting in the other active modes, then HandlePreviewMaterials if a part is
 * current. Placing makes a ghost first, and on later frames either snaps it to the socket nearest
 * the aim or moves it freely over the surface hit. The steps share current, currentSocket,
 * previewIsLerping and lastAllowedPosition, which the placing check reads or writes, so the ghost
 * must be moved before its colour is chosen.
 */
namespace Marrowdeep.Gameplay.Building.Placing;

public sealed partial class BuildingPlacer
{
    private const float ArrivedDistance = 0.001f;
    private const float LerpingDistance = 0.1f;

    /// <summary>
    /// The aim: from the camera's middle along its view, from the player's head along the camera's view, or through the
    /// pointer. Empty without a camera, or without a head to start from.
    /// </summary>
    public Ray GetRay()
    {
        if (m_RaycastSettings.m_Camera is not { } camera)
        {
            Log.Warning($"{BuildingLog.Tag} : BuildingPlacer component require a camera to work properly!");
            return default;
        }

        // The offset's unit depends on the view: a fraction of the viewport in first person,
        // screen units from the pointer in top-down, and the caster's own axes in third person.
        var offset = m_RaycastSettings.m_OffsetPosition;
        var ray = m_RaycastSettings.m_ViewType switch
        {
            RaycastType.FIRST_PERSON_VIEW => new Ray(
                camera.View.ViewportToWorld(new Vector3(0.5f + offset.X, 0.5f + offset.Y, offset.Z)), camera.Transform.Forward),
            RaycastType.TOP_DOWN_VIEW => camera.ScreenToRay(Mouse.Position + new Vector2(offset.X, offset.Y)),
            _ => Caster is { } from ? new Ray(from.Position + from.Rotation * offset, camera.Transform.Forward) : default,
        };
        // A zero direction is kept as zero, since normalising it would give NaN and slip past the
        // callers' test against Vector3.Zero.
        return ray.Direction.Length() > 0.00001f ? new Ray(ray.Origin, Vector3.Normalize(ray.Direction)) : new Ray(ray.Origin, Vector3.Zero);
    }

    /// <summary>The nearest part along the aim, through triggers but not through anything solid.</summary>
    public BuildingPart? GetTargetBuildingPart()
    {
        var ray = GetRay();
        if (ray.Direction == Vector3.Zero) return null;

        var mask = m_RaycastSettings.m_LayerMask | LayerMask.Of(Layers.Interact);
        var count = Casts.RayAll(ray.Origin, ray.Direction, targetHits, m_RaycastSettings.RaycastDistance, mask);
        // The loop stops at the first match, so hits must run nearest first. Only the first count
        // entries belong to this cast.
        Array.Sort(targetHits, 0, count, HitDistance.Instance);
        BuildingPart? found = null;
        for (var i = 0; i < count; i++)
        {
            var collider = targetHits[i].Collider;
            if (collider.GetInParents<BuildingPart>() is { } part && part.m_State != BuildingPart.StateType.PREVIEW)
            {
                found = part;
                break;
            }

            if (!collider.IsTrigger) break;
        }

        // The buffer outlives the call, so clearing it lets go of the colliders it still refers
        // to.
        Array.Clear(targetHits);
        return found;
    }

    /// <summary>
    /// With m_MaxDistance at 0 the ray is already cut at m_Distance and nothing more is tested.
    /// With m_Distance 10 and m_MaxDistance 15, a point 12 from the caster can be aimed at but is
    /// refused here. Without a caster everything is in reach.
    /// </summary>
    private bool InReach(Vector3 point) => m_RaycastSettings.m_MaxDistance == 0
        || Caster is not { } caster
        || Vector3.Distance(caster.Position, point) <= m_RaycastSettings.m_Distance;

    private void HandlePlacing()
    {
        // The frame that makes the ghost does not also snap or move it; that starts on the next
        // one.
        if (!current.IsAlive())
        {
            CreatePreview();
            return;
        }

        if (GetClosestSocket()) HandleSnapping();
        else HandleFree();
    }

    private void HandleTargeting()
    {
        var target = GetTargetBuildingPart();
        current = target;
        if (GetBuildMode == BuildMode.UPGRADE) SetUpgradeTarget(target);
        // The part aimed at before returns to PLACED once the aim leaves it. One in PREVIEW is
        // left alone, or a ghost would become a placed part.
        if (lastPreview.IsAlive() && lastPreview != target && lastPreview.m_State != BuildingPart.StateType.PREVIEW)
            lastPreview.ChangeState(BuildingPart.StateType.PLACED);

        lastPreview = target;
        target?.ChangeState(GetBuildMode switch
        {
            BuildMode.DESTROY => BuildingPart.StateType.DESTROY,
            BuildMode.EDIT => BuildingPart.StateType.EDIT,
            _ => BuildingPart.StateType.UPGRADE,
        });
    }

    private void HandlePreviewMaterials()
    {
        var look = current!.m_PreviewSettings;
        current.UpdatePreviewMaterials(GetBuildMode switch
        {
            BuildMode.PLACE => CanPlacing() ? look.m_PlacingColor : look.m_DestroyingColor,
            BuildMode.DESTROY => look.m_DestroyingColor,
            BuildMode.EDIT => look.m_EditingColor,
            _ => look.m_UpgradingColor,
        });
    }

    private void CreatePreview()
    {
        if (selected is null) return;

        var ray = GetRay();
        var start = Casts.Ray(ray.Origin, ray.Direction, out var hit, m_RaycastSettings.RaycastDistance, m_RaycastSettings.m_LayerMask)
            ? hit.Point
            : Vector3.Zero;
        var preview = Scene.Instantiate(selected.Owner, start, Quaternion.Identity).Require<BuildingPart>();
        preview.ChangeState(BuildingPart.StateType.PREVIEW);
        // Kept so that HandleFree can give the ghost its own scale again on each free frame.
        previewDefaultScale = preview.Transform.LocalScale;
        current = preview;

        // The ghost's cost stays on the screen until it is set down or given up.
        if (Screens.ResourcesScreen.Placing is { } costs)
        {
            preview.resourcesScreen = costs;
            costs.Show(preview.m_ModelSettings.GetCurrentModelResources(), OnboardingManager.FreeTutorialBuild(preview.Identifier));
        }
    }

    private bool GetClosestSocket()
    {
        // Cleared first, so that an early return leaves no old socket for the placing check to
        // test ownership against.
        currentSocket = null;
        if (current!.BasicsCondition is { m_IgnoreSocket: true }) return false;

        var ray = GetRay();
        if (ray.Direction == Vector3.Zero) return false;

        var half = m_RaycastSettings.RaycastDistance / 2;
        // The sphere spans the ray from end to end: with a reach of 10 it is centred 5 ahead with
        // radius 5. It also takes in sockets well off the aim, which the angle test below
        // discards.
        var count = Overlaps.Sphere(ray.Origin + ray.Direction * half, half, nearSockets, m_SnappingSettings.m_LayerMask);
        var bestAngle = float.PositiveInfinity;
        for (var i = 0; i < count; i++)
        {
            if (nearSockets[i].Get<BuildingSocket>() is not { } socket || !socket.IsFitting(current)) continue;
            if (!InReach(socket.Transform.Position) || Hidden(ray.Origin, nearSockets[i])) continue;

            var toSocket = socket.Transform.Position - ray.Origin;
            var angle = toSocket.LengthSquared() < 1e-15f ? 0 : AngleBetween(ray.Direction, toSocket);
            // The smallest angle wins, not the shortest distance: of sockets at 7, 12 and 25
            // degrees with a limit of 20, the one at 7 is taken. If that one is busy, bestAngle
            // stays as it was and the one at 12 can still win.
            if (angle < bestAngle && angle < m_SnappingSettings.m_MaxAngle && !socket.IsBusy(current))
                (currentSocket, bestAngle) = (socket, angle);
        }

        Array.Clear(nearSockets);
        return currentSocket is not null;
    }

    /// <summary>
    /// Only a part other than the socket's own hides it, and only as the first thing the line
    /// meets; ground in between does not count.
    /// </summary>
    private bool Hidden(Vector3 from, Collider socket)
    {
        if (m_RaycastSettings.m_Through) return false;

        var to = socket.Bounds.ClosestPoint(from);
        return Casts.Line(from, to, out var hit, m_RaycastSettings.m_LayerMask, Triggers.Ignore)
            && hit.Collider.GetInParents<BuildingPart>() is { } part && part != socket.GetInParents<BuildingPart>();
    }

    private void HandleSnapping()
    {
        var socket = currentSocket!;
        var preview = current!;
        if (socket.GetOffset(preview) is not { } point) return;

        // Arrival is judged against the pose the socket moves the ghost to, turn included.
        var (position, rotation, _) = socket.Target(preview, point, previewRotation);
        // Measured before Snap moves the ghost, so it tells whether the ghost had already arrived.
        // The dot product is taken absolute because q and -q are the same turn; 0.999999 allows
        // about 0.16 degrees.
        previewIsLerping = Vector3.Distance(preview.Transform.Position, position) > ArrivedDistance
            || MathF.Abs(Quaternion.Dot(preview.Transform.Rotation, rotation)) <= 0.999999f;
        socket.Snap(preview, point, previewRotation);
        preview.AttachedBuildingSocket = socket;
    }

    private void HandleFree()
    {
        var preview = current!;
        var look = preview.m_PreviewSettings;
        preview.AttachedBuildingSocket = null;
        // The rightmost turn applies first: the player's own rotation, then the template's, then
        // the caster's heading, so a locked ghost turns with the caster.
        var rotation = look.m_LockRotation && Caster is { } caster
            ? Quaternion.Euler(0, caster.EulerAngles.Y, 0) * selected!.Transform.LocalRotation * Quaternion.Euler(previewRotation)
            : Quaternion.Euler(previewRotation);
        preview.Transform.Rotation = rotation;
        preview.Transform.LocalScale = previewDefaultScale;

        var ray = GetRay();
        if (!Casts.Ray(ray.Origin, ray.Direction, out var hit, m_RaycastSettings.RaycastDistance, m_RaycastSettings.m_LayerMask))
        {
            var point = LookPointWithoutHit(ray, preview);
            previewIsLerping = Vector3.Distance(preview.Transform.Position, point) > LerpingDistance;
            preview.Transform.Position = look.m_UseGridSnapping
                ? MathExtension.Grid(look.m_MovementGridSize, point)
                : point + look.m_OffsetPosition;
            return;
        }

        var target = LookPosition(hit, look);
        previewIsLerping = Vector3.Distance(preview.Transform.Position, target) > LerpingDistance;
        // Covers a share of the remaining gap: a smooth time of 10 and a frame of 0.016 s give
        // 0.16 of it. The clamp keeps a long frame from overshooting.
        var next = look.m_SmoothMovement
            ? Vector3.Lerp(preview.Transform.Position, target, Math.Clamp(look.m_MovementSmoothTime * Time.Delta, 0, 1))
            : target;
        preview.Transform.Position = next;
        // CanPlacing judges the ghost where it stands, so it must follow the move; a refusal puts
        // the ghost back at the last position that passed.
        if (look.m_CanMovingIfPlaceable && !CanPlacing()) preview.Transform.Position = lastAllowedPosition;
        if (look.m_RotateAccordingAngle) preview.Transform.Rotation = AlongSurface(hit.Normal, look.m_RotateAccordingAxis) * rotation;
    }

    private static Vector3 LookPosition(Hit hit, PreviewSettings look)
    {
        var point = hit.Point + look.m_OffsetPosition;
        if (look.m_ClampPosition) point = MathExtension.Clamp(point, look.m_ClampMinPosition, look.m_ClampMaxPosition);
        if (!look.m_UseGridSnapping) return point;

        // Half a unit along the normal moves the point off the surface into the cell in front.
        // With size 1 and step 0.5, a floor hit at (2.3, 0, 4.6) becomes (2.3, 0.5, 4.6) and lands
        // on (2, 0.5, 5). The offset and clamp above do not apply to the grid.
        var p = hit.Point + hit.Normal * 0.5f;
        var size = look.m_MovementGridSize;
        var step = look.m_MovementGridOffset == 0 ? 0.5f : look.m_MovementGridOffset;
        return new Vector3(
            MathF.Round(p.X / size, MidpointRounding.ToEven) * size,
            MathF.Floor(p.Y / step) * step,
            MathF.Round(p.Z / size, MidpointRounding.ToEven) * size);
    }

    /// <summary>
    /// Takes the far end of the ray, but the height of the ground under the ghost's present
    /// position. The cast starts 0.3 above the ghost so that ground level with it is still found;
    /// with no ground, the ray's own height stays.
    /// </summary>
    private Vector3 LookPointWithoutHit(Ray ray, BuildingPart preview)
    {
        var point = ray.Origin + ray.Direction * m_RaycastSettings.RaycastDistance;
        if (Casts.Ray(preview.Transform.Position + Vector3.Up * 0.3f, Vector3.Down, out var ground, float.PositiveInfinity,
                m_RaycastSettings.m_LayerMask)) point.Y = ground.Point.Y;
        return point;
    }

    private static Quaternion AlongSurface(Vector3 normal, AxisType axis) => axis switch
    {
        AxisType.Forward or AxisType.Right => Quaternion.LookAlong(normal, Vector3.Up),
        AxisType.Backward or AxisType.Left => Quaternion.LookAlong(-normal, Vector3.Up),
        AxisType.Up => Quaternion.LookAlong(Vector3.Up, normal),
        AxisType.Down => Quaternion.LookAlong(Vector3.Down, normal),
        _ => Quaternion.Identity,
    };

    private static float AngleBetween(Vector3 a, Vector3 b)
    {
        // Neither vector may be zero, which would divide by zero; GetClosestSocket sees to that
        // beforehand. The clamp below catches rounding just past 1, where Acos gives NaN.
        var cos = Vector3.Dot(a, b) / MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        return float.RadiansToDegrees(MathF.Acos(Math.Clamp(cos, -1, 1)));
    }

    private sealed class HitDistance : IComparer<Hit>
    {
        public static readonly HitDistance Instance = new();

        public int Compare(Hit a, Hit b) => a.Distance.CompareTo(b.Distance);
    }
}
