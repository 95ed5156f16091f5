/*
 * Selects the state SetState builds and how ExtendEndTime applies a reward.
 */
namespace AlpacaMeadow.Economy;

public enum eCoolDownStateNow
{
    Idle = 0,
    CD = 1,
}
