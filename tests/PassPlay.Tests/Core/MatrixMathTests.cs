/*
 * Feeds the same inputs to Mathx and System.Numerics and requires the results to agree within a
 * tolerance. RandomTrs makes the matrices from a fixed seed, so a failure can be repeated, and
 * Near compares them cell by cell. Projections, matrices without an inverse and rotations have
 * fixed inputs of their own.
 */
using System.Numerics;
using Platform.Core;

namespace PassPlay.Tests.Core;

/// <summary>The game's own matrix and rotation math against the framework's, which it stands in for.</summary>
public class MatrixMathTests
{
    private static Matrix4x4 RandomTrs(Random r, bool uniform)
    {
        // Maps a draw from 0 up to 1 onto the range: 0.5 between 0.2 and 3 gives 1.6.
        float F(float lo, float hi) => lo + (float)r.NextDouble() * (hi - lo);
        // No scale falls below 0.2, so no axis collapses and each matrix has an inverse. A uniform
        // scale uses one draw for all three axes.
        Vector3 scale = uniform ? new Vector3(F(0.2f, 3f)) : new Vector3(F(0.2f, 3f), F(0.2f, 3f), F(0.2f, 3f));
        Quaternion q = Quaternion.Normalize(new Quaternion(F(-1f, 1f), F(-1f, 1f), F(-1f, 1f), F(-1f, 1f)));
        return Mathx.Trs(scale, q, new Vector3(F(-50f, 50f), F(-50f, 50f), F(-50f, 50f)));
    }

    private static void Near(Matrix4x4 expected, Matrix4x4 actual, float eps)
    {
        for (int i = 0; i < 4; i++)
        {
            for (int j = 0; j < 4; j++)
            {
                float e = expected[i, j], a = actual[i, j];
                // The tolerance is relative for large cells and absolute for small ones: with eps
                // 1e-5, an expected 50 may be off by 5e-4 and an expected 0.1 by 1e-5.
                Assert.True(MathF.Abs(e - a) <= eps * MathF.Max(1f, MathF.Abs(e)), $"[{i},{j}]: expected {e}, got {a}");
            }
        }
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void Products_inverses_and_transforms_agree_with_the_framework(int seed, bool uniform)
    {
        var r = new Random(seed);
        for (int n = 0; n < 200; n++)
        {
            Matrix4x4 a = RandomTrs(r, uniform), b = RandomTrs(r, uniform);
            Near(a * b, Mathx.Multiply(a, b), 1e-5f);
            Assert.True(Mathx.InvertAffine(a, out Matrix4x4 ia));
            Matrix4x4.Invert(a, out Matrix4x4 expected);
            Near(expected, ia, 1e-4f);
            Assert.True(Mathx.Invert(a, out Matrix4x4 ig));
            Near(expected, ig, 1e-4f);
            var p = new Vector3(n * 0.3f - 20f, 5f - n * 0.1f, n * 0.05f);
            Assert.True(Vector3.Distance(Vector3.Transform(p, a), Mathx.TransformPoint(p, a)) < 1e-3f);
            // Unlike a point, a direction is not moved by the matrix's translation.
            Assert.True(Vector3.Distance(Vector3.TransformNormal(p, a), Mathx.TransformDirection(p, a)) < 1e-3f);
            // There and back again: the inverse must return the transformed point to where it
            // began.
            Assert.True(Vector3.Distance(p, Mathx.TransformPoint(Mathx.TransformPoint(p, a), ia)) < 1e-3f);
        }
    }

    [Fact]
    public void A_projection_inverts_like_any_matrix_and_a_flat_one_does_not()
    {
        Matrix4x4 view = Matrix4x4.CreateLookAt(new Vector3(0f, 12f, -8f), new Vector3(0f, 0f, 20f), Vector3.UnitY);
        Matrix4x4 proj = Matrix4x4.CreatePerspectiveFieldOfView(1f, 540f / 960f, 0.3f, 500f);
        // Perspective makes this matrix no longer affine, so only the general Invert is tried on
        // it.
        Matrix4x4 vp = Mathx.Multiply(view, proj);
        Assert.True(Mathx.Invert(vp, out Matrix4x4 inv));
        Matrix4x4.Invert(vp, out Matrix4x4 expected);
        Near(expected, inv, 1e-3f);

        // A zero scale on Y flattens space, and what was lost cannot be restored, so neither
        // inverse exists.
        Matrix4x4 flat = Mathx.Trs(new Vector3(1f, 0f, 1f), Quaternion.Identity, Vector3.One);
        Assert.False(Mathx.Invert(flat, out _));
        Assert.False(Mathx.InvertAffine(flat, out Matrix4x4 none));
        // On failure the out matrix is all zeros, not a half-finished result.
        Assert.Equal(default, none);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(90f, 0f, 0f)]
    [InlineData(30f, -45f, 10f)]
    [InlineData(-170f, 80f, 200f)]
    public void Yaw_pitch_roll_and_the_blend_match_the_framework(float yaw, float pitch, float roll)
    {
        Quaternion expected = Quaternion.CreateFromYawPitchRoll(yaw * Mathx.Deg2Rad, pitch * Mathx.Deg2Rad, roll * Mathx.Deg2Rad);
        Quaternion q = Mathx.YawPitchRoll(yaw * Mathx.Deg2Rad, pitch * Mathx.Deg2Rad, roll * Mathx.Deg2Rad);
        // A quaternion and its negative are the same rotation, so the dot product may be near 1 or
        // near -1; hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, q)) > 1f - 1e-6f, $"{expected} against {q}");
        // The same angles in other roles, which gives a second rotation to blend with.
        Quaternion other = Mathx.Euler(roll, yaw, pitch);
        Quaternion blended = Mathx.Nlerp(q, other, 0.3f);
        Quaternion framework = Quaternion.Lerp(q, other, 0.3f);
        Assert.True(MathF.Abs(Quaternion.Dot(framework, blended)) > 1f - 1e-6f, $"{framework} against {blended}");
    }
}
