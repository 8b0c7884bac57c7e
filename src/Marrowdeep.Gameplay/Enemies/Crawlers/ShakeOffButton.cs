/*
 * Builds and runs a round tap button on a canvas of its own, animated by hand from timestamps on
 * the unscaled clock. Create assembles the parts and OnFrame then drives place, ripples, pulse and
 * fade from those times. A press, from the pointer or from a captured mouse, goes through Press to
 * the callback given at creation; the button keeps no count, so its owner reports back through
 * SetProgress and Done. While it lives it blanks the HUD's attack button through a UiGroup, and
 * its destruction schedules the restore. Sprites and that pending restore are static, shared by
 * successive buttons.
 */
namespace Marrowdeep.Gameplay.Enemies.Crawlers;

/// <summary>
/// The pulsing red button that a player with a crawler on the back taps five times. It sits over the HUD's attack button
/// and hides it while shown, so the thumb, or the left mouse button, already resting there taps it.
/// </summary>
public sealed class ShakeOffButton : Behaviour, IPressListener
{
    public const string IconPath = "ShakeOffIcon";
    public const float Size = 180;
    public const string AttackButtonName = "InteractiveBtn";
    public const float AttackBackDelay = 0.35f;
    public const float IconShare = 0.66f;
    public const float SegmentScale = 1.2f;
    public const float SegmentGap = 0.025f;
    public const int Rings = 3;
    public const float RipplePeriod = 1.25f;
    public const float RippleScale = 2.15f;
    public const float RippleAlpha = 0.6f;
    public const float PulseRate = 1.7f;
    public const float PulseAmount = 0.07f;
    public const float PopSeconds = 0.22f;
    public const float PunchSeconds = 0.18f;
    public const float PunchAmount = 0.2f;
    public const float DoneSeconds = 0.2f;
    public const int SortingOrder = 900;
    private const int SpriteSize = 256;
    private const float RingInner = 0.86f, RimShare = 0.94f, RippleFadeIn = 0.3f;

    public static readonly Colour Accent = new(0.92f, 0.2f, 0.12f, 1), Rim = new(1, 1, 1, 0.9f);
    public static readonly Colour SegmentOff = new(1, 1, 1, 0.3f), SegmentOn = new(1, 0.85f, 0.25f, 1);

    // Pictures made once for the process; they hold no scene object.
    private static Sprite? disc, ring, icon;
    private static readonly Sprite?[] segmentSprites = new Sprite?[BackGrab.TapsNeeded];

    // The restore of the attack button still to come. Delayed calls outlive a reload, so it checks the group still lives.
    private static Tween? attackBack;

    private Action? onTap;
    private UiRect root = null!;
    private UiRect pulse = null!;
    private UiGroup group = null!;
    private UiImage face = null!;
    private readonly UiImage[] ripples = new UiImage[Rings];
    private readonly UiImage[] segments = new UiImage[BackGrab.TapsNeeded];
    private float shownAt;
    /// <summary>
    /// Here and in doneAt, -1 means not begun; otherwise it is the unscaled time at which the punch
    /// or the fade started.
    /// </summary>
    private float punchAt = -1;
    private float doneAt = -1;
    private UiRect canvasRect = null!;
    private UiRect? attackButton;
    private UiGroup? attackGroup;
    /// <summary>
    /// attackHidden makes the saving below happen once: a second pass would store the blanked
    /// values as the ones to restore.
    /// </summary>
    private bool attackHidden, attackGroupAdded;
    private float attackAlpha;
    private bool attackRaycasts, attackInteractable;

    public static Sprite Ring => ring ??= Circle(RingInner);

    public static Sprite Disc => disc ??= Circle(0);

    public static Sprite? Icon => icon ??= Assets.Load<Sprite>(IconPath);

    public bool IsDone => doneAt >= 0;

    /// <summary>
    /// Ease-out with overshoot: 0 at x = 0, a peak of about 1.1 near x = 0.58, and exactly 1 at x =
    /// 1.
    /// </summary>
    public static float BackOut(float x) => 1 + 2.70158f * MathF.Pow(x - 1, 3) + 1.70158f * MathF.Pow(x - 1, 2);

    [StartupHook(StartupMoment.BeforeEachScene)]
    public static void ResetStatics() => attackBack = null;

    /// <summary>
    /// Paints the button's pictures, which last the process, as the first crawler comes rather than on its first leap in
    /// the middle of a fight.
    /// </summary>
    public static void Prepare()
    {
        // Reading the two properties is what paints and caches the sprites; the values themselves
        // are not needed.
        _ = (Ring, Disc);
        for (var index = 0; index < segmentSprites.Length; index++) Segment(index);
    }

