namespace Platform;

public enum ParticleStyle
{
    /// <summary>Paper confetti in many colours, shot upwards and fluttering down.</summary>
    Confetti,

    /// <summary>A short puff of dust.</summary>
    Puff,
}

/// <summary>A burst of particles at the object's position. It plays when its object becomes active, or on <see cref="Play"/>.</summary>
public sealed class ParticleEffect : Behaviour
{
    public ParticleStyle Style { get; set; } = ParticleStyle.Puff;

    public int Count { get; set; } = 40;

    public float Lifetime { get; set; } = 1.5f;

    public float Speed { get; set; } = 6f;

    public Color Tint { get; set; } = Color.White;

    public bool PlayOnEnable { get; set; } = true;

    public bool IsPlaying { get; private set; }

    public void Play() => IsPlaying = true;

    public void Stop() => IsPlaying = false;
}
