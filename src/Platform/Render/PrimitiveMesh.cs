namespace Platform.Render;

/// <summary>The shared meshes a renderer can draw. Each is built once and drawn instanced.</summary>
public enum PrimitiveMesh
{
    /// <summary>Unit cube centred on the origin.</summary>
    Cube,

    /// <summary>Sphere of diameter 1.</summary>
    Sphere,

    /// <summary>Capsule of diameter 1 and height 2 along y.</summary>
    Capsule,

    /// <summary>Cylinder of diameter 1 and height 2 along y.</summary>
    Cylinder,

    /// <summary>Flat square of side 10 in the xz plane, facing up.</summary>
    Plane,

    /// <summary>Flat square of side 1 in the xy plane, facing -z (towards a camera in front of it).</summary>
    Quad,

    /// <summary>Flat ring in the xz plane: outer diameter 1, inner diameter 0.7.</summary>
    Ring,

    /// <summary>A spindle: a solid of revolution about z that comes to a point at both ends, 1 long and 0.6 across.</summary>
    Spindle,

    /// <summary>A coarse sphere of diameter 1, for things that stay small on screen (a crowd).</summary>
    LowSphere,

    /// <summary>A coarse capsule of diameter 1 and height 2, for things that stay small on screen.</summary>
    LowCapsule,

    /// <summary>
    /// The spindle turned inside out, its faces looking in: drawn a little larger round a spindle, only its
    /// far side shows, as an outline round the spindle's edge.
    /// </summary>
    SpindleShell,

    /// <summary>
    /// A standing figure for a crowd, from y −1 (the feet) to the neck at 0.93, without its head: legs,
    /// torso and arms hanging, a handful of flat-shaded blocks; the legs are shaded darker as trousers.
    /// </summary>
    Spectator,

    /// <summary>The crowd figure with both arms thrown up.</summary>
    SpectatorCheering,

    /// <summary>A piece of confetti: a square of side 1 in the xy plane (facing −z), curled a little along x so it catches the light as it turns.</summary>
    ConfettiPiece,
}