    /// <summary>Builds the button on a canvas of its own, which goes with the object it is made for.</summary>
    public static ShakeOffButton Create(SceneObject owner, Action onTap)
    {
        var canvasRect = new UiRect();
        var canvas = new SceneObject("ShakeOffCanvas", canvasRect);
        canvas.Add(new UiCanvas { Order = SortingOrder });
        var rect = canvasRect.AddChild("ShakeOff").At(new Vector2(0.5f, 0.33f), Vector2.Zero, new Vector2(Size), Anchor.Centre);
        var button = rect.Owner.Add(new ShakeOffButton { onTap = onTap, root = rect, canvasRect = canvasRect });
        // The group sits on the root, so its one alpha fades ripples, segments and face together.
        button.group = rect.Owner.Add<UiGroup>();
        button.Build();
        // The canvas is a separate object, so the owner gets a Follower that destroys it. That in
        // turn ends the button, whose OnDestroy brings the attack button back.
        owner.Add<Follower>().canvas = canvas;
        return button;
    }

    public void SetProgress(int taps)
    {
        // With taps = 2, the segments at 0 and 1 light up and the rest go dim. Repaints the whole
        // ring each time, so a lower count also works, and one past the end just lights them all.
        for (var index = 0; index < segments.Length; index++) segments[index].Colour = index < taps ? SegmentOn : SegmentOff;
    }

    public void Done()
    {
        // Keeps the first time only, so a repeated call does not start the fade again.
        if (doneAt < 0) doneAt = Time.UnscaledNow;
        // The face is the one image built to take the pointer, so from here the fading button no
        // longer catches touches.
        face.BlocksPointer = false;
    }

    public void OnPointerDown(PointerEvent pointer) => Press();

    public void OnPointerUp(PointerEvent pointer) { }

    private void Press()
    {
        if (IsDone) return;

        // Each accepted press restarts the punch, even when the last one is still playing.
        punchAt = Time.UnscaledNow;
        onTap?.Invoke();
    }

    private void Build()
    {
        for (var index = 0; index < Rings; index++) ripples[index] = Image(root, $"Ripple{index}", Ring, Accent with { A = 0 }, Size, false);
        for (var index = 0; index < segments.Length; index++)
            segments[index] = Image(root, $"Step{index}", Segment(index), SegmentOff, Size * SegmentScale, false);

        // Disc, rim and icon hang under this child, so the pulse and the punch scale them alone;
        // ripples and segments follow only the root's scale.
        pulse = root.AddChild("Pulse").At(Anchor.Centre, Vector2.Zero, new Vector2(Size));
        face = Image(pulse, "Face", Disc, Accent, Size, true);
        Image(pulse, "Rim", Ring, Rim, Size * RimShare, false);
        // The icon is optional: if it cannot be loaded, the button works without a glyph.
        if (Icon is { } glyph) Image(pulse, "Icon", glyph, Colour.White, Size * IconShare, false).KeepAspect = true;

        shownAt = Time.UnscaledNow;
        // Starts at nothing and lets OnFrame grow it, so it is not seen at full size before the
        // first frame.
        root.LocalScale = Vector3.Zero;
    }

    private static UiImage Image(UiRect parent, string name, Sprite sprite, Colour colour, float size, bool presses) =>
        parent.AddChild(name).At(Anchor.Centre, Vector2.Zero, new Vector2(size)).Owner
            .Add(new UiImage { Sprite = sprite, Colour = colour, BlocksPointer = presses });

    protected override void OnFrame()
    {
        FollowAttackButton();
        // A captured mouse is read straight from the input here; otherwise the press arrives
        // through OnPointerDown.
        if (!IsDone && Mouse.Captured && Keyboard.WasPressed(Key.MouseLeft)) Press();

        var now = Time.UnscaledNow;
        var t = now - shownAt;
        // At the start the three ripples already stand at phases 0, 1/3 and 2/3; without this
        // fade-in the later two would pop into view half spread.
        var appear = Scalar.Clamp01(t / RippleFadeIn);
        for (var index = 0; index < Rings; index++)
        {
            var p = Scalar.Repeat(t / RipplePeriod + index / (float)Rings, 1);
            var k = 1 - p;
            // Spreads fast and then slows while the alpha falls evenly. Halfway, p = 0.5 gives k =
            // 0.5, a scale of 1 + 1.15 * 0.75 = 1.86 and an alpha of 0.3.
            ripples[index].Transform.LocalScale = Vector3.One * (1 + (RippleScale - 1) * (1 - k * k));
            ripples[index].Colour = Accent with { A = appear * k * RippleAlpha };
        }

        // Swings between 0.93 and 1.07, 1.7 times a second.
        var scale = 1 + PulseAmount * MathF.Sin(MathF.Tau * PulseRate * t);
        if (punchAt >= 0)
        {
            // The bump is zero at both ends, so it joins the pulse without a jump; at q = 0.5 it
            // adds 0.5 * 1 * 0.2 = 0.1.
            var q = (now - punchAt) / PunchSeconds;
            if (q >= 1) punchAt = -1;
            else scale += (1 - q) * MathF.Sin(MathF.PI * q) * PunchAmount;
        }

        pulse.LocalScale = Vector3.One * scale;
        if (IsDone)
        {
            // Over 0.2 seconds the button fades out while swelling to 1.35. The canvas is then
            // only switched off: the attack button comes back in OnDestroy, not here.
            var a = Scalar.Clamp01((now - doneAt) / DoneSeconds);
            group.Alpha = 1 - a;
            root.LocalScale = Vector3.One * (1 + 0.35f * a);
            if (a >= 1) canvasRect.Owner.Active = false;
        }
        else
        {
            root.LocalScale = Vector3.One * BackOut(Scalar.Clamp01(t / PopSeconds));
        }
    }

