using System.Numerics;

namespace AlpacaMeadow.Platform.Hosting;

/// <summary>The input of one frame, as the host saw it.</summary>
/// <param name="PointerPosition">The mouse in logical screen pixels (origin top left, y down).</param>
/// <param name="PointerDown">Whether the primary button is held.</param>
/// <param name="Wheel">Wheel movement this frame, positive away from the player.</param>
/// <param name="BackPressed">The device's back key (Escape) went down this frame.</param>
/// <param name="ScreenshotPressed">The screenshot key (F12) went down this frame.</param>
public readonly record struct InputSnapshot(Vector2 PointerPosition, bool PointerDown, float Wheel, bool BackPressed, bool ScreenshotPressed = false);
