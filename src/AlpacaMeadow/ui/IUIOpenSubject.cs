/*
 * Registers and notifies observers of whether any popup is showing.
 */
namespace AlpacaMeadow.UI;

public interface IUIOpenSubject
{
    void RegisterUIOpen(IUIOpenObserver observer);

    void UnRegisterUIOpen(IUIOpenObserver observer);

    void NotifyUIOpen(bool haveAnyPopupOpen);
}
