using System.Numerics;
using System.Runtime.CompilerServices;

namespace Platform.Core;

// Matrix and blending math of the game's own. The framework's versions of these fuse multiplies and adds
// when the processor can (FMA), so their results change with the machine and with the runtime's
// instruction-set settings, and a replay would not play the same game elsewhere. These use plain
// multiplies and adds in a fixed order: the same bits on every x64 machine, with or without AVX2 or FMA.
public static partial class Mathx
{
    /// <summary>a then b (row vectors, as <see cref="Matrix4x4"/>): the product a·b.</summary>
    public static Matrix4x4 Multiply(in Matrix4x4 a, in Matrix4x4 b)
    {
        Vector4 b1 = Row(in b, 0), b2 = Row(in b, 1), b3 = Row(in b, 2), b4 = Row(in b, 3);
        Matrix4x4 r = default;
        RowRef(ref r, 0) = b1 * a.M11 + b2 * a.M12 + b3 * a.M13 + b4 * a.M14;
        RowRef(ref r, 1) = b1 * a.M21 + b2 * a.M22 + b3 * a.M23 + b4 * a.M24;
        RowRef(ref r, 2) = b1 * a.M31 + b2 * a.M32 + b3 * a.M33 + b4 * a.M34;
        RowRef(ref r, 3) = b1 * a.M41 + b2 * a.M42 + b3 * a.M43 + b4 * a.M44;
        return r;
    }

    /// <summary>Scale, then rotation, then translation, as one matrix: what scale·rotation·translation makes, without the products.</summary>
    public static Matrix4x4 Trs(Vector3 scale, Quaternion rotation, Vector3 translation)
    {
        Matrix4x4 m = Matrix4x4.CreateFromQuaternion(rotation);
        RowRef(ref m, 0) *= scale.X;
        RowRef(ref m, 1) *= scale.Y;
        RowRef(ref m, 2) *= scale.Z;
        m.M41 = translation.X;
        m.M42 = translation.Y;
        m.M43 = translation.Z;
        return m;
    }

    /// <summary>A point through a matrix (w = 1, no perspective divide).</summary>
    public static Vector3 TransformPoint(Vector3 p, in Matrix4x4 m)
    {
        Vector4 v = Row(in m, 0) * p.X + Row(in m, 1) * p.Y + Row(in m, 2) * p.Z + Row(in m, 3);
        return new Vector3(v.X, v.Y, v.Z);
    }

    /// <summary>A direction through a matrix (w = 0: no translation).</summary>
    public static Vector3 TransformDirection(Vector3 d, in Matrix4x4 m)
    {
        Vector4 v = Row(in m, 0) * d.X + Row(in m, 1) * d.Y + Row(in m, 2) * d.Z;
        return new Vector3(v.X, v.Y, v.Z);
    }

    public static Vector4 Transform(Vector4 p, in Matrix4x4 m) =>
        Row(in m, 0) * p.X + Row(in m, 1) * p.Y + Row(in m, 2) * p.Z + Row(in m, 3) * p.W;

    public static Vector2 Transform(Vector2 p, in Matrix3x2 m) =>
        new(p.X * m.M11 + p.Y * m.M21 + m.M31, p.X * m.M12 + p.Y * m.M22 + m.M32);

    /// <summary>
    /// The inverse of an affine matrix (last column 0, 0, 0, 1: what transforms make), through the
    /// 3x3 part's adjugate; false for a matrix without one (a zero scale), which leaves <paramref name="result"/> at zero.
    /// </summary>
    public static bool InvertAffine(in Matrix4x4 m, out Matrix4x4 result)
    {
        float c11 = m.M22 * m.M33 - m.M23 * m.M32;
        float c12 = m.M23 * m.M31 - m.M21 * m.M33;
        float c13 = m.M21 * m.M32 - m.M22 * m.M31;
        float det = m.M11 * c11 + m.M12 * c12 + m.M13 * c13;
        if (!(MathF.Abs(det) >= float.Epsilon))
        {
            result = default;
            return false;
        }
        float k = 1f / det;
        result = default;
        result.M11 = c11 * k;
        result.M12 = (m.M13 * m.M32 - m.M12 * m.M33) * k;
        result.M13 = (m.M12 * m.M23 - m.M13 * m.M22) * k;
        result.M21 = c12 * k;
        result.M22 = (m.M11 * m.M33 - m.M13 * m.M31) * k;
        result.M23 = (m.M13 * m.M21 - m.M11 * m.M23) * k;
        result.M31 = c13 * k;
        result.M32 = (m.M12 * m.M31 - m.M11 * m.M32) * k;
        result.M33 = (m.M11 * m.M22 - m.M12 * m.M21) * k;
        result.M41 = -(m.M41 * result.M11 + m.M42 * result.M21 + m.M43 * result.M31);
        result.M42 = -(m.M41 * result.M12 + m.M42 * result.M22 + m.M43 * result.M32);
        result.M43 = -(m.M41 * result.M13 + m.M42 * result.M23 + m.M43 * result.M33);
        result.M44 = 1f;
        return true;
    }

