namespace Platform.Ui;

/// <summary>
/// A sprite's mipmap levels, made on the CPU. Asking the GL driver for them cost 45 ms on the first
/// sprite under the software rasteriser (it builds its blit shaders then), and that sprite is on the
/// first frame; averaging a few thousand texels here costs a tenth of a millisecond.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels of a w x h texture, down to 1 x 1, each half the last (rounded down, at least 1).</summary>
    public static int LevelCount(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            levels++;
        }
        return levels;
    }

    /// <summary>Bytes of RGBA that all the levels of a w x h texture take, level 0 included.</summary>
    public static int TotalBytes(int width, int height)
    {
        int total = 0;
        int levels = LevelCount(width, height);
        for (int level = 0; level < levels; level++)
        {
            total += width * height * 4;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return total;
    }

    /// <summary>
    /// Fills the levels after the first: <paramref name="rgba"/> holds level 0 (premultiplied RGBA) at its
    /// start and has room for <see cref="TotalBytes"/>; each texel of a level averages the texels of the
    /// level above that it covers, in the layout raylib reads (levels one after another).
    /// </summary>
    public static void Fill(Span<byte> rgba, int width, int height)
    {
        int source = 0;
        int levels = LevelCount(width, height);
        for (int level = 1; level < levels; level++)
        {
            int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
            int target = source + width * height * 4;
            for (int y = 0; y < h; y++)
            {
                int y0 = y * height / h, y1 = Math.Max(y0 + 1, (y + 1) * height / h);
                for (int x = 0; x < w; x++)
                {
                    int x0 = x * width / w, x1 = Math.Max(x0 + 1, (x + 1) * width / w);
                    int r = 0, g = 0, b = 0, a = 0;
                    for (int sy = y0; sy < y1; sy++)
                    {
                        int row = source + sy * width * 4;
                        for (int sx = x0; sx < x1; sx++)
                        {
                            int i = row + sx * 4;
                            r += rgba[i];
                            g += rgba[i + 1];
                            b += rgba[i + 2];
                            a += rgba[i + 3];
                        }
                    }
                    int n = (y1 - y0) * (x1 - x0), half = n / 2;
                    int o = target + (y * w + x) * 4;
                    rgba[o] = (byte)((r + half) / n);
                    rgba[o + 1] = (byte)((g + half) / n);
                    rgba[o + 2] = (byte)((b + half) / n);
                    rgba[o + 3] = (byte)((a + half) / n);
                }
            }
            source = target;
            width = w;
            height = h;
        }
    }
}
