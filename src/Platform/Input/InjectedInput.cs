using System.Numerics;

namespace Platform.Input;

/// <summary>
/// Input for headless runs and bots: taps, presses and keys queued for the next frame. A tap is a press
/// in one frame and a release in the next, at one point. Over an underlying source (the window), the
/// underlying pointer and keys pass through whenever nothing is injected.
/// </summary>
public sealed class InjectedInput : IInputSource
{
    private readonly IInputSource? underlying;

    public InjectedInput(IInputSource? underlying = null) => this.underlying = underlying;

    /// <summary>Runs at the start of every poll, before this frame's input is read: where a bot decides its taps.</summary>
    public event Action? BeforePoll;

    // Sized for any frame's presses and typing, so that the first key the bot presses allocates nothing.
    private readonly List<Key> keys = new(16);
    private readonly List<char> chars = new(64);
    private Vector2 position;
    private bool held;
    private bool pressNext;
    private bool holdAfterPress;
    private bool releaseNext;
    private float wheel;

    public Vector2 Position => position;

    /// <summary>Presses at a screen point in the next frame and releases in the frame after.</summary>
    public void Tap(Vector2 screenPoint)
    {
        position = screenPoint;
        pressNext = true;
        holdAfterPress = false;
    }

    /// <summary>Presses at a screen point in the next frame and keeps holding until <see cref="Release"/>.</summary>
    public void Press(Vector2 screenPoint)
    {
        position = screenPoint;
        pressNext = true;
        holdAfterPress = true;
    }

    public void MoveTo(Vector2 screenPoint) => position = screenPoint;

    public void Release() => releaseNext = true;

    public void Scroll(float notches) => wheel += notches;

    public void PressKey(Key key) => keys.Add(key);

    public void Type(string text) => chars.AddRange(text);

    public void Poll(Pointer pointer)
    {
        BeforePoll?.Invoke();
        if (underlying != null)
        {
            underlying.Poll(pointer);
            if (!pressNext && !held && !releaseNext && keys.Count == 0 && chars.Count == 0 && wheel == 0f) return;
        }
        bool pressed = false, released = false;
        if (pressNext)
        {
            pressed = true;
            pressNext = false;
            held = true;
            releaseNext = !holdAfterPress;
        }
        else if (releaseNext && held)
        {
            released = true;
            held = false;
            releaseNext = false;
        }
        pointer.Set(pressed, released, held, position, wheel);
        wheel = 0f;
        if (underlying == null) pointer.ClearKeys();
        foreach (Key k in keys) pointer.AddKey(k);
        foreach (char c in chars) pointer.AddTyped(c);
        keys.Clear();
        chars.Clear();
    }
}
