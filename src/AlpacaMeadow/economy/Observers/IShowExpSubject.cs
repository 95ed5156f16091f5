/*
 * Lets show-experience observers subscribe, unsubscribe and be notified with a float.
 */
namespace AlpacaMeadow.Economy;

public interface IShowExpSubject
{
    void RegisterShowExp(IShowExpObserver observer);

    void UnRegisterShowExp(IShowExpObserver observer);

    void NotifyShowExp(float showExp);
}
