using System.Numerics;

namespace Platform;

/// <summary>One edge vertex of a camera-facing ribbon.</summary>
internal readonly record struct RibbonVertex(Vector3 Position, Color Color);
