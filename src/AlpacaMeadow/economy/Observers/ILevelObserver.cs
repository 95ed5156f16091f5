/*
 * Receives a level as a whole number through one callback.
 */
namespace AlpacaMeadow.Economy;

public interface ILevelObserver
{
    void OnLevelChange(int level);
}
