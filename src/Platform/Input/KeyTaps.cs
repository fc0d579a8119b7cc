using System.Numerics;
using Platform.Core;

namespace Platform.Input;

/// <summary>Where a key taps: a screen point, or null when the key stands for no tap now.</summary>
public delegate Vector2? KeyTapBinding(Key key);

/// <summary>
/// The keyboard's way into the game: an input layer that turns a key into the tap it stands for, at the
/// point a binding names (Enter or Space on the focused control; a game adds its own, such as number keys
/// on its figures). The tap then goes the way of every tap, through the UI's pointer routing, so a key
/// can press only what a click at that point could, and a recorder after this layer keeps the tap, not
/// the key. One key becomes a tap per frame: a press now, its release in the next frame.
/// </summary>
public sealed class KeyTaps : IInputSource
{
    private readonly Engine engine;
    private readonly List<KeyTapBinding> bindings = new();
    private bool releaseNext;
    private Vector2 point;

    public KeyTaps(Engine engine, IInputSource inner)
    {
        this.engine = engine;
        Inner = inner;
        bindings.Add(FocusedControl);
    }

    public IInputSource Inner { get; set; }

    /// <summary>Keys turned into taps since start-up.</summary>
    public int Taps { get; private set; }

    /// <summary>Adds a binding after those already there (the focused control's comes first).</summary>
    public void Add(KeyTapBinding binding) => bindings.Add(binding);

    public void Poll(Pointer pointer)
    {
        Inner.Poll(pointer);
        if (releaseNext)
        {
            releaseNext = false;
            pointer.Set(false, true, false, point, pointer.Wheel);
            return;
        }
        // The mouse is in use: keys wait their turn rather than tear a press apart.
        if (pointer.PressedThisFrame || pointer.Held || pointer.ReleasedThisFrame) return;
        // While a field is edited, keys are text; while a key is being bound, it is only that.
        if (engine.Scene.Ui.FocusedField != null || engine.Scene.Ui.CapturingKeys) return;
        List<Key> keys = pointer.Keys;
        for (int k = 0; k < keys.Count; k++)
        {
            Key key = keys[k];
            for (int b = 0; b < bindings.Count; b++)
            {
                if (bindings[b](key) is not { } p) continue;
                keys.RemoveAt(k);
                point = p;
                pointer.Set(true, false, true, p, pointer.Wheel);
                pointer.PressFromKey = true;
                releaseNext = true;
                Taps++;
                return;
            }
        }
    }

    /// <summary>Enter and Space press the control that has the keyboard focus, where it shows.</summary>
    private Vector2? FocusedControl(Key key)
    {
        if (key is not (Key.Enter or Key.Space)) return null;
        return engine.Scene.Ui.FocusPoint();
    }
}
