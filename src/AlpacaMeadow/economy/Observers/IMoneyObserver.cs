/*
 * Receives a money amount as a BigFloat through one callback.
 */
using AlpacaMeadow.Core;

namespace AlpacaMeadow.Economy;

public interface IMoneyObserver
{
    void OnMoneyChange(BigFloat money);
}
