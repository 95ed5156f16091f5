using AlpacaMeadow.Platform;

namespace AlpacaMeadow.UI;

/// <summary>
/// Beside a scroll view: a drag that hardly moved the list is a tap on the button under the
/// pointer. The pointer reaches the scroll view itself too, so nothing is forwarded.
/// </summary>
public sealed class DragScroll_Kiro : MonoBehaviour, IBeginDragHandler, IEndDragHandler
{
    public ScrollRect? scrollRect;

    /// <summary>How far the list may move, in screen pixels, for the gesture to count as a tap.</summary>
    public float Threshold = 24f;

    private float currPos;

    public void OnBeginDrag(PointerEventData eventData) => currPos = ContentY();

    public void OnEndDrag(PointerEventData eventData)
    {
        Button_Kiro? pressed = eventData.pointerPress?.GetComponentInParent<Button_Kiro>();
        if (Math.Abs(ContentY() - currPos) < Threshold && eventData.pointerCurrentRaycast is { } hit
            && (hit.GetComponentInParent<Button_Kiro>() ?? hit.GetComponentInParent<Button>()) is { } button)
        {
            button.OnPointerClick(eventData);
            if (!ReferenceEquals(button, pressed))
            {
                pressed?.Release(eventData);
            }
            return;
        }
        pressed?.Release(eventData);
    }

    private float ContentY() => scrollRect?.content?.transform.position.Y ?? 0f;
}
