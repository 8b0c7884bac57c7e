/*
 * Blends the slopes at the four corners of the grid cell round a point into one smooth value.
 * Gradient finds the cell, Slope picks a direction for each corner from the shuffled table and
 * measures the offset along it, and Fade weights the corners. The pattern repeats after 256 cells
 * on either axis.
 */
namespace Marrowdeep.Engine.Maths;

/// <summary>The one gradient noise of the game. Saved worlds depend on every bit of it.</summary>
public static class Noise
{
    // Spreads the raw values over 0..1; the rare extremes beyond are clamped.
    private const float Contrast = 0.64f;

    private static ReadOnlySpan<byte> Permutation =>
    [
        86, 232, 183, 95, 20, 207, 130, 82, 120, 191, 94, 181, 30, 143, 75, 98,
        83, 17, 125, 160, 6, 178, 250, 45, 24, 227, 222, 116, 62, 55, 208, 146,
        249, 254, 237, 84, 172, 47, 91, 40, 248, 121, 238, 157, 247, 114, 168, 71,
        234, 186, 190, 139, 185, 188, 58, 33, 148, 9, 251, 16, 100, 240, 243, 13,
        14, 41, 141, 27, 51, 31, 101, 231, 193, 74, 177, 126, 194, 179, 239, 155,
        164, 88, 117, 65, 69, 235, 241, 63, 80, 21, 221, 89, 35, 37, 119, 187,
        93, 128, 228, 15, 198, 85, 115, 1, 192, 244, 102, 49, 44, 215, 174, 175,
        196, 67, 104, 211, 245, 7, 78, 167, 87, 131, 42, 144, 12, 158, 159, 106,
        109, 149, 97, 162, 147, 68, 60, 5, 18, 205, 212, 50, 122, 138, 108, 230,
        38, 77, 152, 48, 127, 246, 99, 53, 195, 92, 4, 90, 255, 219, 236, 23,
        156, 79, 59, 176, 169, 197, 112, 64, 73, 216, 132, 123, 189, 8, 213, 129,
        32, 150, 54, 203, 161, 70, 171, 111, 10, 170, 182, 61, 66, 36, 57, 184,
        137, 0, 3, 224, 218, 72, 173, 252, 39, 56, 29, 151, 34, 202, 209, 134,
        229, 135, 136, 46, 140, 124, 22, 43, 142, 242, 201, 26, 145, 163, 107, 223,
        2, 113, 253, 214, 105, 210, 118, 153, 11, 200, 233, 154, 226, 220, 225, 96,
        25, 52, 19, 103, 165, 133, 204, 76, 110, 28, 206, 199, 217, 180, 166, 81,
    ];

    /// <summary>
    /// Paired by index with SlopesY: four diagonals, then four axis directions. Both need eight
    /// entries, as the pick in Slope runs from 0 to 7.
    /// </summary>
    private static ReadOnlySpan<float> SlopesX => [1, -1, 1, -1, 1, -1, 0, 0];

    private static ReadOnlySpan<float> SlopesY => [1, 1, -1, -1, 0, 0, 1, -1];

    /// <summary>Smooth noise in 0..1 with a mean of 0.5 and features about one unit wide.</summary>
    public static float Gradient(float x, float y)
    {
        // A bare cast would round towards zero; with the floor, -0.25 falls in cell -1 at offset
        // 0.75.
        float cellX = MathF.Floor(x), cellY = MathF.Floor(y);
        int column = (int)cellX, row = (int)cellY;
        x -= cellX;
        y -= cellY;

        float across = Fade(x);
        float south = Scalar.LerpUnclamped(Slope(column, row, x, y), Slope(column + 1, row, x - 1f, y), across);
        float north = Scalar.LerpUnclamped(Slope(column, row + 1, x, y - 1f), Slope(column + 1, row + 1, x - 1f, y - 1f), across);
        // At whole-number coordinates the nearest corner has all the weight and a zero offset, so
        // the result there is 0.5.
        return Scalar.Clamp01(0.5f + Contrast * Scalar.LerpUnclamped(south, north, Fade(y)));
    }

    /// <summary>
    /// The first and second derivatives are 0 at both ends, so neighbouring cells join without a
    /// crease.
    /// </summary>
    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Slope(int column, int row, float x, float y)
    {
        // The mask wraps negative cells too: column -1 reads entry 255.
        int pick = Permutation[(Permutation[column & 255] + row) & 255] & 7;
        return SlopesX[pick] * x + SlopesY[pick] * y;
    }
}
