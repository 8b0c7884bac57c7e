using SkiaSharp;

namespace Marrowdeep.Content.Kit;

/// <summary>
/// Draws a seamless square of flat shapes, in metres. It is a pattern of lighter and darker rather than of colours: a
/// shade of white leaves what is under it unchanged.
/// </summary>
public sealed class Pattern
{
    public const int Texels = 512;

    /// <summary>White is stored as mid grey, which leaves room for what is lighter.</summary>
    private const float Neutral = 0.5f;

    private readonly SKCanvas _canvas;
    private readonly SKPaint _paint;
    private readonly Random _random;

    private Pattern(SKCanvas canvas, SKPaint paint, float side, int seed) =>
        (_canvas, _paint, Side, _random) = (canvas, paint, side, new(seed));

    public float Side { get; }

    public static Texture Draw(float side, int seed, Action<Pattern> draw) => Pictures.Draw(Texels, Texels, canvas =>
    {
        using var paint = new SKPaint { IsAntialias = true, StrokeJoin = SKStrokeJoin.Bevel };
        canvas.Clear(new SKColorF(Neutral, Neutral, Neutral));
        canvas.Scale(Texels / side);
        draw(new Pattern(canvas, paint, side, seed));
    });

    public float Between(float least, float most) => float.Lerp(least, most, _random.NextSingle());

    /// <summary>A grey that is up to this much lighter or darker than white.</summary>
    public Colour Varied(float amount) => Colour.White.Shaded(1f + Between(-amount, amount));

    public Vector2 Step(float degrees, float length) =>
        new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f)) * length;

    public Pattern Scatter(int count, Action<Vector2> draw)
    {
        for (var i = 0; i < count; i++) draw(new Vector2(Between(0f, Side), Between(0f, Side)));
        return this;
    }

    /// <summary>The corners of an uneven polygon.</summary>
    public Vector2[] Shard(Vector2 centre, float radius, int corners = 5)
    {
        var turn = Between(0f, 360f);
        return [.. Enumerable.Range(0, corners)
            .Select(i => centre + Step(turn + 360f * (i + Between(-0.3f, 0.3f)) / corners, radius * Between(0.65f, 1f)))];
    }

    /// <summary>The points of a line that strays by up to some degrees at each step.</summary>
    public Vector2[] Wander(Vector2 from, float degrees, int steps, float length, float stray) =>
        [from, .. Enumerable.Range(0, steps)
            .Select(_ => from += Step(degrees + Between(-stray, stray), length * Between(0.5f, 1.2f)))];

    public void Fill(Colour shade, params Vector2[] corners) => Trace(shade, corners, width: 0f);

    /// <summary>A stone with a rim of shadow round it.</summary>
    public void Pebble(Vector2 centre, float radius, Colour shade)
    {
        var corners = Shard(centre, radius);
        Fill(Colour.White.Shaded(0.72f).WithAlpha(0.6f),
            [.. corners.Select(corner => Vector2.Lerp(centre, corner, 1.25f) + new Vector2(radius * 0.2f))]);
        Fill(shade, corners);
    }

    /// <summary>A leaf, a blade or a straw: pointed at both ends.</summary>
    public void Sliver(Colour shade, Vector2 from, float degrees, float length, float width)
    {
        var (middle, across) = (from + Step(degrees, length * 0.4f), Step(degrees + 90f, width / 2f));
        Fill(shade, from, middle + across, from + Step(degrees, length), middle - across);
    }

    public void Trace(Colour shade, Vector2[] points, float width)
    {
        _paint.ColorF = new SKColorF(shade.R * Neutral, shade.G * Neutral, shade.B * Neutral, shade.A);
        (_paint.IsStroke, _paint.StrokeWidth) = (width > 0f, width);
        using var builder = new SKPathBuilder();
        builder.AddPoly([.. points.Select(point => new SKPoint(point.X, point.Y))], close: width == 0f);
        using var path = builder.Detach();

        // What runs off one edge comes back in at the other.
        var bounds = SKRect.Inflate(path.Bounds, width, width);
        for (var y = MathF.Floor(bounds.Top / Side); y * Side < bounds.Bottom; y++)
        {
            for (var x = MathF.Floor(bounds.Left / Side); x * Side < bounds.Right; x++)
            {
                _canvas.Save();
                _canvas.Translate(-x * Side, -y * Side);
                _canvas.DrawPath(path, _paint);
                _canvas.Restore();
            }
        }
    }
}
