/*
 * Lets money-per observers subscribe, unsubscribe and be notified with a BigFloat value.
 */
using AlpacaMeadow.Core;

namespace AlpacaMeadow.Economy;

public interface IMoneyPerSubject
{
    void RegisterMoneyPer(IMoneyPerObserver observer);

    void UnRegisterMoneyPer(IMoneyPerObserver observer);

    void NotifyMoneyPer(BigFloat moneyPer);
}
