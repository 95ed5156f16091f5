namespace AlpacaMeadow.UI;

/// <summary>Told when the tutorial takes or gives back control of the popups.</summary>
public interface IUIControllingObserver
{
    void ControllingObserver(bool controlling);
}
