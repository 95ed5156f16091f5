/*
 * Reports pointer events as console lines that start with the event and the object's name, so
 * several probes can share one output. The handlers only pass their event to Write; quitting also
 * stores a preference for each object.
 */
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.WindowTests.Scenes;

/// <summary>Writes every pointer event its object receives, and saves a mark when the game quits.</summary>
public sealed class PointerProbe : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const string QuitKey = "WindowTestQuit";

    public void OnPointerDown(PointerEventData eventData) => Write("down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Write("up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Write("click", eventData);

    public void OnBeginDrag(PointerEventData eventData) => Write("begin drag", eventData);

    public void OnDrag(PointerEventData eventData) => Write("drag", eventData);

    public void OnEndDrag(PointerEventData eventData) => Write("end drag", eventData);

    protected override void OnApplicationQuit()
    {
        // The object's name completes the key, so probes on different objects keep separate marks:
        // "Left" writes WindowTestQuitLeft.
        PlayerPrefs.SetString(QuitKey + name, "saved");
        Console.WriteLine($"quit {name}");
    }

    /// <summary>
    /// Positions are rounded to whole numbers.
    /// </summary>
    private void Write(string what, PointerEventData eventData) =>
        Console.WriteLine($"{what} {name} at {eventData.position.X:0},{eventData.position.Y:0}");
}
