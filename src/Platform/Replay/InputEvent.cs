namespace Platform.Replay;

/// <summary>What a replay's input track holds, one code a record.</summary>
internal enum InputEvent : byte
{
    /// <summary>The pointer went down, at a point.</summary>
    Press = 0,

    /// <summary>It came up at a point.</summary>
    Release = 1,

    /// <summary>It came up where it last was.</summary>
    ReleaseHere = 2,

    /// <summary>It moved while held (a drag).</summary>
    Move = 3,

    Wheel = 4,
    Key = 5,
    Char = 6,

    /// <summary>The game's screen changed size (a resized or fullscreen window).</summary>
    Screen = 7,

    /// <summary>The window was hidden or shown (minimised, focus lost or back).</summary>
    Shown = 8,

    /// <summary>A press that stands for a key (the keyboard's way to tap), at a point.</summary>
    KeyPress = 9,
}
