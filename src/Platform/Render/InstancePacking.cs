using System.Numerics;
using Platform.Core;

namespace Platform.Render;

/// <summary>
/// Per-instance data for instanced draws. raylib takes an instance matrix in its own (column-vector)
/// layout, which is our row-vector world matrix transposed; its bottom row is then always (0,0,0,1),
/// so it carries the colours instead (each RGB packed as one whole number) and the alpha,
/// and the shader puts the row back before using the matrix.
/// </summary>
internal static class InstancePacking
{
    /// <summary>
    /// Transposed world matrix whose bottom row holds: packed base RGB, packed emission RGB, the finish
    /// (rim light and shine, see <see cref="PackFinish"/>), and the base alpha.
    /// </summary>
    public static Matrix4x4 Pack(in Matrix4x4 world, Color color, Color emission, float rim = 0f, float shine = 0f) => new(
        world.M11, world.M21, world.M31, world.M41,
        world.M12, world.M22, world.M32, world.M42,
        world.M13, world.M23, world.M33, world.M43,
        PackRgb(color), PackRgb(emission), PackFinish(rim, shine), Mathx.Clamp01(color.A));

    /// <summary>A rim light and a shine, 0 to 1 each, as 8 bits each of one whole number (rim × 256 + shine).</summary>
    public static float PackFinish(float rim, float shine) => (int)(Mathx.Clamp01(rim) * 255f + 0.5f) * 256 + (int)(Mathx.Clamp01(shine) * 255f + 0.5f);

    /// <summary>8 bits a channel as one whole number below 2^24, which a float holds exactly.</summary>
    public static float PackRgb(Color c) => c.R8 * 65536 + c.G8 * 256 + c.B8;

    public static Color UnpackRgb(float packed)
    {
        uint u = (uint)packed;
        return Color.FromBytes((byte)(u >> 16), (byte)(u >> 8), (byte)u);
    }

    /// <summary>What the shader rebuilds: the row-vector world matrix with the colour row cleared.</summary>
    public static Matrix4x4 UnpackWorld(in Matrix4x4 packed) => new(
        packed.M11, packed.M21, packed.M31, 0f,
        packed.M12, packed.M22, packed.M32, 0f,
        packed.M13, packed.M23, packed.M33, 0f,
        packed.M14, packed.M24, packed.M34, 1f);
}
