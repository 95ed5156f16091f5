namespace AlpacaMeadow.Platform;

/// <summary>Receives Drag events of the pointer (see <see cref="PointerRouter"/>).</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
