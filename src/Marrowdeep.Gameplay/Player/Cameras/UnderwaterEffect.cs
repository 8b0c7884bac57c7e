/*
 * Compares the camera's height with the water level each late frame and shows a tinted full-screen
 * veil while it is below. The overlay is built the first time the camera goes under, then only
 * switched on and off until this component is destroyed.
 */
using Marrowdeep.Gameplay.Player.Abilities;

namespace Marrowdeep.Gameplay.Player.Cameras;

/// <summary>Tints the scene, beneath the HUD, while the camera is under water.</summary>
public sealed class UnderwaterEffect : Behaviour
{
    private const float SurfaceMargin = 0.03f;
    private const float ShimmerDepth = 0.06f;
    private const float ShimmerRate = 1.7f;
    private const int BelowAllWindows = -100;

    private static readonly Colour Tint = new(0.05f, 0.32f, 0.42f, 0.55f);

    private Camera? cam;
    private SceneObject? overlay;
    private UiImage? veil;

    public bool IsUnder { get; private set; }

    public void Init(Camera? camera) => cam = camera;

    protected override void OnLateFrame()
    {
        if (!cam.IsAlive()) cam = Camera.Main;

        var under = SwimAbility.HasWater && cam is not null && cam.Transform.Position.Y < Locomotion.WaterLevel - SurfaceMargin;
        if (under != IsUnder) SetUnder(under);
        // SetUnder has built the veil by the time this runs. The sine swings the alpha between
        // 0.49 and 0.61, about once in 3.7 seconds.
        if (under) veil!.Colour = Tint with { A = Tint.A + ShimmerDepth * MathF.Sin(Time.Now * ShimmerRate) };
    }

    protected override void OnDestroy()
    {
        // The overlay is created without a parent, so it has to be destroyed by hand.
        if (overlay.IsAlive()) overlay.Destroy();
    }

    private void SetUnder(bool under)
    {
        IsUnder = under;
        if (under && overlay is null) Build();
        overlay?.Active = under;
    }

    private void Build()
    {
        var canvas = new UiRect();
        overlay = new SceneObject("Underwater Overlay", canvas);
        overlay.Add(new UiCanvas { Order = BelowAllWindows });
        veil = canvas.AddChild("Veil").Stretch().Owner.Add(new UiImage { Colour = Tint, BlocksPointer = false });
    }
}
