namespace AlpacaMeadow.WindowTests;

/// <summary>What the X mouse waits for after each step of a gesture, so that the program sees the steps in different frames.</summary>
public interface IInputPace
{
    /// <summary>Returns once the program has acted on what the X server got before the call.</summary>
    void WaitUntilTaken();
}
