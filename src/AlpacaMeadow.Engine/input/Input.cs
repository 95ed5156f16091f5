using System.Numerics;
using AlpacaMeadow.Platform.Hosting;

namespace AlpacaMeadow.Platform;

/// <summary>
/// The frame's raw input as the host reported it. Positions are logical screen pixels, origin top
/// left, y down (the same space as the draw list). Button 0 is the primary pointer button.
/// </summary>
public static class Input
{
    private static readonly WorldLocal<State> state = new(static () => new State());

    private static State S => state.Value;

    private static ref InputSnapshot current => ref S.current;
    private static ref InputSnapshot previous => ref S.previous;

    public static Vector3 mousePosition => new(current.PointerPosition, 0f);

    /// <summary>Wheel movement this frame in y.</summary>
    public static Vector2 mouseScrollDelta => new(0f, current.Wheel);

    public static bool GetMouseButton(int button) => button == 0 && current.PointerDown;

    public static bool GetMouseButtonDown(int button) => button == 0 && current.PointerDown && !previous.PointerDown;

    public static bool GetMouseButtonUp(int button) => button == 0 && !current.PointerDown && previous.PointerDown;

    /// <summary>Whether the key went down this frame.</summary>
    public static bool GetKeyDown(KeyCode key) => key switch
    {
        KeyCode.Escape => current.BackPressed,
        KeyCode.F12 => current.ScreenshotPressed,
        _ => false,
    };

    internal static void BeginFrame(InputSnapshot snapshot)
    {
        previous = current;
        current = snapshot;
    }

    internal static void Reset()
    {
        current = default;
        previous = default;
    }

    /// <summary>What this facade keeps, once per world.</summary>
    private sealed class State
    {
        internal InputSnapshot current;
        internal InputSnapshot previous;
    }
}
