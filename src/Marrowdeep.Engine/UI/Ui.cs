namespace Marrowdeep.Engine.UI;

/// <summary>What the game asks of the running interface.</summary>
public static class Ui
{
    public static UiSystem Current => Runtime.Current.Ui;

    public static FontLibrary Fonts => Current.Fonts;

    public static Vector2 ScreenSize =>
        Vector2.Max(new Vector2(Application.Display.Size.X, Application.Display.Size.Y), Vector2.One);

    /// <summary>The text field that the keyboard types into.</summary>
    public static UiTextField? FocusedField
    {
        get => Current.FocusedField;
        internal set => Current.FocusedField = value;
    }

    /// <summary>How far a pressed pointer must travel, in pixels, before it drags.</summary>
    public static float DragThreshold
    {
        get => Current.DragThreshold;
        set => Current.DragThreshold = value;
    }

    /// <summary>Fills the list with every object that blocks the pointer at this point of the screen, front first.</summary>
    public static void HitAll(Vector2 point, List<SceneObject> hits) => Current.HitAll(point, hits);

    /// <summary>The front-most object that blocks the pointer at this point of the screen.</summary>
    public static SceneObject? Hit(Vector2 point) => Current.Hit(point);

    /// <summary>
    /// Presses a control as a finger on its middle would, whatever covers it. Hand the result to <see cref="Release"/>.
    /// </summary>
    public static PointerEvent Press(UiRect control)
    {
        var pointer = new PointerEvent { Position = control.ScreenBounds.Centre, Hit = control.Owner };
        PointerRouter.Press(pointer);
        return pointer;
    }

    /// <summary>Ends a <see cref="Press"/>, with or without the click that a finger would give.</summary>
    public static void Release(PointerEvent pointer, bool click = true)
    {
        if (!click) pointer.Hit = null;
        PointerRouter.Release(pointer);
    }
}
