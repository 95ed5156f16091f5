namespace AlpacaMeadow.Platform;

/// <summary>Receives PointerUp events of the pointer (see <see cref="PointerRouter"/>).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
