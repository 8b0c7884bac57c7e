namespace Marrowdeep.Gameplay.Player.Controls;

/// <summary>Makes a press travel the same distance on any screen before it counts as a drag.</summary>
public static class DragThresholdByDpi
{
    public const float BaseDpi = 160;

    private const float ThresholdDp = 10;

    [StartupHook(StartupMoment.AfterFirstScene)]
    public static void Init()
    {
        Scene.Loaded -= Apply;
        Scene.Loaded += Apply;
        Apply();
    }

    private static void Apply() =>
        Ui.DragThreshold = MathF.Max(Ui.DragThreshold, MathF.Round(Application.Display.DotsPerInch * ThresholdDp / BaseDpi));
}
