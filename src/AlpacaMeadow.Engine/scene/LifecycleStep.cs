/*
 * Tells a behaviour's Invoke which of its callbacks to run.
 */
namespace AlpacaMeadow.Platform;

internal enum LifecycleStep
{
    Awake,
    Enable,
    Start,
    Update,
    Disable,
    Destroy,
}
