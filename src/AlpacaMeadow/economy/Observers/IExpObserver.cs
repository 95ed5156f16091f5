/*
 * Receives a whole-number experience value through one callback, without returning anything.
 */
namespace AlpacaMeadow.Economy;

public interface IExpObserver
{
    void OnExpChange(int exp);
}
