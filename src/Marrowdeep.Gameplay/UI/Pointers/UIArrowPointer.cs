namespace Marrowdeep.Gameplay.UI.Pointers;

/// <summary>
/// Points at one object of the world: from above while it is in view, from the edge of the screen while it is not.
/// </summary>
public sealed class UIArrowPointer : WindowBase
{
    private const float CrownHeight = 3;
    private const float TintOutlineWidth = 2.5f;

    private static readonly Colour TintOutline = new(0.08f, 0.06f, 0.05f, 0.85f);

    // Scratch for tinting, empty between calls, so it may last the process.
    private static readonly List<UiImage> tinted = [];

    /// <summary>Drawn pointing up, with the icon inside it.</summary>
    public UiRect arrowUI = null!;

    public UiImage iconImg = null!;

    /// <summary>The area that the arrow is kept in; the whole canvas when there is none.</summary>
    public UiRect? arrowBoundsParent;

    public FollowTransform arrowWorldPrefab = null!;

    /// <summary>Above a target that is in view, in canvas units.</summary>
    public float arrowHeight = 200;

    public UiRect timerBG = null!;
    public UiText timerText = null!;

    /// <summary>In screen pixels.</summary>
    public float edgePadding = 30;

    private Camera? chosenCamera;
    private UiCanvas? canvas;
    private FollowTransform? arrowWorld;
    private bool enableCrown;
    private bool enableArrow;
    private bool isPreDelayActive;
    private IDisposable? countdown;

    [Transient]
    public Transform? Target { get; set; }

    [Transient]
    public bool OnlyOffScreen { get; set; }

    /// <summary>Resets the tint and the outlines, so set those afterwards.</summary>
    /// <param name="showPreDelay">The arrow stays hidden while the timer has more seconds left than this.</param>
    public void SetTarget(
        Transform target,
        Sprite? icon = null,
        Camera? camera = null,
        bool enableCrown = false,
        bool enableArrow = true,
        IReadOnlyReactive<float>? timer = null,
        float? showPreDelay = null)
    {
        SetTint(Colour.White);
        OnlyOffScreen = false;
        if (icon is not null) iconImg.Sprite = icon;
        (Target, this.enableArrow, this.enableCrown) = (target, enableArrow, enableCrown);
        ShowCountdown(timer, showPreDelay);
        PlaceCrown(target);
        canvas = GetInParents<UiCanvas>();
        chosenCamera = camera;
    }

    /// <summary>Any colour but white also gets a dark outline.</summary>
    public void SetTint(Colour color)
    {
        // A friend's pin is tinted again each time it moves: the images are gathered into one list kept for that.
        tinted.Clear();
        arrowUI.Owner.GetAllInChildren(tinted, includeInactive: true);
        if (!tinted.Contains(iconImg)) tinted.Add(iconImg);
        foreach (var image in tinted)
        {
            if (image.Sprite is null && image != iconImg) continue;

            image.Colour = color;
            image.OutlineColour = TintOutline;
            image.OutlineWidth = color == Colour.White ? 0 : TintOutlineWidth;
        }

        tinted.Clear();
    }

    public void SetIconOutline(Colour color, float distance) => (iconImg.OutlineColour, iconImg.OutlineWidth) = (color, distance);

    public override void OnOpened()
    {
        base.OnOpened();
        arrowUI.SetActive(false);
    }

    public override void OnClosed()
    {
        base.OnClosed();
        Target = null;
        if (arrowWorld.IsAlive()) arrowWorld.Owner.Destroy();
        arrowWorld = null;
    }

    // Late, so that the arrow does not trail a frame behind the camera.
    protected override void OnLateFrame()
    {
        var camera = chosenCamera.IsAlive() ? chosenCamera : Camera.Main;
        if (!Target.IsAlive() || camera is null || canvas is null || isPreDelayActive)
        {
            arrowUI.SetActive(false);
            arrowWorld.SetActive(false);
            return;
        }

        bool inView = camera.WorldToViewport(Target.Position) is { X: > 0 and < 1, Y: > 0 and < 1, Z: > 0 };
        arrowUI.SetActive(enableArrow && !(inView && OnlyOffScreen));
        arrowWorld.SetActive(enableCrown && Target.Owner.ActiveInTree);

        var point = camera.WorldToScreen(Target.Position);
        if (inView) Place(point.AsVector2() + Vector2.UnitY * arrowHeight * canvas.ScaleFactor, -Vector2.UnitY);
        else PlaceAtEdge(point, (arrowBoundsParent ?? canvas.Rect).ScreenBounds);
    }

