using System.Numerics;
using Platform.Core;

namespace Platform.Render;

/// <summary>One live particle, in world space once shot (it does not follow its effect's object).</summary>
internal struct Particle
{
    public ParticleEffect Owner;
    public ParticleStyle Style;
    public Vector3 Position;
    public Vector3 Velocity;
    public Quaternion Rotation;
    /// <summary>Tumbling axis times speed, radians per second.</summary>
    public Vector3 Spin;
    public Vector2 Size;
    public Color Color;
    public float Age;
    public float Life;
    /// <summary>Phase of the sideways flutter of falling confetti.</summary>
    public float Phase;
}