    /// <summary>The inverse of any 4x4 matrix (projections too), by cofactors; false when it has none.</summary>
    public static bool Invert(in Matrix4x4 m, out Matrix4x4 result)
    {
        float a = m.M11, b = m.M12, c = m.M13, d = m.M14;
        float e = m.M21, f = m.M22, g = m.M23, h = m.M24;
        float i = m.M31, j = m.M32, k = m.M33, l = m.M34;
        float mm = m.M41, n = m.M42, o = m.M43, p = m.M44;

        float kp_lo = k * p - l * o, jp_ln = j * p - l * n, jo_kn = j * o - k * n;
        float ip_lm = i * p - l * mm, io_km = i * o - k * mm, in_jm = i * n - j * mm;
        float a11 = f * kp_lo - g * jp_ln + h * jo_kn;
        float a12 = -(e * kp_lo - g * ip_lm + h * io_km);
        float a13 = e * jp_ln - f * ip_lm + h * in_jm;
        float a14 = -(e * jo_kn - f * io_km + g * in_jm);
        float det = a * a11 + b * a12 + c * a13 + d * a14;
        if (!(MathF.Abs(det) >= float.Epsilon))
        {
            result = new Matrix4x4(float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN,
                float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN);
            return false;
        }
        float inv = 1f / det;
        float gp_ho = g * p - h * o, fp_hn = f * p - h * n, fo_gn = f * o - g * n;
        float ep_hm = e * p - h * mm, eo_gm = e * o - g * mm, en_fm = e * n - f * mm;
        float gl_hk = g * l - h * k, fl_hj = f * l - h * j, fk_gj = f * k - g * j;
        float el_hi = e * l - h * i, ek_gi = e * k - g * i, ej_fi = e * j - f * i;
        result = new Matrix4x4(
            a11 * inv,
            -(b * kp_lo - c * jp_ln + d * jo_kn) * inv,
            (b * gp_ho - c * fp_hn + d * fo_gn) * inv,
            -(b * gl_hk - c * fl_hj + d * fk_gj) * inv,
            a12 * inv,
            (a * kp_lo - c * ip_lm + d * io_km) * inv,
            -(a * gp_ho - c * ep_hm + d * eo_gm) * inv,
            (a * gl_hk - c * el_hi + d * ek_gi) * inv,
            a13 * inv,
            -(a * jp_ln - b * ip_lm + d * in_jm) * inv,
            (a * fp_hn - b * ep_hm + d * en_fm) * inv,
            -(a * fl_hj - b * el_hi + d * ej_fi) * inv,
            a14 * inv,
            (a * jo_kn - b * io_km + c * in_jm) * inv,
            -(a * fo_gn - b * eo_gm + c * en_fm) * inv,
            (a * fk_gj - b * ek_gi + c * ej_fi) * inv);
        return true;
    }

    /// <summary>Linear interpolation without clamping the factor.</summary>
    public static Vector3 LerpUnclamped(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => a + (b - a) * t;

    /// <summary>Normalised linear blend of two rotations along the shorter way, the factor clamped to 0..1.</summary>
    public static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        t = Clamp01(t);
        float dot = a.X * b.X + a.Y * b.Y + a.Z * b.Z + a.W * b.W;
        float u = 1f - t;
        float s = dot >= 0f ? t : -t;
        var q = new Quaternion(a.X * u + b.X * s, a.Y * u + b.Y * s, a.Z * u + b.Z * s, a.W * u + b.W * s);
        return Quaternion.Normalize(q);
    }

    /// <summary>Rotation by yaw about y, pitch about x and roll about z (radians), roll applied first.</summary>
    public static Quaternion YawPitchRoll(float yaw, float pitch, float roll)
    {
        float sr = Mathx.Sin(roll * 0.5f), cr = Mathx.Cos(roll * 0.5f);
        float sp = Mathx.Sin(pitch * 0.5f), cp = Mathx.Cos(pitch * 0.5f);
        float sy = Mathx.Sin(yaw * 0.5f), cy = Mathx.Cos(yaw * 0.5f);
        return new Quaternion(
            cy * sp * cr + sy * cp * sr,
            sy * cp * cr - cy * sp * sr,
            cy * cp * sr - sy * sp * cr,
            cy * cp * cr + sy * sp * sr);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector4 Row(in Matrix4x4 m, int row) => Unsafe.Add(ref Unsafe.As<float, Vector4>(ref Unsafe.AsRef(in m.M11)), row);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ref Vector4 RowRef(ref Matrix4x4 m, int row) => ref Unsafe.Add(ref Unsafe.As<float, Vector4>(ref m.M11), row);
}
