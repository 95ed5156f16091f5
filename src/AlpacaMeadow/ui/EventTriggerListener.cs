/*
 * Lets other code react to an object's pointer events by assigning delegates instead of writing a
 * component. Get finds or adds the listener, the caller sets the callbacks it wants, and each
 * handler passes on the listener's own object. The event data is not handed over.
 */
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.UI;

/// <summary>Turns the pointer events of its object into callbacks taking the object.</summary>
public sealed class EventTriggerListener : MonoBehaviour,
    IPointerClickHandler, IPointerDownHandler, IPointerEnterHandler, IPointerExitHandler, IPointerUpHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// These are plain delegate fields: assigning with = replaces earlier callbacks, while += adds
    /// to them.
    /// </summary>
    public Action<GameObject>? onClick;
    public Action<GameObject>? onDown;
    public Action<GameObject>? onEnter;
    public Action<GameObject>? onExit;
    public Action<GameObject>? onUp;
    public Action<GameObject>? onDrag;
    public Action<GameObject>? onEndDrag;

    /// <summary>The object's listener, added when it has none.</summary>
    public static EventTriggerListener Get(GameObject go) => go.GetComponent<EventTriggerListener>() ?? go.AddComponent<EventTriggerListener>();

    /// <summary>
    /// An event whose callback is unset does nothing.
    /// </summary>
    public void OnPointerClick(PointerEventData eventData) => onClick?.Invoke(gameObject);

    public void OnPointerDown(PointerEventData eventData) => onDown?.Invoke(gameObject);

    public void OnPointerEnter(PointerEventData eventData) => onEnter?.Invoke(gameObject);

    public void OnPointerExit(PointerEventData eventData) => onExit?.Invoke(gameObject);

    public void OnPointerUp(PointerEventData eventData) => onUp?.Invoke(gameObject);

    public void OnDrag(PointerEventData eventData) => onDrag?.Invoke(gameObject);

    public void OnEndDrag(PointerEventData eventData) => onEndDrag?.Invoke(gameObject);
}
