using System.Numerics;

namespace Platform.Core;

/// <summary>
/// Sine, cosine, tangent and their inverses of the game's own, in place of <see cref="MathF"/>'s: those
/// call the system's C library, whose last bits differ between glibc, macOS and the Windows runtimes, so
/// a match replayed on another system would part from its recording within a few frames. These work in
/// double precision with plain multiplies, adds, divides and square roots (each exactly rounded by
/// IEEE 754 on every processor, and never fused by the compiler), then round once to single precision:
/// the same bits everywhere, within one unit in the last place of the true value.
/// </summary>
public static partial class Mathx
{
    // pi/2 in three parts of 33, 33 and 53 bits: k * part is exact for |k| < 2^20, so the reduction
    // x - k*pi/2 loses nothing for any angle a game meets (|x| below about 1.6 million radians).
    private const double PiOver2Hi = 1.57079632673412561417e+00;
    private const double PiOver2Mid = 6.07710050630396597660e-11;
    private const double PiOver2Lo = 2.02226624879595063154e-21;
    private const double TwoOverPi = 6.36619772367581382433e-01;
    private const double PiD = 3.14159265358979311600e+00;
    private const double PiOver2D = 1.57079632679489655800e+00;

    public static float Sin(float x) => (float)SinD(x);

    public static float Cos(float x) => (float)CosD(x);

    public static float Tan(float x)
    {
        if (!float.IsFinite(x)) return float.NaN;
        int n = Reduce(x, out double r);
        double s = SinKernel(r), c = CosKernel(r);
        return (float)((n & 1) == 0 ? s / c : -c / s);
    }

    /// <summary>Sine and cosine of one angle, as <see cref="MathF.SinCos"/> gives them.</summary>
    public static (float Sin, float Cos) SinCos(float x) => ((float)SinD(x), (float)CosD(x));

    public static float Asin(float x)
    {
        double d = x;
        if (!(d >= -1.0 && d <= 1.0)) return float.NaN;
        return (float)Atan2D(d, Math.Sqrt((1.0 - d) * (1.0 + d)));
    }

    public static float Acos(float x)
    {
        double d = x;
        if (!(d >= -1.0 && d <= 1.0)) return float.NaN;
        return (float)Atan2D(Math.Sqrt((1.0 - d) * (1.0 + d)), d);
    }

    public static float Atan(float x) => (float)AtanD(x);

    public static float Atan2(float y, float x) => (float)Atan2D(y, x);

    /// <summary>The rotation by <paramref name="angle"/> radians about the unit <paramref name="axis"/>.</summary>
    public static Quaternion AxisAngle(Vector3 axis, float angle)
    {
        float half = angle * 0.5f;
        float s = Sin(half);
        return new Quaternion(axis.X * s, axis.Y * s, axis.Z * s, Cos(half));
    }

