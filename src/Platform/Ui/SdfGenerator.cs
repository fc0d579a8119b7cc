namespace Platform.Ui;

/// <summary>
/// Turns a high-resolution coverage bitmap into a smaller signed distance field: 0.5 (128) on the edge,
/// rising inside, falling outside, reaching the ends at <c>spread</c> output texels from the edge. A wide
/// spread is what lets a label draw thick outlines and soft shadows from the same texture.
/// </summary>
internal static class SdfGenerator
{
    private const double Far = 1e12;

    /// <summary>
    /// The field of a w x h coverage bitmap (0..255, rows top-down) shrunk by <paramref name="downscale"/>,
    /// with <paramref name="spread"/> texels of margin on every side.
    /// </summary>
    public static byte[] Generate(ReadOnlySpan<byte> coverage, int w, int h, int downscale, int spread, out int outWidth, out int outHeight) =>
        Generate(coverage, w, h, downscale, spread, new SdfScratch(), out outWidth, out outHeight);

    /// <summary>As above, working in <paramref name="scratch"/> (one per thread), which grows as needed and is reused.</summary>
    public static byte[] Generate(ReadOnlySpan<byte> coverage, int w, int h, int downscale, int spread, SdfScratch scratch, out int outWidth, out int outHeight)
    {
        outWidth = (w + downscale - 1) / downscale + 2 * spread;
        outHeight = (h + downscale - 1) / downscale + 2 * spread;
        int gw = outWidth * downscale, gh = outHeight * downscale, pad = spread * downscale;
        scratch.Ensure(gw * gh, Math.Max(gw, gh));
        bool[] inside = scratch.Inside;
        Array.Clear(inside, 0, gw * gh);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                if (coverage[y * w + x] >= 128) inside[(y + pad) * gw + x + pad] = true;
            }
        }
        double[] toInside = SquaredDistances(inside, gw, gh, true, scratch.ToInside, scratch);
        double[] toOutside = SquaredDistances(inside, gw, gh, false, scratch.ToOutside, scratch);

        var field = new byte[outWidth * outHeight];
        int centre = downscale / 2;
        for (int oy = 0; oy < outHeight; oy++)
        {
            for (int ox = 0; ox < outWidth; ox++)
            {
                // A texel's centre is the corner shared by the four fine pixels around it: average their distances.
                int gx = ox * downscale + centre, gy = oy * downscale + centre;
                double d = 0.25 * (Signed(inside, toInside, toOutside, gy * gw + gx) + Signed(inside, toInside, toOutside, gy * gw + gx - 1)
                    + Signed(inside, toInside, toOutside, (gy - 1) * gw + gx) + Signed(inside, toInside, toOutside, (gy - 1) * gw + gx - 1));
                double v = 0.5 - d / downscale / (2.0 * spread);
                field[oy * outWidth + ox] = (byte)Math.Round(Math.Clamp(v, 0.0, 1.0) * 255.0);
            }
        }
        return field;
    }

    /// <summary>Distance from a fine pixel's centre to the edge, negative inside: the edge lies half a pixel beyond the last pixel in.</summary>
    private static double Signed(bool[] inside, double[] toInside, double[] toOutside, int g) =>
        inside[g] ? -(Math.Sqrt(toOutside[g]) - 0.5) : Math.Sqrt(toInside[g]) - 0.5;

    /// <summary>Squared distance of every cell to the nearest cell whose inside flag equals <paramref name="target"/>.</summary>
    private static double[] SquaredDistances(bool[] inside, int w, int h, bool target, double[] grid, SdfScratch scratch)
    {
        for (int i = 0; i < w * h; i++) grid[i] = inside[i] == target ? 0.0 : Far;
        double[] f = scratch.F, d = scratch.D, z = scratch.Z;
        int[] v = scratch.V;
        for (int x = 0; x < w; x++)
        {
            for (int y = 0; y < h; y++) f[y] = grid[y * w + x];
            Transform1D(f, d, v, z, h);
            for (int y = 0; y < h; y++) grid[y * w + x] = d[y];
        }
        for (int y = 0; y < h; y++)
        {
            Array.Copy(grid, y * w, f, 0, w);
            Transform1D(f, d, v, z, w);
            Array.Copy(d, 0, grid, y * w, w);
        }
        return grid;
    }

    /// <summary>The 1D squared distance transform of Felzenszwalb and Huttenlocher: the lower envelope of parabolas.</summary>
    private static void Transform1D(double[] f, double[] d, int[] v, double[] z, int n)
    {
        int k = 0;
        v[0] = 0;
        z[0] = double.NegativeInfinity;
        z[1] = double.PositiveInfinity;
        for (int q = 1; q < n; q++)
        {
            double s = (f[q] + (double)q * q - (f[v[k]] + (double)v[k] * v[k])) / (2.0 * q - 2.0 * v[k]);
            while (s <= z[k])
            {
                k--;
                s = (f[q] + (double)q * q - (f[v[k]] + (double)v[k] * v[k])) / (2.0 * q - 2.0 * v[k]);
            }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = double.PositiveInfinity;
        }
        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            double dq = q - v[k];
            d[q] = dq * dq + f[v[k]];
        }
    }
}
