namespace AlpacaMeadow.Platform;

/// <summary>Receives PointerEnter events of the pointer (see <see cref="PointerRouter"/>).</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