    private void ShowCountdown(IReadOnlyReactive<float>? timer, float? showPreDelay)
    {
        timerBG.SetActive(timer is not null);
        isPreDelayActive = false;
        countdown?.Dispose();
        connections += countdown = timer?.SubscribeAndInvoke(value =>
        {
            float seconds = MathF.Max(value, 0);
            isPreDelayActive = seconds > showPreDelay;
            timerText.Text = seconds.ToTimerFormat();
        });
    }

    private void PlaceCrown(Transform target)
    {
        if (!arrowWorld.IsAlive()) arrowWorld = Scene.Instantiate(arrowWorldPrefab);
        arrowWorld.StopFollowing();
        arrowWorld.Transform.Position = target.Position + Vector3.Up * CrownHeight;
        arrowWorld.SetTarget(target);
        arrowWorld.SetActive(enableCrown);
    }

    private void PlaceAtEdge(Vector3 screenPoint, Rect area)
    {
        // What lies behind the camera is projected through the middle of the screen to the opposite side.
        var point = screenPoint.Z < 0 ? Ui.ScreenSize - screenPoint.AsVector2() : screenPoint.AsVector2();
        var toTarget = point - area.Centre;
        var direction = toTarget.LengthSquared() < 1e-6f ? Vector2.UnitY : Vector2.Normalize(toTarget);
        var half = Vector2.Max(area.Size / 2 - new Vector2(edgePadding), new Vector2(float.Epsilon));
        var reach = half / Vector2.Abs(direction);
        Place(area.Centre + direction * ClearOfButtons(area.Centre, direction, MathF.Min(reach.X, reach.Y)), direction);
    }

    /// <summary>
    /// How far out from the middle the arrow may stand along its way to the edge without covering one of the HUD's
    /// buttons or panels: where it would, it stops short of it, still pointing the same way.
    /// </summary>
    private float ClearOfButtons(Vector2 centre, Vector2 direction, float distance)
    {
        if (WindowManager.Existing?.GetOpenedWindow<HUDScreen>() is not { } hud) return distance;

        // The icon sits behind the arrow's tip, so the two together are kept a whole arrow's length off each button.
        var size = Vector2.Max(arrowUI.ScreenBounds.Size, iconImg.Rect.ScreenBounds.Size);
        var margin = MathF.Max(size.X, size.Y) + edgePadding / 3;
        var areas = hud.ButtonAreas;
        for (int pass = 0, moved = 1; pass < 4 && moved > 0; pass++)
        {
            moved = 0;
            // By index: the list is read through its interface, whose enumerator would be made anew each frame.
            for (int i = 0; i < areas.Count; i++)
            {
                var around = areas[i].Padded(margin);
                if (!around.Contains(centre + direction * distance) || around.Contains(centre)) continue;

                distance = MathF.Max(EntryAlong(around, centre, direction), 0);
                moved++;
            }
        }

        return distance;
    }

    /// <summary>Where a ray from a point outside a box first meets it.</summary>
    private static float EntryAlong(Rect box, Vector2 from, Vector2 direction)
    {
        float entry = 0;
        if (direction.X != 0)
            entry = MathF.Max(entry, MathF.Min((box.Min.X - from.X) / direction.X, (box.Max.X - from.X) / direction.X));
        if (direction.Y != 0)
            entry = MathF.Max(entry, MathF.Min((box.Min.Y - from.Y) / direction.Y, (box.Max.Y - from.Y) / direction.Y));
        return entry - 1;
    }

    private void Place(Vector2 screenPoint, Vector2 direction)
    {
        arrowUI.Position = new Vector3(screenPoint, 0);
        arrowUI.LocalRotation = Quaternion.CreateFromAxisAngle(
            Vector3.UnitZ, MathF.Atan2(direction.Y, direction.X) - MathF.PI / 2);
        iconImg.Transform.Rotation = timerBG.Rotation = Quaternion.Identity;
    }
}
