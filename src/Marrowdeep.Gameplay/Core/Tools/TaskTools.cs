namespace Marrowdeep.Gameplay.Core.Tools;

/// <summary>Waits in real time that resume on the main thread.</summary>
public static class TaskTools
{
    /// <summary>The timer that all pausable waits share.</summary>
    public static TaskWithPause taskController { get; } = new();

    public static Task DelaySeconds(float secondsDelay) => Delay((int)(secondsDelay * 1000));

    public static Task Delay(int millisecondsDelay) => Engine.Timing.Delay.Seconds(millisecondsDelay / 1000f);

    public static Task WaitForSeconds(float value) => taskController.WaitForSeconds(value);

    public static Task WaitForMilliseconds(int value) => taskController.WaitForMilliseconds(value);

    /// <summary>Runs the action after a pausable wait, unless the component is gone by then.</summary>
    public static void Wait(this Component component, float seconds, Action? waitEvent)
    {
        if (waitEvent is not null) taskController.Call(seconds, waitEvent, component);
    }

    public static void Wait(float time, Action waitEvent) => taskController.Call(time, waitEvent);
}