    /// <summary>Spherical interpolation from a to b, t not clamped, along the shorter arc.</summary>
    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        float cosOmega = a.X * b.X + a.Y * b.Y + a.Z * b.Z + a.W * b.W;
        bool flip = cosOmega < 0f;
        if (flip) cosOmega = -cosOmega;
        float s1, s2;
        if (cosOmega > 1f - 1e-6f)
        {
            // Nearly the same rotation: the arc is a line, and its sine would divide by almost zero.
            s1 = 1f - t;
            s2 = flip ? -t : t;
        }
        else
        {
            float omega = Acos(cosOmega);
            float invSin = 1f / Sin(omega);
            s1 = Sin((1f - t) * omega) * invSin;
            s2 = Sin(t * omega) * invSin;
            if (flip) s2 = -s2;
        }
        return new Quaternion(
            s1 * a.X + s2 * b.X,
            s1 * a.Y + s2 * b.Y,
            s1 * a.Z + s2 * b.Z,
            s1 * a.W + s2 * b.W);
    }

    /// <summary>A right-handed perspective projection (as raylib and <see cref="Matrix4x4"/> build it).</summary>
    public static Matrix4x4 Perspective(float fieldOfView, float aspect, float near, float far)
    {
        float yScale = 1f / Tan(fieldOfView * 0.5f);
        float xScale = yScale / aspect;
        float range = far / (near - far);
        return new Matrix4x4(
            xScale, 0f, 0f, 0f,
            0f, yScale, 0f, 0f,
            0f, 0f, range, -1f,
            0f, 0f, range * near, 0f);
    }

    private static double SinD(float x)
    {
        if (!float.IsFinite(x)) return double.NaN;
        int n = Reduce(x, out double r);
        return (n & 3) switch
        {
            0 => SinKernel(r),
            1 => CosKernel(r),
            2 => -SinKernel(r),
            _ => -CosKernel(r),
        };
    }

    private static double CosD(float x)
    {
        if (!float.IsFinite(x)) return double.NaN;
        int n = Reduce(x, out double r);
        return (n & 3) switch
        {
            0 => CosKernel(r),
            1 => -SinKernel(r),
            2 => -CosKernel(r),
            _ => SinKernel(r),
        };
    }

    // x = n * pi/2 + r with |r| <= pi/4 (a little more past 2^20 quarter turns, where precision goes first).
    private static int Reduce(float x, out double r)
    {
        double d = x;
        if (Math.Abs(d) <= 0.78539816339744830962)
        {
            r = d;
            return 0;
        }
        double k = Math.Round(d * TwoOverPi, MidpointRounding.ToEven);
        r = d - k * PiOver2Hi - k * PiOver2Mid - k * PiOver2Lo;
        // Two's complement keeps the quadrant of a negative k too: -1 & 3 is 3.
        return (int)((long)k & 3);
    }

    // Minimax polynomials for sine and cosine on [-pi/4, pi/4], good to double precision.
    private static double SinKernel(double x)
    {
        double z = x * x;
        double p = -1.66666666666666324348e-01 + z * (8.33333333332248946124e-03 + z * (-1.98412698298579493134e-04
            + z * (2.75573137070700676789e-06 + z * (-2.50507602534068634195e-08 + z * 1.58969099521155010221e-10))));
        return x + x * z * p;
    }

    private static double CosKernel(double x)
    {
        double z = x * x;
        double p = 4.16666666666666019037e-02 + z * (-1.38888888888741095749e-03 + z * (2.48015872894767294178e-05
            + z * (-2.75573143513906633035e-07 + z * (2.08757232129817482790e-09 + z * -1.13596475577881948265e-11))));
        return 1.0 - 0.5 * z + z * z * p;
    }

    private static double AtanD(double x)
    {
        if (double.IsNaN(x)) return double.NaN;
        bool negative = x < 0.0;
        double a = Math.Abs(x);
        if (a > 1e17) return negative ? -PiOver2D : PiOver2D;
        // Reduce to |t| < 7/16 about one of four points whose arctangents are known to full precision.
        int id;
        double hi = 0.0, lo = 0.0;
        if (a < 0.4375)
        {
            id = -1;
        }
        else if (a < 0.6875)
        {
            id = 0;
            hi = 4.63647609000806093515e-01;
            lo = 2.26987774529616870924e-17;
            a = (2.0 * a - 1.0) / (2.0 + a);
        }
        else if (a < 1.1875)
        {
            id = 1;
            hi = 7.85398163397448278999e-01;
            lo = 3.06161699786838301793e-17;
            a = (a - 1.0) / (a + 1.0);
        }
        else if (a < 2.4375)
        {
            id = 2;
            hi = 9.82793723247329054082e-01;
            lo = 1.39033110312309984516e-17;
            a = (a - 1.5) / (1.0 + 1.5 * a);
        }
        else
        {
            id = 3;
            hi = PiOver2D;
            lo = 6.12323399573676603587e-17;
            a = -1.0 / a;
        }
        double z = a * a;
        double w = z * z;
        double s1 = z * (3.33333333333329318027e-01 + w * (1.42857142725034663711e-01 + w * (9.09088713343650656196e-02
            + w * (6.66107313738753120669e-02 + w * (4.97687799461593236017e-02 + w * 1.62858201153657823623e-02)))));
        double s2 = w * (-1.99999999998764832476e-01 + w * (-1.11111104054623557880e-01 + w * (-7.69187620504482999495e-02
            + w * (-5.83357013379057348645e-02 + w * -3.65315727442169155270e-02))));
        double result = id < 0 ? a - a * (s1 + s2) : hi - ((a * (s1 + s2) - lo) - a);
        return negative ? -result : result;
    }

    private static double Atan2D(double y, double x)
    {
        if (double.IsNaN(x) || double.IsNaN(y)) return double.NaN;
        bool yNegative = double.IsNegative(y);
        if (y == 0.0)
        {
            // Along the x axis: +0 or -0 towards +x, +pi or -pi towards -x (the sign of y picks which).
            if (x > 0.0 || (x == 0.0 && !double.IsNegative(x))) return y;
            return yNegative ? -PiD : PiD;
        }
        if (x == 0.0) return yNegative ? -PiOver2D : PiOver2D;
        if (double.IsInfinity(x))
        {
            double along = double.IsInfinity(y) ? (x > 0.0 ? PiD / 4.0 : 3.0 * PiD / 4.0) : (x > 0.0 ? 0.0 : PiD);
            return yNegative ? -along : along;
        }
        if (double.IsInfinity(y)) return yNegative ? -PiOver2D : PiOver2D;
        double a = AtanD(Math.Abs(y / x));
        double angle = x > 0.0 ? a : PiD - a;
        return yNegative ? -angle : angle;
    }
}
