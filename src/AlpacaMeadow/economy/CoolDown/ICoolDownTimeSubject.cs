/*
 * Passes a boost's remaining seconds to its registered observers; CoolDownSystem keeps the list.
 */
namespace AlpacaMeadow.Economy;

public interface ICoolDownTimeSubject
{
    void RegisterCDTime(ICoolDownTimeObserver observer);

    void UnRegisterCDTime(ICoolDownTimeObserver observer);

    void NotifyCDTimeChange(double second);
}
