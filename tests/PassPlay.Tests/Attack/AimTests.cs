/*
 * Checks how AimDirection treats an aim by its length. Lengths of 1 or less and of 40 or more keep
 * their length and height, while those in between are stretched to 40 after the height is divided
 * by up to 1.5.
 */
using System.Numerics;
using PassPlay.Attack;

namespace PassPlay.Tests.Attack;

public class AimTests
{
    [Theory]
    [InlineData(0f, 18f, 24f, 40f, 17.8885f)] // length 30: height cut by a third to 12, then stretched to 40
    [InlineData(0f, 0f, 35f, 40f, 0f)]
    [InlineData(0f, 40f, 0f, 40f, 40f)]       // exactly 40 stays
    [InlineData(0f, 0.5f, 0f, 0.5f, 0.5f)]    // 1 or shorter stays
    [InlineData(0f, 60f, 0f, 60f, 60f)]
    public void Short_aims_gain_length_40_with_a_reduced_height(float x, float y, float z, float expectedLength, float expectedY)
    {
        Vector3 d = PlayerController.AimDirection(new Vector3(x, y, z));
        Assert.Equal(expectedLength, d.Length(), 3);
        Assert.Equal(expectedY, d.Y, 3);
    }

    [Fact]
    public void A_mixed_short_aim_keeps_its_direction_in_the_ground_plane()
    {
        var raw = new Vector3(3f, 12f, 20f);
        Vector3 d = PlayerController.AimDirection(raw);
        Assert.Equal(40f, d.Length(), 3);
        Assert.Equal(raw.X / raw.Z, d.X / d.Z, 4);
        float m = raw.Length();
        // The divisor rises from 1 at length 40 to 1.5 at 30 and below. Here the length is about
        // 23.5, so the height 12 becomes 8.
        float reduced = raw.Y / (1f + 0.5f * Math.Clamp((40f - m) / 10f, 0f, 1f));
        Assert.Equal(reduced / new Vector3(raw.X, reduced, raw.Z).Length(), d.Y / 40f, 4);
    }
}
