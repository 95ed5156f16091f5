/*
 * Receives a show-money amount as a BigFloat through one callback.
 */
using AlpacaMeadow.Core;

namespace AlpacaMeadow.Economy;

public interface IShowMoneyObserver
{
    void OnShowMoneyChange(BigFloat showMoney);
}
