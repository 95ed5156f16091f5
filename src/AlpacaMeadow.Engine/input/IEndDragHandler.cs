namespace AlpacaMeadow.Platform;

/// <summary>Receives EndDrag events of the pointer (see <see cref="PointerRouter"/>).</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
