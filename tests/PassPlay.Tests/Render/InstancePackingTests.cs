/*
 * Checks that Pack fits a world matrix, a colour and an emission into one matrix, and that the
 * unpacking methods get them back. A world matrix needs only twelve of the sixteen numbers, which
 * leaves a row for the colours and the opacity.
 */
using System.Numerics;
using Platform.Core;
using Platform.Render;

namespace PassPlay.Tests.Render;

public class InstancePackingTests
{
    [Theory]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(0f, 0f, 0f, 0.5f)]
    [InlineData(0.2f, 0.6f, 0.95f, 0f)]
    public void World_matrix_and_colours_survive_the_trip_through_the_spare_row(float r, float g, float b, float a)
    {
        Matrix4x4 world = Matrix4x4.CreateScale(0.5f, 2f, 3f) * Matrix4x4.CreateFromQuaternion(Mathx.Euler(20f, 70f, -10f)) * Matrix4x4.CreateTranslation(4f, -1f, 30f);
        var color = new Color(r, g, b, a);
        // The same channels in another order, so that in the last row a mix-up of the two colours
        // would show.
        var emission = new Color(b, r, g);

        Matrix4x4 packed = InstancePacking.Pack(world, color, emission);

        Assert.Equal(world, InstancePacking.UnpackWorld(packed));
        // Colours are kept as bytes, so the expected value goes through bytes too; the opacity in
        // M44 is a whole float and is compared exactly.
        Assert.Equal(Color.FromBytes(color.R8, color.G8, color.B8), InstancePacking.UnpackRgb(packed.M41));
        Assert.Equal(Color.FromBytes(emission.R8, emission.G8, emission.B8), InstancePacking.UnpackRgb(packed.M42));
        Assert.Equal(a, packed.M44);
        // raylib's layout: the translation sits in the last column.
        Assert.Equal(new Vector3(4f, -1f, 30f), new Vector3(packed.M14, packed.M24, packed.M34));
    }
}
