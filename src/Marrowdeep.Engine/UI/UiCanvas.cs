namespace Marrowdeep.Engine.UI;

/// <summary>
/// The root of an interface. On the screen its world space is pixels from the bottom left, and its own space always has
/// room for <see cref="ReferenceSize"/>. A canvas inside another only gives its branch a drawing order of its own.
/// </summary>
[ExecutionOrder(ExecutionOrder.Engine)]
public sealed class UiCanvas : UiComponent
{
    public static readonly Vector2 ReferenceSize = new(1920, 1080);

    /// <summary>Canvases with a higher order are drawn later and hit first.</summary>
    public int Order { get; set; }

    /// <summary>Drawn in the scene at its own size and place. The pointer does not reach it.</summary>
    public bool InWorld { get; set; }

    /// <summary>Screen pixels to one unit of the interface.</summary>
    public float ScaleFactor => Root.InWorld ? 1 : ScreenScale;

    public UiCanvas Root => Transform.Parent is UiRect parent && parent.GetInParents<UiCanvas>() is { } outer ? outer.Root : this;

    private static float ScreenScale => MathF.Min(Ui.ScreenSize.X / ReferenceSize.X, Ui.ScreenSize.Y / ReferenceSize.Y);

    internal void FitScreen()
    {
        if (InWorld || Root != this) return;

        Rect.LocalScale = new Vector3(ScreenScale);
        Rect.At(Anchor.Centre, Ui.ScreenSize / 2, Ui.ScreenSize / ScreenScale);
    }

    protected override void OnEnable()
    {
        FitScreen();
        Ui.Current.Register(this);
    }

    protected override void OnDisable() => Ui.Current.Unregister(this);
}
