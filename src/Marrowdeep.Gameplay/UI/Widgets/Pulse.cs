namespace Marrowdeep.Gameplay.UI.Widgets;

/// <summary>Lets the graphic on its object breathe, to draw the eye.</summary>
public sealed class Pulse : Behaviour
{
    public float period = 1.1f;
    public float faintest = 0.3f;

    protected override void OnFrame() =>
        Require<UiGraphic>().Alpha = Scalar.Lerp(faintest, 1, 0.5f + 0.5f * MathF.Cos(Time.UnscaledNow * MathF.Tau / period));
}
