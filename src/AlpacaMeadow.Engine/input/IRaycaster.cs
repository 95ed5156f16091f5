using System.Numerics;

namespace AlpacaMeadow.Platform;

/// <summary>
/// A UI surface that can be hit by the pointer (a canvas). Every raycaster on an active object, and
/// enabled when it is a behaviour, is asked at each press and release; the hit with the highest
/// <paramref name="order"/> (drawn last, so on top) wins, and any UI hit comes before world objects.
/// </summary>
public interface IRaycaster
{
    /// <summary>The topmost hit object at <paramref name="screenPosition"/> and its drawing order.</summary>
    bool Raycast(Vector2 screenPosition, out GameObject? hit, out int order);
}
