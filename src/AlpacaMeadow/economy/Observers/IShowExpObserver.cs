/*
 * Receives a show-experience value, a float here, through one callback.
 */
namespace AlpacaMeadow.Economy;

public interface IShowExpObserver
{
    void OnShowExpChange(float showExp);
}
