using Platform.Core;

namespace Platform.Render;

public enum ParticleStyle
{
    /// <summary>Paper confetti in many colours, shot upwards and fluttering down.</summary>
    Confetti,

    /// <summary>A short puff of dust.</summary>
    Puff,
}

/// <summary>
/// A burst of particles at the object's position. It plays when its object becomes active (with
/// <see cref="PlayOnEnable"/>), or on <see cref="Play"/>; the burst is shot in the next effects update.
/// Deactivating the object or <see cref="Stop"/> removes the particles still flying.
/// </summary>
public sealed class ParticleEffect : Behaviour
{
    public ParticleStyle Style { get; set; } = ParticleStyle.Puff;

    public int Count { get; set; } = 40;

    public float Lifetime { get; set; } = 1.5f;

    public float Speed { get; set; } = 6f;

    /// <summary>Multiplies the confetti colours; the colour of a puff (over a dusty base).</summary>
    public Color Tint { get; set; } = Color.White;

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>
    /// Confetti only: shot from two cannons this far to the object's left and right instead of from its
    /// middle, each leaning outwards by <see cref="CannonLean"/> (0 straight up, 1 at 45 degrees).
    /// </summary>
    public float CannonSpacing { get; set; }

    public float CannonLean { get; set; } = 0.35f;

    /// <summary>True from <see cref="Play"/> until the last particle of the burst is gone.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Particles of this effect still alive.</summary>
    public int ParticleCount { get; internal set; }

    internal bool burstPending;

    public void Play()
    {
        IsPlaying = true;
        burstPending = true;
    }

    public void Stop()
    {
        IsPlaying = false;
        burstPending = false;
        if (ParticleCount > 0) Scene.Effects.RemoveParticlesOf(this);
    }

    internal void OnBurstOver() => IsPlaying = burstPending;

    internal override void OnInitialise()
    {
        Scene.Effects.ParticleEffects.Add(this);
        if (PlayOnEnable && IsActiveAndEnabled) Play();
    }

    internal override void OnActiveStateChanged()
    {
        if (!IsActiveAndEnabled) Stop();
        else if (PlayOnEnable) Play();
    }

    internal override void OnRemoved()
    {
        Scene.Effects.ParticleEffects.Remove(this);
        if (ParticleCount > 0) Scene.Effects.RemoveParticlesOf(this);
    }
}
