/*
 * Computes the pixels on the CPU from one table of random numbers, which gradient noise reads as
 * angles and the cell pattern as points and tones. Both wrap their lattice coordinates, which is
 * what makes opposite edges meet.
 */
namespace Marrowdeep.Desktop.Graphics.Passes;

/// <summary>
/// The one repeating texture behind ripples and the mottling of the ground. Red is billowing noise, green one tone
/// to each cell of a crazed pattern, and blue and alpha are the slope of a smooth swell.
/// </summary>
internal static class NoiseTexture
{
    public const int Size = 256;

    private const int Cells = 20;
    private const float SlopeGain = 8f;

    public static Colour32[] Paint()
    {
        // The fixed seed gives the same table on each run. It is filled before the parallel loop,
        // which then only reads it and writes separate rows.
        var random = new Random(11);
        float[] lattice = [.. Enumerable.Range(0, Size * Size).Select(_ => random.NextSingle())];
        var pixels = new Colour32[Size * Size];
        Parallel.For(0, Size, y =>
        {
            for (int x = 0; x < Size; x++)
            {
                var at = new Vector2(x, y) / Size;
                // The slope is the step to the next texel, scaled and centred on 0.5: a rise of
                // 0.01 is stored as 0.58.
                var slope = new Vector2(Swell(at + Vector2.UnitX / Size), Swell(at + Vector2.UnitY / Size));
                slope = (slope - new Vector2(Swell(at))) * SlopeGain + new Vector2(0.5f);
                float billows = Octaves(lattice, at, period: 4, count: 5);
                pixels[y * Size + x] = new Colour(billows, CellTone(lattice, at), slope.X, slope.Y);
            }
        });
        return pixels;

        float Swell(Vector2 at) => Octaves(lattice, at, period: 8, count: 2);
    }

    private static float Octaves(float[] lattice, Vector2 at, int period, int count)
    {
        float sum = 0f;
        for (float weight = 1f; count-- > 0; period *= 2, weight *= 0.5f) sum += Gradient(lattice, at * period, period) * weight;
        return 0.5f + sum * 0.6f;
    }

    private static float Gradient(float[] lattice, Vector2 at, int period)
    {
        var (x, y) = ((int)at.X, (int)at.Y);
        var within = at - new Vector2(x, y);
        // Flat at both ends, so that no crease shows where lattice squares meet.
        var ease = within * within * (new Vector2(3f) - 2f * within);
        return float.Lerp(float.Lerp(Corner(0, 0), Corner(1, 0), ease.X), float.Lerp(Corner(0, 1), Corner(1, 1), ease.X), ease.Y);

        float Corner(int dx, int dy)
        {
            // A period uses rows from itself to twice itself less one, so period 4 reads rows 4 to
            // 7. Periods above 128 would overrun the table.
            var (sin, cos) = MathF.SinCos(lattice[((y + dy) % period + period) * Size + (x + dx) % period] * MathF.Tau);
            return Vector2.Dot(new Vector2(cos, sin), within - new Vector2(dx, dy));
        }
    }

    private static float CellTone(float[] lattice, Vector2 at)
    {
        at *= Cells;
        var (nearest, tone) = (float.MaxValue, 0f);
        for (int y = (int)at.Y - 1; y <= (int)at.Y + 1; y++)
        {
            for (int x = (int)at.X - 1; x <= (int)at.X + 1; x++)
            {
                // Three numbers a cell: the point's offset and its tone. Column -1 wraps to 19,
                // while the distance below keeps -1, so the point lies just past the edge.
                var cell = lattice.AsSpan(((y + Cells) % Cells * Cells + (x + Cells) % Cells) * 3, 3);
                float distance = Vector2.DistanceSquared(at, new Vector2(x + cell[0], y + cell[1]));
                if (distance < nearest) (nearest, tone) = (distance, cell[2]);
            }
        }

        return tone;
    }
}
