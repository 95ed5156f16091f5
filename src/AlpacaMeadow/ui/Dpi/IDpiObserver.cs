/*
 * Takes layout values from DpiSystem, first inside Register, again on Notify.
 */
namespace AlpacaMeadow.UI;

public interface IDpiObserver
{
    void UpdateDPI(DpiValue dpiValue);
}
