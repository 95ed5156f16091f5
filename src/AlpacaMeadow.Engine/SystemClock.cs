/*
 * Supplies local wall-clock time, read afresh on each access, so it can jump backwards.
 */
namespace AlpacaMeadow.Platform;

internal sealed class SystemClock : IClockSource
{
    public DateTime Now => DateTime.Now;
}
