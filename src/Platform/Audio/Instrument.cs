namespace Platform.Audio;

/// <summary>The pitched voices an arrangement plays.</summary>
public enum Instrument
{
    /// <summary>An electric piano: two-operator FM with a bright, decaying bark and a bell-like tine.</summary>
    ElectricPiano,

    /// <summary>A plucked string (Karplus–Strong): a nylon guitar or harp.</summary>
    Pluck,

    /// <summary>A warm pad: band-limited saws through a low-pass that breathes, slow in and out.</summary>
    Pad,

    /// <summary>A round finger bass: a sine under a filtered saw.</summary>
    Bass,

    /// <summary>A brass section lead: saws whose filter opens on the attack, with vibrato on long notes.</summary>
    Brass,

    /// <summary>A soft flute: near-sine with breath and a slow vibrato.</summary>
    Flute,

    /// <summary>A glockenspiel: inharmonic FM that rings.</summary>
    Bell,
}
