/*
 * Lets experience observers subscribe, unsubscribe and be notified with an int.
 */
namespace AlpacaMeadow.Economy;

public interface IExpSubject
{
    void RegisterExp(IExpObserver observer);

    void UnRegisterExp(IExpObserver observer);

    void NotifyExp(int exp);
}
