namespace AlpacaMeadow.Platform;

/// <summary>Receives PointerExit events of the pointer (see <see cref="PointerRouter"/>).</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
