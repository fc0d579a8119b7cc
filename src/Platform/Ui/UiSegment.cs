using System.Numerics;

namespace Platform.Ui;

/// <summary>The draw runs of one canvas, with the matrix from canvas units to clip space (row-vector layout).</summary>
internal struct UiSegment
{
    public Canvas? Canvas;
    public Matrix4x4 Mvp;
    public int RunStart;
    public int RunEnd;
}
