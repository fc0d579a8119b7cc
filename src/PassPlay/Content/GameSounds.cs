using Platform.Audio;
using Platform.Core;

namespace PassPlay.Content;

/// <summary>
/// The game's sound effects, made in code: a pass's whoosh, the catch, a defender's dive and a hit, the
/// score, the crowd's roar on a touchdown, the whistle at the end of the clock and the buttons' click.
/// Registered with the engine's sound service on the first scene load; the samples are only made when
/// a window opens its audio device.
/// </summary>
public static class GameSounds
{
    public static SoundHandle Throw { get; private set; }

    /// <summary>The shot at the posts: a heavier rush of air than a pass.</summary>
    public static SoundHandle Shot { get; private set; }

    public static SoundHandle Catch { get; private set; }

    public static SoundHandle Dive { get; private set; }

    public static SoundHandle Hit { get; private set; }

    public static SoundHandle Score { get; private set; }

    public static SoundHandle Crowd { get; private set; }

    public static SoundHandle Whistle { get; private set; }

    public static SoundHandle Click { get; private set; }

    /// <summary>The clip a sound of this name is made of (what a device is given), or null for none: for a test to know what it should hear.</summary>
    public static SoundClip? Make(string name) => name switch
    {
        "throw" => MakeThrow(),
        "shot" => MakeShot(),
        "catch" => MakeCatch(),
        "dive" => MakeDive(),
        "hit" => MakeHit(),
        "score" => MakeScore(),
        "crowd" => MakeCrowd(),
        "whistle" => MakeWhistle(),
        "click" => MakeClick(),
        _ => null,
    };

    /// <summary>Registers every effect and the click of every control, once an engine; later loads find them there.</summary>
    public static void Register(Engine engine)
    {
        SoundService s = engine.Sounds;
        if (s.Find("click").IsValid) return;
        Throw = s.Register("throw", MakeThrow);
        Shot = s.Register("shot", MakeShot);
        Catch = s.Register("catch", MakeCatch);
        Dive = s.Register("dive", MakeDive);
        Hit = s.Register("hit", MakeHit);
        Score = s.Register("score", MakeScore);
        Crowd = s.Register("crowd", MakeCrowd);
        Whistle = s.Register("whistle", MakeWhistle);
        Click = s.Register("click", MakeClick);
        // A click is too slight to dip the music under it.
        engine.Scene.Ui.ControlActivated += _ => s.Play(Click, 0.6f, ducks: false);
        GameMusic.Register(engine);
    }

    // A quick rush of air that rises and falls, as the ball leaves the hand.
    private static SoundClip MakeThrow()
    {
        float[] b = Synth.Buffer(0.28f);
        Synth.Noise(b, 0f, 0.28f, 0.8f, 0.92f, 0.55f, seed: 11, attack: 0.06f, release: 0.18f);
        Synth.Tone(b, 0f, 0.22f, 420f, 260f, Waveform.Sine, 0.12f, 0.02f, 0.15f);
        return Synth.Finish(b, 0.55f);
    }

    // The shot: the pass's rush of air, lower and longer, with the hand's push at its start.
    private static SoundClip MakeShot()
    {
        float[] b = Synth.Buffer(0.4f);
        Synth.Noise(b, 0f, 0.4f, 0.9f, 0.95f, 0.6f, seed: 19, attack: 0.05f, release: 0.25f);
        Synth.Tone(b, 0f, 0.3f, 330f, 200f, Waveform.Sine, 0.14f, 0.02f, 0.2f);
        Synth.Tone(b, 0f, 0.06f, 150f, 80f, Waveform.Sine, 0.5f, 0.002f, 0.05f);
        return Synth.Finish(b, 0.6f);
    }

    // Leather into hands: a short low knock with a slap on top.
    private static SoundClip MakeCatch()
    {
        float[] b = Synth.Buffer(0.14f);
        Synth.Tone(b, 0f, 0.14f, 210f, 95f, Waveform.Sine, 1f, 0.002f, 0.11f);
        Synth.Noise(b, 0f, 0.03f, 0.6f, 0.2f, 0.5f, seed: 12, attack: 0.001f, release: 0.025f);
        return Synth.Finish(b, 0.7f);
    }

    // A heavier, lower whoosh than a pass: a body through the air.
    private static SoundClip MakeDive()
    {
        float[] b = Synth.Buffer(0.36f);
        Synth.Noise(b, 0f, 0.36f, 0.9f, 0.97f, 0.8f, seed: 13, attack: 0.08f, release: 0.2f);
        return Synth.Finish(b, 0.5f);
    }

    // Pads meeting pads: a thump and a crack.
    private static SoundClip MakeHit()
    {
        float[] b = Synth.Buffer(0.25f);
        Synth.Tone(b, 0f, 0.22f, 120f, 55f, Waveform.Sine, 1f, 0.002f, 0.18f);
        Synth.Noise(b, 0f, 0.09f, 0.8f, 0.55f, 0.85f, seed: 14, attack: 0.001f, release: 0.08f);
        return Synth.Finish(b, 0.8f);
    }

    // A bright rising arpeggio: C, E, G, then the octave held.
    private static SoundClip MakeScore()
    {
        float[] b = Synth.Buffer(0.75f);
        float[] notes = { 523.25f, 659.25f, 783.99f, 1046.5f };
        for (int i = 0; i < notes.Length; i++)
        {
            float start = i * 0.1f;
            float length = i == notes.Length - 1 ? 0.45f : 0.14f;
            Synth.Tone(b, start, length, notes[i], notes[i], Waveform.Triangle, 0.8f, 0.005f, length * 0.6f);
            Synth.Tone(b, start, length, notes[i] * 2f, notes[i] * 2f, Waveform.Sine, 0.15f, 0.005f, length * 0.6f);
        }
        return Synth.Finish(b, 0.6f);
    }

    // A stand full of people leaping up: shouts that rise together over the roar, and hands clapping.
    private static SoundClip MakeCrowd()
    {
        float[] b = CrowdSynth.Cheer(Synth.SampleRate, 2.4f, seed: 15);
        return Synth.Finish(b, 0.6f);
    }

    // The referee's pea whistle: a high note trilled by the pea, two short blasts and a long one.
    private static SoundClip MakeWhistle()
    {
        float[] b = Synth.Buffer(1.05f);
        (float Start, float Length)[] blasts = { (0f, 0.16f), (0.24f, 0.16f), (0.48f, 0.55f) };
        foreach ((float start, float length) in blasts)
        {
            Synth.Tone(b, start, length, 2900f, 2850f, Waveform.Sine, 1f, 0.01f, 0.04f, 32f, 0.035f);
            Synth.Noise(b, start, length, 0.08f, 0.1f, 0.1f, seed: 18, attack: 0.01f, release: 0.04f);
        }
        return Synth.Finish(b, 0.5f);
    }

    // A short soft tick.
    private static SoundClip MakeClick()
    {
        float[] b = Synth.Buffer(0.05f);
        Synth.Tone(b, 0f, 0.05f, 1500f, 900f, Waveform.Sine, 1f, 0.001f, 0.04f);
        return Synth.Finish(b, 0.45f);
    }
}
