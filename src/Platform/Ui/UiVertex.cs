using System.Numerics;
using System.Runtime.InteropServices;

namespace Platform.Ui;

/// <summary>
/// A vertex of the UI mesh as the UI shader reads it: position in canvas units, texture coordinates
/// (or, for shapes, the position relative to the shape's centre), the shader's parameters (x: how to
/// shade: 0 sprite, 1 distance-field text, 2 rounded rectangle, 3 bitmap text), and two premultiplied
/// RGBA colours (text outline in the second).
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct UiVertex
{
    public const int Stride = 40;

    public Vector2 Position;
    public Vector2 Uv;
    public Vector4 Params;
    public uint Color;
    public uint Color2;
}
