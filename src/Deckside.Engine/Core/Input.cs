using System.Numerics;

namespace Deckside.Engine;

public enum KeyCode
{
    None,
    Escape,
    Space,
    Return,
    Tab,
    Backspace,
    Up,
    Down,
    Left,
    Right,
    PageUp,
    PageDown,
    F1,
    F2,
    F3,
    F4,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
}

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// <summary>What the host saw this frame; it fills one and the loop turns it into <see cref="Input"/>.</summary>
public sealed class InputState
{
    public Vector2 PointerPosition { get; set; }

    public bool[] MouseButtons { get; } = new bool[3];

    public float ScrollDelta { get; set; }

    public HashSet<KeyCode> KeysHeld { get; } = [];

    public List<Touch> Touches { get; } = [];

    public void Clear()
    {
        Array.Clear(MouseButtons);
        ScrollDelta = 0;
        KeysHeld.Clear();
        Touches.Clear();
    }
}

/// <summary>Snapshot of input for the current frame, read by the game.</summary>
public static class Input
{
    private static readonly bool[] Previous = new bool[3];
    private static readonly bool[] Current = new bool[3];
    private static readonly HashSet<KeyCode> PreviousKeys = [];
    private static readonly HashSet<KeyCode> CurrentKeys = [];
    private static readonly List<Touch> CurrentTouches = [];

    /// <summary>The host writes here before each tick.</summary>
    public static InputState Host { get; } = new();

    /// <summary>Pointer in window pixels, origin top left.</summary>
    public static Vector2 MousePosition { get; private set; }

    public static Vector2 MouseDelta { get; private set; }

    /// <summary>Wheel notches this frame, up positive.</summary>
    public static float MouseScrollDelta { get; private set; }

    public static IReadOnlyList<Touch> Touches => CurrentTouches;

    public static int TouchCount => CurrentTouches.Count;

    /// <summary>The back key (Escape on the desktop) went down this frame.</summary>
    public static bool BackPressed => GetKeyDown(KeyCode.Escape);

    public static bool GetMouseButton(int button) => Current[button];

    public static bool GetMouseButtonDown(int button) => Current[button] && !Previous[button];

    public static bool GetMouseButtonUp(int button) => !Current[button] && Previous[button];

    public static bool GetKey(KeyCode key) => CurrentKeys.Contains(key);

    public static bool GetKeyDown(KeyCode key) => CurrentKeys.Contains(key) && !PreviousKeys.Contains(key);

    public static bool GetKeyUp(KeyCode key) => !CurrentKeys.Contains(key) && PreviousKeys.Contains(key);

    internal static void BeginFrame()
    {
        Array.Copy(Current, Previous, Current.Length);
        Array.Copy(Host.MouseButtons, Current, Current.Length);
        PreviousKeys.Clear();
        PreviousKeys.UnionWith(CurrentKeys);
        CurrentKeys.Clear();
        CurrentKeys.UnionWith(Host.KeysHeld);
        MouseDelta = Host.PointerPosition - MousePosition;
        MousePosition = Host.PointerPosition;
        MouseScrollDelta = Host.ScrollDelta;
        Host.ScrollDelta = 0;
        CurrentTouches.Clear();
        CurrentTouches.AddRange(Host.Touches);
    }

    internal static void Reset()
    {
        Array.Clear(Previous);
        Array.Clear(Current);
        PreviousKeys.Clear();
        CurrentKeys.Clear();
        CurrentTouches.Clear();
        Host.Clear();
        Host.PointerPosition = Vector2.Zero;
        MousePosition = Vector2.Zero;
        MouseDelta = Vector2.Zero;
        MouseScrollDelta = 0;
    }
}

/// <summary>Size of the window in pixels; the host keeps it current.</summary>
public static class Screen
{
    public static int Width { get; set; } = 540;

    public static int Height { get; set; } = 960;

    /// <summary>Area not covered by notches or bars, in pixels; the whole window on the desktop.</summary>
    public static (float X, float Y, float Width, float Height) SafeArea => (0, 0, Width, Height);
}
