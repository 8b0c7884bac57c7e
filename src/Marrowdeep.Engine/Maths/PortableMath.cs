/*
 * Folds each argument into a short range, runs a fixed polynomial there in double, then undoes the
 * fold and returns a float. SinCos folds by quarter turns, Atan2 by octants through
 * AtanOfFraction, and Pow by powers of two through PreciseLog and PreciseExp. The order of
 * operations is part of the result: regrouping a sum can change its last bits.
 */
namespace Marrowdeep.Engine.Maths;

/// <summary>
/// Transcendental functions built from exactly rounded operations alone, so that every machine gets the same bits.
/// The operating system's versions differ in the last place, which is enough to grow a different island. Angles are radians.
/// </summary>
public static class PortableMath
{
    private const double HalfPi = Math.PI / 2;
    private const double Ln2 = 0.6931471805599453;
    private const double Sqrt2 = 1.4142135623730951;
    private const double Sqrt3 = 1.7320508075688772;
    private const double Tan15Degrees = 2 - Sqrt3;
    private const double ExponentLimit = 200;

    public static float Sin(float radians) => SinCos(radians).Sin;

    public static float Cos(float radians) => SinCos(radians).Cos;

    public static (float Sin, float Cos) SinCos(float radians)
    {
        double quarterTurns = Math.Round(radians / HalfPi);
        double x = radians - quarterTurns * HalfPi;
        double q = x * x;
        float sin = (float)(x * (1 + q * (-1.0 / 6 + q * (1.0 / 120 + q * (-1.0 / 5040 + q * (1.0 / 362880))))));
        float cos = (float)(1 + q * (-0.5 + q * (1.0 / 24 + q * (-1.0 / 720 + q * (1.0 / 40320 + q * (-1.0 / 3628800))))));
        // The mask also handles negative angles: -1 & 3 is 3, which gives (-cos, sin).
        return ((long)quarterTurns & 3) switch
        {
            0 => (sin, cos),
            1 => (cos, -sin),
            2 => (-sin, -cos),
            _ => (-cos, sin),
        };
    }

    public static float Atan2(float y, float x)
    {
        double across = Math.Abs(y), along = Math.Abs(x);
        if (across == 0 && along == 0) return 0f;

        // Dividing the smaller by the larger keeps the fraction in 0..1. For y = 1 and x = -1 this
        // gives 45 degrees, which the negative x then turns into 135.
        double angle = across <= along ? AtanOfFraction(across / along) : HalfPi - AtanOfFraction(along / across);
        if (x < 0) angle = Math.PI - angle;
        return (float)(y < 0 ? -angle : angle);
    }

    public static float Pow(float x, float power)
    {
        if (power == 0f) return 1f;
        if (x == 0f) return power > 0f ? 0f : float.PositiveInfinity;
        if (x > 0f) return (float)PreciseExp(power * PreciseLog(x));
        if (!float.IsInteger(power)) return float.NaN;
        return float.IsOddInteger(power) ? -Pow(-x, power) : Pow(-x, power);
    }

    private static double AtanOfFraction(double x)
    {
        // Turning back by 30 degrees keeps the series short.
        bool turned = x > Tan15Degrees;
        // This is the tangent of the angle less 30 degrees: a fraction of 1 becomes about 0.268,
        // or 15 degrees.
        if (turned) x = (x * Sqrt3 - 1) / (x + Sqrt3);

        double q = x * x;
        double angle = x * (1 + q * (-1.0 / 3 + q * (1.0 / 5 + q * (-1.0 / 7 + q * (1.0 / 9 + q * (-1.0 / 11 + q / 13))))));
        return turned ? angle + Math.PI / 6 : angle;
    }

    private static double PreciseExp(double x)
    {
        // Pow's cast to float already makes e^200 infinite and e^-200 zero, so the clamp costs
        // nothing there and keeps the doublings small enough for an int.
        x = Math.Clamp(x, -ExponentLimit, ExponentLimit);
        double doublings = Math.Round(x / Ln2);
        double rest = x - doublings * Ln2;
        double sum = 1;
        for (int term = 9; term >= 1; term--) sum = 1 + sum * rest / term;
        return Math.ScaleB(sum, (int)doublings);
    }

    private static double PreciseLog(double x)
    {
        // Needs x above 0, as Pow ensures. Multiplying by Sqrt2 first centres the mantissa on 1,
        // between about 0.71 and 1.41, which keeps s small: 6 is split as 0.75 * 2^3, not 1.5 *
        // 2^2.
        int doublings = Math.ILogB(x * Sqrt2);
        double mantissa = Math.ScaleB(x, -doublings);
        double s = (mantissa - 1) / (mantissa + 1);
        double q = s * s;
        return doublings * Ln2 + 2 * s * (1 + q * (1.0 / 3 + q * (1.0 / 5 + q * (1.0 / 7 + q * (1.0 / 9 + q / 11)))));
    }
}
