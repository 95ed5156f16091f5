/*
 * Lets observers follow a boost's starts and stops; CoolDownSystem keeps the list.
 */
namespace AlpacaMeadow.Economy;

public interface ICoolDownSubject
{
    void RegisterCD(ICoolDownObserver observer);

    void UnRegisterCD(ICoolDownObserver observer);

    void NotifyCDChange(bool isCD);
}
