/*
 * Names the desktop systems; Application.platform falls back to LinuxPlayer when neither Windows
 * nor macOS matches.
 */
namespace AlpacaMeadow.Platform;

public enum RuntimePlatform
{
    LinuxPlayer,
    WindowsPlayer,
    OSXPlayer,
}
