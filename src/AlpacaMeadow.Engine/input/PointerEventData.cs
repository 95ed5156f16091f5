using System.Numerics;

namespace AlpacaMeadow.Platform;

/// <summary>The state of the pointer as an event reports it. Screen positions are logical pixels, y down.</summary>
public sealed class PointerEventData
{
    public Vector2 position { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary><see cref="position"/> in world units through the main camera.</summary>
    public Vector3 worldPosition { get; internal set; }

    /// <summary>Screen movement since the previous event of this press.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>The object that received the press (or that was hit when none handles it).</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The object that receives the drag events of this press.</summary>
    public GameObject? pointerDrag { get; internal set; }

    /// <summary>The object under the pointer when the event was made.</summary>
    public GameObject? pointerCurrentRaycast { get; internal set; }

    /// <summary>The pointer has moved farther than the drag threshold since the press.</summary>
    public bool dragging { get; internal set; }
}
