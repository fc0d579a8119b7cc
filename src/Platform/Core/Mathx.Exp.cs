namespace Platform.Core;

/// <summary>
/// Exponential, logarithm and power of the game's own, in place of <see cref="MathF"/>'s, for the same reason
/// as the sine and cosine (Mathx.Trig.cs): the C libraries of Linux, macOS and Windows round them each their own
/// way. Double precision with plain arithmetic, rounded once to single precision.
/// </summary>
public static partial class Mathx
{
    private const double Ln2Hi = 6.93147180369123816490e-01;
    private const double Ln2Lo = 1.90821492927058770002e-10;
    private const double Log2E = 1.44269504088896338700e+00;

    public static float Exp(float x) => (float)ExpD(x);

    /// <summary>The natural logarithm.</summary>
    public static float Log(float x) => (float)LogD(x);

    /// <summary>x to the power y, with the framework's answers at zeros, infinities and negative bases.</summary>
    public static float Pow(float x, float y)
    {
        if (y == 0f || x == 1f) return 1f;
        if (float.IsNaN(x) || float.IsNaN(y)) return float.NaN;
        bool integer = MathF.Floor(y) == y && float.IsFinite(y);
        bool odd = integer && MathF.Abs(y) < 16777216f && ((long)y & 1) != 0;
        if (x == 0f)
        {
            float magnitude = y > 0f ? 0f : float.PositiveInfinity;
            return odd && float.IsNegative(x) ? -magnitude : magnitude;
        }
        if (float.IsInfinity(y))
        {
            float a = MathF.Abs(x);
            if (a == 1f) return 1f;
            return (a > 1f) == (y > 0f) ? float.PositiveInfinity : 0f;
        }
        if (float.IsInfinity(x))
        {
            float magnitude = y > 0f ? float.PositiveInfinity : 0f;
            return odd && x < 0f ? -magnitude : magnitude;
        }
        if (x < 0f && !integer) return float.NaN;
        double r = ExpD(y * LogD(Math.Abs((double)x)));
        return (float)(x < 0f && odd ? -r : r);
    }

    private static double ExpD(double x)
    {
        if (double.IsNaN(x)) return double.NaN;
        if (x > 709.0) return double.PositiveInfinity;
        if (x < -745.0) return 0.0;
        // x = k ln 2 + r with |r| <= ln 2 / 2; e^r from its series, then times 2^k.
        double k = Math.Round(x * Log2E, MidpointRounding.ToEven);
        double r = x - k * Ln2Hi - k * Ln2Lo;
        double term = 1.0, sum = 1.0;
        for (int n = 1; n <= 14; n++)
        {
            term = term * r / n;
            sum += term;
        }
        return sum * Pow2((int)k);
    }

    private static double LogD(double x)
    {
        if (double.IsNaN(x) || x < 0.0) return double.NaN;
        if (x == 0.0) return double.NegativeInfinity;
        if (double.IsPositiveInfinity(x)) return x;
        // x = m 2^e with m in [sqrt(1/2), sqrt(2)); log m = 2 atanh(s), s = (m - 1) / (m + 1), |s| < 0.172.
        int e = 0;
        if (x < 2.2250738585072014e-308)
        {
            x *= 18014398509481984.0;
            e = -54;
        }
        long bits = BitConverter.DoubleToInt64Bits(x);
        e += (int)((bits >> 52) & 0x7FF) - 1023;
        double m = BitConverter.Int64BitsToDouble((bits & 0x000FFFFFFFFFFFFFL) | 0x3FF0000000000000L);
        if (m > 1.41421356237309504880)
        {
            m *= 0.5;
            e++;
        }
        double s = (m - 1.0) / (m + 1.0);
        double s2 = s * s;
        double series = 0.0;
        for (int n = 23; n >= 3; n -= 2) series = (series + 1.0 / n) * s2;
        double logM = 2.0 * s + 2.0 * s * series;
        return e * Ln2Hi + (e * Ln2Lo + logM);
    }

    // 2^k exactly, for the exponents a double can hold (and gradual underflow below them).
    private static double Pow2(int k)
    {
        if (k > 1023) return double.PositiveInfinity;
        if (k >= -1022) return BitConverter.Int64BitsToDouble((long)(k + 1023) << 52);
        return k < -1074 ? 0.0 : BitConverter.Int64BitsToDouble(1L << (k + 1074));
    }
}
