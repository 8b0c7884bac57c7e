using Marrowdeep.Gameplay.Player.Controls;

namespace Marrowdeep.Gameplay.Quests.Onboarding;

public enum HandAnimation
{
    None = 0,
    Click = 1,
    SlideVertical = 2,
    SlideHorizontal = 3,
}

/// <summary>The hand on the screen that taps or slides on the control to use next.</summary>
public sealed class UiHandPointer : Behaviour
{
    private const float ClickScale = 0.8f;
    private const float ClickSeconds = 0.2f;
    private const float SlideSeconds = 1f;
    private static readonly Vector3 ClickOffset = new(15, -15, 0);

    public UiImage? img;

    /// <summary>Shown on the hand while it sits on a control that keys also press, with their names.</summary>
    public UiText? keysText;

    /// <summary>The plate behind <see cref="keysText"/>.</summary>
    public SceneObject? keysView;

    [Transient] private UiRect? _parent;
    [Transient] private UiRect? _target;
    [Transient] private UiRect? _lastTarget;
    [Transient] private Tween? _currentTween;
    [Transient] private HandAnimation _animationType;
    [Transient] private Vector3 _baseLocalPos;
    [Transient] private Vector3 _baseScale = Vector3.One;
    [Transient] private Tween? _pendingShow;
    [Transient] private (Vector2 Anchor, Vector2 Offset)? _keysBelow;

    // The control the hand hangs under, watched so that the hand is taken home before the control goes.
    [Transient] private SceneObject? _seat;

    public UiRect Hand => (UiRect)Transform;

    public UiRect? Target => _target;

    public bool IsShowing => img is { Enabled: true } && _target.IsAlive();

    public HandAnimation Animation => _animationType;

    public void Show(UiRect target, HandAnimation animation)
    {
        if (!Owner.ActiveInTree) return;

        _pendingShow?.Kill();
        _pendingShow = Delay.Call(float.Epsilon, () =>
        {
            _pendingShow = null;
            if (!target.IsAlive()) return;

            _target = _lastTarget = target;
            Unseat();
            Hand.SetParent(target, keepWorldPose: true);
            _seat = target.Owner;
            _seat.Destroying += OnSeatGoing;
            Place(target, animation);
        });
    }

    public void ShowLast()
    {
        if (!_lastTarget.IsAlive()) return;

        _target = _lastTarget;
        Place(_lastTarget, _animationType);
    }

    /// <summary>Also cancels a show that has not happened yet.</summary>
    public void Hide()
    {
        _pendingShow?.Kill();
        _pendingShow = null;
        _target = null;
        Unseat();
        if (img is not null) img.Enabled = false;
        keysView?.Active = false;
        if (_parent.IsAlive() && Hand.Parent != _parent) Hand.SetParent(_parent, keepWorldPose: false);
        _currentTween?.Kill();
        _currentTween = null;
        Hand.LocalScale = Vector3.One;
        Hand.LocalPosition = Vector3.Zero;
    }

    public void VisibilityState(bool state)
    {
        if (!state) Hide();
        else if (_lastTarget is not null) ShowLast();
    }

    protected override void OnCreate()
    {
        _parent = Hand.Parent as UiRect;
        Hide();
    }

    protected override void OnStart()
    {
        if (OnboardingManager.Instance is { } manager) manager.SetupUIHand(this);
    }

    protected override void OnDestroy() => Unseat();

    // The hand rides on its target; it must not go down with it.
    protected override void OnLateFrame()
    {
        if (_target is not null && !_target.IsAlive()) Hide();
    }

    private void OnSeatGoing(SceneObject seat) => Hide();

    private void Unseat()
    {
        if (_seat is null) return;

        _seat.Destroying -= OnSeatGoing;
        _seat = null;
    }

    private void Place(UiRect target, HandAnimation animation)
    {
        if (img is not null) img.Enabled = true;
        // On the middle of the control, wherever its own origin is: a stick pinned by its corner is pointed at in its middle.
        Hand.Position = target.PointToWorld(new Vector3(target.Area.Centre, 0));
        _animationType = animation;
        _baseLocalPos = Hand.LocalPosition;
        _baseScale = Hand.LocalScale;
        ShowKeys(target);
        PlayAnimation(animation);
    }

    private void ShowKeys(UiRect target)
    {
        if (keysText is null) return;

        // On the desktop the same control answers to keys, and the hand says which.
        var glyphs = target.Owner.Get<UIEventComponent>()?.keysHint is { Length: > 0 } hint ? hint
            : target.Owner.Get<KeyBinding>() is { } binding ? KeyName(binding.Key)
            : null;
        keysView?.Active = glyphs is not null;
        if (glyphs is null) return;

        keysText.Text = glyphs;
        KeepKeysOnScreen();
    }

    // Below the hand, unless that runs off the bottom of the screen, as under the bottom row of buttons: then above it.
    private void KeepKeysOnScreen()
    {
        if (keysView?.Transform is not UiRect plate) return;

        _keysBelow ??= (plate.AnchorMin, plate.Offset);
        var (anchor, offset) = _keysBelow.Value;
        plate.At(anchor, offset, plate.Size);
        if (plate.ScreenBounds.Min.Y >= 0) return;

        plate.At(new Vector2(anchor.X, 1 - anchor.Y), new Vector2(offset.X, -offset.Y), plate.Size);
    }

    private static string KeyName(Key key) => key switch
    {
        Key.MouseLeft => "LMB",
        Key.Escape => "Esc",
        >= Key.Digit0 and <= Key.Digit9 => $"{key - Key.Digit0}",
        _ => $"{key}",
    };

    private void PlayAnimation(HandAnimation type)
    {
        _currentTween?.Kill();
        Hand.LocalPosition = _baseLocalPos;
        Hand.LocalScale = _baseScale;
        _currentTween = type switch
        {
            HandAnimation.SlideHorizontal => Hand.TweenLocalPosition(_baseLocalPos + new Vector3(250, 0, 0), SlideSeconds),
            HandAnimation.SlideVertical => Hand.TweenLocalPosition(_baseLocalPos + new Vector3(0, 200, 0), SlideSeconds),
            HandAnimation.Click => Click(),
            _ => null,
        };
        _currentTween?.WithEase(Ease.InOutQuad).PingPong().Unscaled();

        Tween Click()
        {
            Hand.LocalPosition = _baseLocalPos += ClickOffset;
            return Hand.TweenScale(_baseScale * ClickScale, ClickSeconds);
        }
    }
}
