/*
 * Reads the machine's local time afresh on each call.
 */
namespace AlpacaMeadow.Platform;

public sealed class SystemClock : IClockSource
{
    public DateTime Now => DateTime.Now;
}
