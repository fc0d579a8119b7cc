/*
 * Checks the size and content of mip chains stored as one RGBA byte array, level after level, with
 * the full-size image first. Fill expects level 0 in place and writes the rest behind it.
 */
using Platform.Ui;

namespace PassPlay.Tests.Ui;

public sealed class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1, 4)]
    [InlineData(4, 2, 3, (8 + 2 + 1) * 4)]
    [InlineData(5, 3, 3, (15 + 2 + 1) * 4)]
    [InlineData(160, 160, 8, (25600 + 6400 + 1600 + 400 + 100 + 25 + 4 + 1) * 4)]
    [InlineData(120, 80, 7, (9600 + 2400 + 600 + 150 + 35 + 6 + 1) * 4)]
    public void Levels_halve_rounding_down_until_one_texel_as_raylib_lays_them_out(int w, int h, int levels, int bytes)
    {
        Assert.Equal(levels, MipChain.LevelCount(w, h));
        Assert.Equal(bytes, MipChain.TotalBytes(w, h));
    }

    [Fact]
    public void Each_texel_averages_the_texels_it_covers_and_an_odd_edge_folds_into_the_last()
    {
        // 5x1 in the alpha channel: level 1 is texels 0..1 and 2..4, level 2 both of those.
        byte[] alpha = [10, 20, 200, 30, 40];
        var rgba = new byte[MipChain.TotalBytes(5, 1)];
        for (int i = 0; i < alpha.Length; i++) rgba[i * 4 + 3] = alpha[i];
        MipChain.Fill(rgba, 5, 1);
        // Texels 5 and 6 are level 1: 30 / 2 = 15 and 270 / 3 = 90. Texel 7 averages those two,
        // 52.5 rounded up to 53, not the five source texels, whose mean is 60.
        Assert.Equal(15, rgba[5 * 4 + 3]);
        Assert.Equal(90, rgba[6 * 4 + 3]);
        Assert.Equal(53, rgba[7 * 4 + 3]);
        Assert.Equal(8 * 4, rgba.Length);
    }

    [Fact]
    public void A_two_by_two_block_becomes_its_rounded_mean_in_every_channel()
    {
        var rgba = new byte[MipChain.TotalBytes(2, 2)];
        byte[] texels = [0, 0, 0, 255, 255, 0, 0, 255, 0, 255, 0, 0, 1, 2, 3, 0];
        texels.CopyTo(rgba, 0);
        MipChain.Fill(rgba, 2, 2);
        // Channel sums 256, 257, 3 and 510 over four give 64, 64.25, 0.75 and 127.5; colour is not
        // weighted by alpha.
        Assert.Equal(new byte[] { 64, 64, 1, 128 }, rgba[16..20]);
    }
}
