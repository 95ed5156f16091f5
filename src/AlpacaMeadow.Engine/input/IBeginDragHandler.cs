namespace AlpacaMeadow.Platform;

/// <summary>Receives BeginDrag events of the pointer (see <see cref="PointerRouter"/>).</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
