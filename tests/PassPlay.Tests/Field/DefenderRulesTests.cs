/*
 * Checks the defenders' and spectators' pure calculations without loading a scene: the push on a
 * diving body part, the scatter range of a group and the wrapping of a hue. The static methods are
 * called directly, so no state is shared and nothing has to be reset.
 */
using System.Numerics;
using PassPlay.Field;
using Platform.Core;

namespace PassPlay.Tests.Field;

public class DefenderRulesTests
{
    /// <summary>
    /// Heights 2 and 3 give the same push for the head, so the height factor stops growing by 2. At
    /// that height the forearm gets over three times the head's push.
    /// </summary>
    [Theory]
    // part height, name, expected push towards the ball, expected upward push
    [InlineData(0f, "mixamorig:LeftLeg", 0.0194f, 0.000122f)]
    [InlineData(1f, "mixamorig:Spine", 1.2f, 0.0889f)]
    [InlineData(2f, "mixamorig:Head", 22.6f, 1.907f)]
    [InlineData(3f, "mixamorig:Head", 22.6f, 1.907f)]
    [InlineData(2f, "mixamorig:RightForeArm", 74.3f, 5.695f)]
    public void A_diving_defender_pushes_its_upper_body_hardest(float height, string name, float towards, float up)
    {
        var defender = new Vector3(0f, 0f, 10f);
        var ball = new Vector3(0f, 0f, 0f);
        Vector3 change = PassPlay.Field.AIController.FieldImpulse(height, name, defender, ball);
        // The ball lies straight behind along -z, so the push towards it is the -z part.
        Assert.Equal(towards, -change.Z, towards * 0.02f);
        // The tolerance is 2 percent, with a floor of 1e-5 because 2 percent of 0.000122 would be
        // too tight for float rounding.
        Assert.Equal(up, change.Y, Math.Max(up * 0.02f, 1e-5f));
    }

    /// <summary>
    /// A count of 4 returns the same range as 1, so it takes the general case and not one of its
    /// own.
    /// </summary>
    [Theory]
    [InlineData(1, 6f, -1f, 5f)]
    [InlineData(2, 4f, -0.5f, 4.5f)]
    [InlineData(3, 2.5f, -0.5f, 4f)]
    [InlineData(4, 6f, -1f, 5f)]
    public void Groups_scatter_over_ranges_that_depend_on_their_size(int count, float x, float zMin, float zMax) =>
        Assert.Equal((x, zMin, zMax), Holder.ScatterRange(count));

    /// <summary>
    /// 0.9 + 0.3 = 1.2 wraps to 0.2, and 0.1 - 0.3 = -0.2 wraps to 0.8.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0.3f, 0.2f)]
    [InlineData(0.1f, -0.3f, 0.8f)]
    [InlineData(0.5f, 0.2f, 0.7f)]
    public void Hue_shifts_wrap_around_the_colour_wheel(float hue, float shift, float expected)
    {
        Assert.Equal(expected, Spactator.WrapHue(hue + shift), 4);
        Color shifted = Spactator.ShiftHue(Color.HsvToRgb(hue, 0.8f, 0.9f), shift);
        Color.RgbToHsv(shifted, out float h, out float s, out float v);
        // Two decimals here against four above, since this hue has gone through RGB and back.
        // Saturation and value must come through unchanged.
        Assert.Equal(expected, h, 2);
        Assert.Equal(0.8f, s, 2);
        Assert.Equal(0.9f, v, 2);
    }
}
