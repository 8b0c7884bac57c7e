namespace Marrowdeep.Engine.UI;

/// <summary>Something that is drawn in its rectangle and that the pointer can hit.</summary>
public abstract class UiGraphic : UiComponent
{
    public Colour Colour { get; set; } = Colour.White;

    public float Alpha
    {
        get => Colour.A;
        set => Colour = Colour with { A = value };
    }

    public bool BlocksPointer { get; set; }

    /// <summary>Switched off, no <see cref="UiMask"/> above clips this graphic.</summary>
    public bool Maskable { get; set; } = true;

    public Colour OutlineColour { get; set; } = Colour.Black;

    /// <summary>With 0 there is no outline.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>How a control shows hover and press: toward white above 0, toward black below.</summary>
    internal float Glow { get; set; }

    internal abstract void Paint(Painter painter);

    private protected Colour WithGlow(Colour colour)
    {
        if (Glow == 0) return colour;

        float amount = MathF.Abs(Glow);
        var rgb = Vector3.Lerp(new Vector3(colour.R, colour.G, colour.B), Glow > 0 ? Vector3.One : Vector3.Zero, amount);
        return new Colour(rgb.X, rgb.Y, rgb.Z, MathF.Min(colour.A + amount * 0.5f, 1));
    }
}
