/*
 * Lets level observers subscribe, unsubscribe and be notified with an int.
 */
namespace AlpacaMeadow.Economy;

public interface ILevelSubject
{
    void RegisterLevel(ILevelObserver observer);

    void UnRegisterLevel(ILevelObserver observer);

    void NotifyLevel(int level);
}
