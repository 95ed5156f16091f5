namespace AlpacaMeadow.Platform;

/// <summary>Receives PointerClick events of the pointer (see <see cref="PointerRouter"/>).</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
