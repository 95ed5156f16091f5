namespace AlpacaMeadow.Platform;

/// <summary>Receives PointerDown events of the pointer (see <see cref="PointerRouter"/>).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
