/*
 * Gives the current time through an interface, which ManualClock implements with settable time.
 */
namespace AlpacaMeadow.Platform;

public interface IClockSource
{
    DateTime Now { get; }
}
