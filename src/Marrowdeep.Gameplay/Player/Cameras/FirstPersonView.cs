namespace Marrowdeep.Gameplay.Player.Cameras;

/// <summary>
/// Moves the view between the shoulder and the eyes. At the eyes the body is unseen but keeps its shadow, what it holds,
/// and its forearms and hands, which are drawn on their own for as long.
/// </summary>
public sealed class FirstPersonView : Behaviour
{
    private const float NearClip = 0.03f;
    private const float ForwardOffset = 0.12f;
    private const float HeadAboveBone = 0.08f;

    /// <summary>
    /// A wall that pushes the camera this near to the body's upright line would let the body fill more than a quarter
    /// of the view, or the view the inside of the head. Off the shoulder the body stands aside, and is seen from nearer.
    /// </summary>
    private const float CrowdedDistance = 0.85f;

    /// <summary>
    /// A surface this near ahead of the eyes would fill the view with one flat colour, so the eyes draw back into the
    /// hidden head, by at most <see cref="MostDrawnBack"/>, while one is.
    /// </summary>
    private const float LeastSight = 0.5f;

    private const float MostDrawnBack = 0.32f;
    private const float DrawBackTime = 0.08f;

    /// <summary>The body's upright line runs from this high above the feet up to the camera's target.</summary>
    private const float ShinHeight = 0.25f;

    private const string ArmsName = "First Person Arms";

    // The setting, bound once for the process.
    private static AutoSaver<bool>? saved;

    private readonly List<Transform> hands = [];
    private readonly List<(Renderer Renderer, Shadows Mode)> hidden = [];
    private readonly List<CamState> cams = [];
    private readonly Dictionary<SkinRenderer, SkinRenderer> arms = [];
    private Transform? leftForearm, rightForearm;
    private PlayerBody body = null!;
    private Transform? head;
    private Camera? previewCamera;
    private bool isCrowded;
    private bool hidesHands;
    private float drawnBack, drawingBack;

    /// <summary>Whether the local player looks from within the body: set by its view, and cleared when that goes with the scene.</summary>
    public static bool IsOn { get; set; }

    /// <summary>Whether a window is showing the character, which should then stand as others see it.</summary>
    public bool IsPreviewed => previewCamera is not null;

    /// <summary>Whether this draws the forearms and hands of a body seen from within it.</summary>
    public static bool IsArms(Renderer renderer) => renderer.Owner.Name == ArmsName;

    public void Init(PlayerBody playerBody)
    {
        body = playerBody;
        var animator = body.animatorComponent;
        head = animator.Bone(BoneRole.Head);
        (leftForearm, rightForearm) = (animator.Bone(BoneRole.LeftLowerArm), animator.Bone(BoneRole.RightLowerArm));
        Transform?[] holders = [animator.Bone(BoneRole.RightHand), animator.Bone(BoneRole.LeftHand), body.rightHandSpawnPoint];
        hands.AddRange(holders.OfType<Transform>());

        foreach (var cam in body.GetAllInChildren<FollowCamera>(includeInactive: true))
            cams.Add(new CamState(cam, cam.ShoulderOffset, cam.Distance, cam.VerticalArm, cam.NearClip, EyesAbove(cam.Target)));

        body.DefaultCamera.Followed += OnFollowed;
        saved ??= new AutoSaver<bool>("first_person_view");
        Set(saved.Value);
    }

    public void Toggle() => Set(!IsOn);

    public void Set(bool on)
    {
        IsOn = on;
        saved!.Value = on;
        (drawnBack, drawingBack) = (0f, 0f);
        ShowModel(!on && !isCrowded);

        // A slide to the weapon's shoulder that was under way would drag the eyes along.
        body.StopShoulderTween();
        foreach (var state in cams)
        {
            if (!state.cam.IsAlive() || (on && !state.cam.Target.IsAlive())) continue;
            (state.cam.ShoulderOffset, state.cam.Distance, state.cam.VerticalArm, state.cam.NearClip) = on
                ? (new Vector3(0, state.headUp, ForwardOffset), 0, 0, NearClip)
                : (state.shoulder, state.distance, state.arm, state.near);
        }

        if (!on) body.RefreshShoulderOffset();
    }

    /// <summary>Hides what has been put on the body since the view went to the eyes.</summary>
    public void RefreshHiddenModel()
    {
        if (IsOn || isCrowded) ShowModel(false);
    }

    /// <summary>Lets one camera see the whole character in spite of the first-person view.</summary>
    public void ShowModelFor(Camera? cam)
    {
        if (cam == previewCamera) return;

        previewCamera?.BeforeRender -= OnPreviewBegins;
        previewCamera?.AfterRender -= OnPreviewEnds;
        previewCamera = cam;
        previewCamera?.BeforeRender += OnPreviewBegins;
        previewCamera?.AfterRender += OnPreviewEnds;
    }

