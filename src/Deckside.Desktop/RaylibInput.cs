using Deckside.Engine;
using Raylib_cs;

namespace Deckside.Desktop;

/// <summary>Copies raylib's view of the mouse and keyboard into the engine's input state each frame.</summary>
internal static class RaylibInput
{
    private static readonly (KeyCode Engine, KeyboardKey Raylib)[] Keys = BuildKeys();

    public static void Fill(InputState state)
    {
        state.PointerPosition = Raylib.GetMousePosition();
        state.MouseButtons[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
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
