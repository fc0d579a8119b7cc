using System.Numerics;

namespace Platform.Input;

/// <summary>
/// The primary pointer (mouse or first touch) and the few keys the game reads, as of this frame.
/// Positions are window pixels with the origin at the top-left corner and y growing downwards.
/// </summary>
public sealed class Pointer
{
    // Sized for any frame's keys and typing: the first key of play allocates nothing.
    private readonly List<Key> keysPressed = new(16);
    private readonly List<char> typed = new(64);

    /// <summary>The button went down this frame.</summary>
    public bool PressedThisFrame { get; private set; }

    /// <summary>The button went up this frame.</summary>
    public bool ReleasedThisFrame { get; private set; }

    public bool Held { get; private set; }

    public Vector2 Position { get; private set; }

    /// <summary>This frame's press stands for a key (Enter on a focused control, a number key on a figure in the scene), not the mouse.</summary>
    public bool PressFromKey { get; internal set; }

    /// <summary>Wheel notches this frame; positive scrolls up.</summary>
    public float Wheel { get; private set; }

    public bool KeyPressed(Key key) => keysPressed.Contains(key);

    /// <summary>Characters typed this frame, for text fields.</summary>
    public IReadOnlyList<char> Typed => typed;

    internal void Set(bool pressed, bool released, bool held, Vector2 position, float wheel)
    {
        PressedThisFrame = pressed;
        PressFromKey = false;
        ReleasedThisFrame = released;
        Held = held;
        Position = position;
        Wheel = wheel;
    }

    internal void ClearKeys()
    {
        keysPressed.Clear();
        typed.Clear();
    }

    internal void AddKey(Key key) => keysPressed.Add(key);

    /// <summary>This frame's keys, in the order they were pressed.</summary>
    internal List<Key> Keys => keysPressed;

    internal void SetPosition(Vector2 position) => Position = position;

    internal void AddTyped(char c) => typed.Add(c);
}

/// <summary>Keys the game and its tools react to.</summary>
public enum Key
{
    F3,
    Escape,
    Enter,
    Backspace,
    Space,

    /// <summary>F11, and Alt+Enter, which is reported as this alone: fullscreen on or off.</summary>
    F11,

    /// <summary>Pause and resume.</summary>
    P,

    /// <summary>Sound off and on.</summary>
    M,

    /// <summary>Tab: the next control of the screen takes the focus.</summary>
    Tab,

    /// <summary>Shift+Tab: the previous control takes the focus.</summary>
    BackTab,
    Up,
    Down,
    Left,
    Right,

    /// <summary>The number keys 1 to 5 (top row or keypad).</summary>
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,

    /// <summary>The other number keys and the letters (P and M are above): keys a player may bind a game's actions to.</summary>
    Digit6,
    Digit7,
    Digit8,
    Digit9,
    Digit0,
    A,
    B,
    C,
    D,
    E,
    F,
    G,
    H,
    I,
    J,
    K,
    L,
    N,
    O,
    Q,
    R,
    S,
    T,
    U,
    V,
    W,
    X,
    Y,
    Z,
}

/// <summary>Where a frame's pointer state comes from: the window, or taps injected by a test or bot.</summary>
public interface IInputSource
{
    void Poll(Pointer pointer);
}
