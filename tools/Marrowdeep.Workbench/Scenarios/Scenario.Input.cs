using System.Runtime.CompilerServices;

namespace Marrowdeep.Workbench.Scenarios;

public abstract partial class Scenario
{
    protected Step KeyDown(Key key) => Step.Do(() => Runtime.Input.SetKey(key, down: true));

    protected Step KeyUp(Key key) => Step.Do(() => Runtime.Input.SetKey(key, down: false));

    /// <summary>A quick tap of a key or mouse button.</summary>
    protected Step Press(Key key) => Step.Of(KeyDown(key), Frames(2), KeyUp(key), Step.Frame);

    protected Step Hold(Key key, float seconds) => Step.Of(KeyDown(key), Seconds(seconds), KeyUp(key), Step.Frame);

    /// <summary>Holds a key until something has happened.</summary>
    protected Step HoldUntil(Key key, Func<bool> condition,
        [CallerArgumentExpression(nameof(condition))] string what = "") =>
        Step.Of(KeyDown(key), Until(condition, 15, what), KeyUp(key), Step.Frame);

    protected Step TypeText(string text) => Step.Of(Step.Do(() => Runtime.Input.Type(text)), Step.Frame);

    /// <param name="position">In pixels from the bottom left corner.</param>
    protected Step PointAt(Vector2 position) => Step.Of(Step.Do(() => Runtime.Input.MovePointerTo(position)), Step.Frame);

    /// <summary>Moves the captured mouse, in pixels with y up.</summary>
    protected Step MoveMouse(Vector2 delta) => Step.Of(Step.Do(() => Runtime.Input.MovePointerBy(delta)), Step.Frame);

    protected Step TurnWheel(float notches) => Step.Of(Step.Do(() => Runtime.Input.Scroll(notches)), Step.Frame);
}
