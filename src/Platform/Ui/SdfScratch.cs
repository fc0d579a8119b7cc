namespace Platform.Ui;

/// <summary>
/// The working arrays of <see cref="SdfGenerator"/>, kept from glyph to glyph. A fresh set per glyph
/// was a few hundred megabytes of large-object garbage per font build, and the collections it forced
/// left the process's memory high long after.
/// </summary>
internal sealed class SdfScratch
{
    public bool[] Inside = [];
    public double[] ToInside = [];
    public double[] ToOutside = [];
    public double[] F = [];
    public double[] D = [];
    public int[] V = [];
    public double[] Z = [];

    /// <summary>Room for a grid of <paramref name="cells"/> cells whose longer side is <paramref name="side"/>.</summary>
    public void Ensure(int cells, int side)
    {
        if (Inside.Length < cells)
        {
            // Half as much again, so that a run of growing glyphs does not reallocate at each one.
            int n = Math.Max(cells, Inside.Length * 3 / 2);
            Inside = new bool[n];
            ToInside = new double[n];
            ToOutside = new double[n];
        }
        if (F.Length < side)
        {
            int n = Math.Max(side, F.Length * 3 / 2);
            F = new double[n];
            D = new double[n];
            V = new int[n];
            Z = new double[n + 1];
        }
    }
}
