using Deckside.Engine;
using Raylib_cs;

namespace Deckside.Desktop;

/// <summary>Copies raylib's view of the mouse and keyboard into the engine's input state each frame.</summary>
internal static class RaylibInput
{
    private static readonly (KeyCode Engine, KeyboardKey Raylib)[] Keys = BuildKeys();
    private static bool _leftWasDown;

    /// <summary>Sees presses raylib misses; null where the display offers no way to.</summary>
    public static ClickWatcher? Clicks { get; set; }

    public static void Fill(InputState state)
    {
        state.PointerPosition = Raylib.GetMousePosition();

        // A click whose press and release fall into one frame leaves raylib's button state up.
        // Report it as held for this frame; the release follows on the next.
        var leftDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        var missedPress = (Clicks?.TakeLeftPresses() ?? 0) > 0 && Raylib.IsWindowFocused();
        if (!leftDown && !_leftWasDown && missedPress)
        {
            leftDown = true;
        }

        _leftWasDown = leftDown;
        state.MouseButtons[0] = leftDown;
        state.MouseButtons[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        state.MouseButtons[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);

        // Added, not set: the engine clears it once it has read a frame's worth.
        state.ScrollDelta += Raylib.GetMouseWheelMove();
        state.KeysHeld.Clear();
        foreach (var (engine, raylib) in Keys)
        {
            if (Raylib.IsKeyDown(raylib))
            {
                state.KeysHeld.Add(engine);
            }
        }

        // A key pressed and released within one frame is only in raylib's queue of presses.
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            foreach (var (engine, raylib) in Keys)
            {
                if ((int)raylib == key)
                {
                    state.KeysHeld.Add(engine);
                }
            }
        }
    }

    private static (KeyCode, KeyboardKey)[] BuildKeys()
    {
        var keys = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.Up, KeyboardKey.Up),
            (KeyCode.Down, KeyboardKey.Down),
            (KeyCode.Left, KeyboardKey.Left),
            (KeyCode.Right, KeyboardKey.Right),
            (KeyCode.PageUp, KeyboardKey.PageUp),
            (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.F1, KeyboardKey.F1),
            (KeyCode.F2, KeyboardKey.F2),
            (KeyCode.F3, KeyboardKey.F3),
            (KeyCode.F4, KeyboardKey.F4),
        };
        for (var i = 0; i < 26; i++)
        {
            keys.Add((KeyCode.A + i, KeyboardKey.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            keys.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        }

        return [.. keys];
    }
}
