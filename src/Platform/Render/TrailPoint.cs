using System.Numerics;

namespace Platform.Render;

/// <summary>A recorded trail position and the effects clock when it was recorded.</summary>
public readonly record struct TrailPoint(Vector3 Position, float Time);
