/*
 * Passes layout values to observers from Register until UnRegister removes them.
 */
namespace AlpacaMeadow.UI;

public interface IDpiSubject
{
    void Register(IDpiObserver observer);

    void UnRegister(IDpiObserver observer);

    void Notify(DpiValue dpiValue);
}
