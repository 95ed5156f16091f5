/*
 * Lets money observers subscribe, unsubscribe and be notified with a BigFloat amount.
 */
using AlpacaMeadow.Core;

namespace AlpacaMeadow.Economy;

public interface IMoneySubject
{
    void RegisterMoney(IMoneyObserver observer);

    void UnRegisterMoney(IMoneyObserver observer);

    void NotifyMoney(BigFloat money);
}
