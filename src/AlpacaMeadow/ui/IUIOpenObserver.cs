namespace AlpacaMeadow.UI;

/// <summary>Told whether any popup is showing.</summary>
public interface IUIOpenObserver
{
    void SwitchObserver(bool haveAnyPopupOpen);
}
