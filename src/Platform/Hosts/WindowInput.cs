/*
 * Turns raylib's mouse and keyboard state into one frame of input on the Pointer it is handed.
 * Poll passes on the mouse, clears the pointer's keys, adds those raylib reports now and last
 * empties raylib's queue of typed characters. A press shows in raylib for one frame only, so Poll
 * belongs once in a frame: a second call would see the same press again, a skipped frame would
 * lose it.
 */
using System.Numerics;
using Platform.Input;
using Platform.Render;
using Raylib_cs;

namespace Platform.Hosts;

/// <summary>Reads the mouse (touch on devices that report it through the mouse) and a few keys from raylib.</summary>
internal sealed class WindowInput : IInputSource
{
    public void Poll(Pointer pointer)
    {
        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        bool released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        bool held = Raylib.IsMouseButtonDown(MouseButton.Left);
        // raylib gives the mouse in its scaled screen units; the game's screen is the window's pixels.
        Vector2 pos = Raylib.GetMousePosition() * Framebuffer.PerScreenUnit;
        pointer.Set(pressed, released, held, pos, Raylib.GetMouseWheelMove());
        pointer.ClearKeys();
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) pointer.AddKey(Key.F3);
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) pointer.AddKey(Key.Escape);
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool enter = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter);
        // Alt+Enter stands for F11, which the window's loop answers by toggling fullscreen; Enter
        // is held back while Alt is down, so one press does not count as both.
        if (enter && !alt) pointer.AddKey(Key.Enter);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (enter && alt)) pointer.AddKey(Key.F11);
        if (Raylib.IsKeyPressed(KeyboardKey.P)) pointer.AddKey(Key.P);
        if (Raylib.IsKeyPressed(KeyboardKey.M)) pointer.AddKey(Key.M);
        if (Raylib.IsKeyPressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) pointer.AddKey(Key.Backspace);
        if (Raylib.IsKeyPressed(KeyboardKey.Space)) pointer.AddKey(Key.Space);
        if (Raylib.IsKeyPressed(KeyboardKey.Tab) || Raylib.IsKeyPressedRepeat(KeyboardKey.Tab))
        {
            bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
            pointer.AddKey(shift ? Key.BackTab : Key.Tab);
        }
        AddWithRepeat(pointer, KeyboardKey.Up, Key.Up);
        AddWithRepeat(pointer, KeyboardKey.Down, Key.Down);
        AddWithRepeat(pointer, KeyboardKey.Left, Key.Left);
        AddWithRepeat(pointer, KeyboardKey.Right, Key.Right);
        // Adding i relies on consecutive values in both enums: i = 2 turns Three or Kp3 into
        // Digit3. The next loop starts from its own base, so Digit6 need not follow Digit5.
        for (int i = 0; i < 5; i++)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.One + i) || Raylib.IsKeyPressed(KeyboardKey.Kp1 + i)) pointer.AddKey(Key.Digit1 + i);
        }
        for (int i = 0; i < 4; i++)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.Six + i) || Raylib.IsKeyPressed(KeyboardKey.Kp6 + i)) pointer.AddKey(Key.Digit6 + i);
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Zero) || Raylib.IsKeyPressed(KeyboardKey.Kp0)) pointer.AddKey(Key.Digit0);
        // The letters a player may bind the game's keys to (P and M are read above).
        for (int i = 0; i < Letters.Length; i++)
        {
            if (Raylib.IsKeyPressed(Letters[i].Raw)) pointer.AddKey(Letters[i].Key);
        }
        // Several characters can arrive in one frame; zero means the queue is empty.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // A char holds one UTF-16 unit, so a code point such as U+1F600 is dropped, where the
            // cast would cut it to U+F600.
            if (c < 0x10000) pointer.AddTyped((char)c);
        }
    }

    private static readonly (KeyboardKey Raw, Key Key)[] Letters = MakeLetters();

    /// <summary>
    /// Pairs 24 letters by name: 'C' gives KeyboardKey.A + 2 and the Key called "C". A letter
    /// without a Key of that name makes Enum.Parse throw while the type initialises.
    /// </summary>
    private static (KeyboardKey, Key)[] MakeLetters()
    {
        var list = new List<(KeyboardKey, Key)>(26);
        for (char c = 'A'; c <= 'Z'; c++)
        {
            if (c is 'P' or 'M') continue;
            list.Add((KeyboardKey.A + (c - 'A'), Enum.Parse<Key>(c.ToString())));
        }
        return list.ToArray();
    }

    /// <summary>
    /// The repeat test adds the key again while it is held, at the system's repeat rate.
    /// </summary>
    private static void AddWithRepeat(Pointer pointer, KeyboardKey raw, Key key)
    {
        if (Raylib.IsKeyPressed(raw) || Raylib.IsKeyPressedRepeat(raw)) pointer.AddKey(key);
    }
}
