/*
 * Lets show-money observers subscribe, unsubscribe and be notified with a BigFloat amount.
 */
using AlpacaMeadow.Core;

namespace AlpacaMeadow.Economy;

public interface IShowMoneySubject
{
    void RegisterShowMoney(IShowMoneyObserver observer);

    void UnRegisterShowMoney(IShowMoneyObserver observer);

    void NotifyShowMoney(BigFloat showMoney);
}
