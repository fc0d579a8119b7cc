using System.Numerics;
using Platform.Core;

namespace Platform.Render;

/// <summary>One edge vertex of a camera-facing ribbon.</summary>
internal readonly record struct RibbonVertex(Vector3 Position, Color Color);