    /// <summary>Draws the eyes back from a wall right in front of them, before the view follows them there.</summary>
    protected override void OnLateFrame()
    {
        if (!IsOn) return;

        var wanted = 0f;
        foreach (var state in cams)
        {
            if (!state.cam.IsAlive() || state.cam.Target is not { } target || !target.IsAlive()) continue;
            var eyes = target.Position + Vector3.Up * state.headUp;
            var ahead = target.Forward;
            if (Casts.Sphere(eyes, NearClip * 2f, ahead, out var hit, LeastSight + ForwardOffset, state.cam.Obstacles,
                    Triggers.Ignore))
            {
                wanted = MathF.Max(wanted, Math.Clamp(LeastSight + ForwardOffset - hit.Distance, 0f, MostDrawnBack));
            }
        }

        // Back at once, as the view moves in from a wall; forward again gently.
        drawnBack = wanted > drawnBack
            ? wanted
            : Scalar.SpringTowards(drawnBack, wanted, ref drawingBack, DrawBackTime, Time.Delta);
        foreach (var state in cams)
        {
            if (state.cam.IsAlive()) state.cam.ShoulderOffset = new Vector3(0, state.headUp, ForwardOffset - drawnBack);
        }
    }

    // As soon as the view has moved, so that no frame is drawn with the body in its face.
    private void OnFollowed(FollowCamera view)
    {
        var wasCrowded = isCrowded;
        isCrowded = DistanceToTheBody(view.Transform.Position) < CrowdedDistance;
        if (isCrowded != wasCrowded && !IsOn) ShowModel(!isCrowded);
    }

    protected override void OnDestroy()
    {
        body.DefaultCamera?.Followed -= OnFollowed;
        IsOn = false;
        ShowModelFor(null);
    }

    private float DistanceToTheBody(Vector3 lens)
    {
        var top = body.cameraTarget.Position;
        var bottom = body.mover.Transform.Position + Vector3.Up * ShinHeight;
        var line = top - bottom;
        var along = line.LengthSquared() > 0f ? Math.Clamp(Vector3.Dot(lens - bottom, line) / line.LengthSquared(), 0f, 1f) : 0f;
        return Vector3.Distance(lens, bottom + line * along);
    }

    private float EyesAbove(Transform? target) =>
        head is null || target is null ? 0 : head.Position.Y - target.Position.Y + HeadAboveBone;

    private void ShowModel(bool show)
    {
        SetHiddenDrawn(true);
        hidden.Clear();
        if (show) return;

        // Through the eyes the forearms and what the hands hold stay in view; a view pressed against the body from
        // behind would see them float on their own, and hides them with the rest.
        hidesHands = !IsOn;
        foreach (var renderer in body.animatorComponent.GetAllInChildren<Renderer>(includeInactive: true))
        {
            if (renderer is not ParticleEmitter && !IsArms(renderer) && (hidesHands || !hands.Exists(renderer.Transform.IsWithin)))
                hidden.Add((renderer, renderer.Shadows));
        }

        SetHiddenDrawn(false);
    }

    private void OnPreviewBegins(Camera camera) => SetHiddenDrawn(true);

    private void OnPreviewEnds(Camera camera) => SetHiddenDrawn(false);

    private void SetHiddenDrawn(bool isDrawn)
    {
        foreach (var (renderer, mode) in hidden)
        {
            if (!renderer.IsAlive()) continue;

            renderer.Shadows = isDrawn ? mode : Shadows.Only;
            var armsShown = !isDrawn && !hidesHands;
            if (renderer is SkinRenderer skin && ArmsOf(skin, made: armsShown) is { } forearms) forearms.Enabled = armsShown;
        }
    }

    /// <summary>
    /// The forearms of one body, made the first time they are wanted. They hang under the body, so they come and go with it
    /// when the look is changed, and wear its tint.
    /// </summary>
    private SkinRenderer? ArmsOf(SkinRenderer skin, bool made)
    {
        arms.TryGetValue(skin, out var forearms);
        if (!made) return forearms.IsAlive() ? forearms : null;

        var mesh = ForearmCut.Of(skin, leftForearm, rightForearm);
        if (!forearms.IsAlive())
        {
            if (mesh is null) return null;

            var holder = skin.Owner.AddChild(ArmsName);
            holder.Layer = skin.Owner.Layer;
            forearms = holder.Add(new SkinRenderer { Bones = skin.Bones, Girth = skin.Girth, Shadows = Shadows.Off });
        }

        (forearms.Mesh, forearms.Material, forearms.TintOverride) = (mesh, skin.Material, skin.TintOverride);
        arms[skin] = forearms;
        return forearms;
    }

    /// <summary>A camera's third-person settings, and how far above its target the eyes are.</summary>
    private readonly record struct CamState(FollowCamera cam, Vector3 shoulder,
        float distance, float arm, float near, float headUp);
}