    protected override void OnDestroy() => RestoreAttackButton();

    private void FollowAttackButton()
    {
        // Searches again on each frame until the HUD's button is found. Until then this button
        // stays where Create put it.
        if (!attackButton.IsAlive())
        {
            var hud = WindowManager.Instance?.GetOpenedWindow<HUDScreen>();
            attackButton = hud?.Owner.GetAllInChildren<UiRect>(includeInactive: true).FirstOrDefault(rect => rect.Name == AttackButtonName);
            if (attackButton is null) return;
        }

        if (!IsDone) HideAttackButton();
        // The two buttons lie on different canvases, so the centre goes through screen space to
        // reach this one's local space.
        var centre = attackButton.LocalToScreen(attackButton.Area.Centre);
        root.At(Anchor.Centre, canvasRect.ScreenToLocal(centre), new Vector2(Size));
    }

    private void HideAttackButton()
    {
        if (attackHidden || attackButton is null) return;

        // A restore still pending from an earlier button must be settled first. Otherwise the
        // blanked values would be saved as the real ones, and the late restore would show the
        // attack button under this one.
        attackBack?.Complete();
        attackBack = null;
        attackGroup = attackButton.Owner.Get<UiGroup>();
        // Remembers whether the group is ours: the restore removes an added one, but gives an
        // existing one its old values back.
        attackGroupAdded = attackGroup is null;
        attackGroup ??= attackButton.Owner.Add<UiGroup>();
        (attackAlpha, attackRaycasts, attackInteractable) = (attackGroup.Alpha, attackGroup.BlocksPointer, attackGroup.Interactable);
        (attackGroup.Alpha, attackGroup.BlocksPointer, attackGroup.Interactable) = (0, false, false);
        attackHidden = true;
    }

    private void RestoreAttackButton()
    {
        if (!attackHidden) return;

        attackHidden = false;
        // The delayed call runs after this button is destroyed, so it works on copies and not on
        // the fields. During the delay the attack button stays hidden and takes no press.
        var (hidden, added, alpha, raycasts, interactable) = (attackGroup, attackGroupAdded, attackAlpha, attackRaycasts, attackInteractable);
        attackGroup = null;
        attackBack = Delay.Call(AttackBackDelay, () =>
        {
            attackBack = null;
            if (!hidden.IsAlive()) return;

            if (added) hidden.Destroy();
            else (hidden.Alpha, hidden.BlocksPointer, hidden.Interactable) = (alpha, raycasts, interactable);
        });
    }

    /// <summary>
    /// An inner share of 0 gives a full disc, anything above it a ring with that share of the
    /// radius left open.
    /// </summary>
    private static Sprite Circle(float inner) => new(Texture.Paint(SpriteSize, SpriteSize, uv => Colour.White with
    {
        A = RingAlpha(uv, inner),
    }))
    { Name = inner > 0 ? "ShakeOffRing" : "ShakeOffDisc" };

    // A ring's fifth, 72 degrees with a gap of 9, clockwise from twelve o'clock and turned by its place.
    private static Sprite Segment(int index) => segmentSprites[index] ??= new Sprite(Texture.Paint(SpriteSize, SpriteSize, uv =>
    {
        // Atan2 takes X before Y here, which puts zero at the top instead of the right; Repeat
        // brings the negative left half into 0 to 1, so -0.25 becomes 0.75.
        var angle = Scalar.Repeat(MathF.Atan2(uv.X - 0.5f, uv.Y - 0.5f) / MathF.Tau, 1);
        // Half the gap goes to each end. With five taps, index 1 runs from 0.2125 to 0.3875 of a
        // turn, or 76.5 to 139.5 degrees.
        var start = index / (float)BackGrab.TapsNeeded + SegmentGap / 2;
        var inside = angle >= start && angle <= start + 1f / BackGrab.TapsNeeded - SegmentGap;
        return Colour.White with { A = inside ? RingAlpha(uv, RingInner) : 0 };
    }))
    { Name = $"ShakeOffStep{index}" };

    private static float RingAlpha(Vector2 uv, float inner)
    {
        const float c = SpriteSize / 2f;
        var d = Vector2.Distance(uv * SpriteSize, new Vector2(c));
        // Measured in pixels from the centre, for an edge one pixel soft: alpha is 1 up to a
        // radius of 126.5 and 0 from 127.5 on.
        var alpha = Scalar.Clamp01(c - 1 - d + 0.5f);
        // The inner edge is softened the same way. A disc skips this factor, which would leave its
        // centre half transparent.
        return inner > 0 ? alpha * Scalar.Clamp01(d - (c - 1) * inner + 0.5f) : alpha;
    }

    /// <summary>Takes the button's canvas with it when the grab goes.</summary>
    private sealed class Follower : Behaviour
    {
        public SceneObject? canvas;

        protected override void OnDestroy() => canvas?.Destroy();
    }
}
