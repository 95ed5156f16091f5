/*
 * Receives a money-per value as a BigFloat through one callback.
 */
using AlpacaMeadow.Core;

namespace AlpacaMeadow.Economy;

public interface IMoneyPerObserver
{
    void OnMoneyPerChange(BigFloat moneyPer);
}
