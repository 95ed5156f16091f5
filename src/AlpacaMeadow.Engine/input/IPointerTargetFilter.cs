namespace AlpacaMeadow.Platform;

/// <summary>
/// A component that can switch its object off as a pointer target (a button that is not
/// interactable). While <see cref="IsPointerTarget"/> is false, the object's handlers are skipped and
/// the event goes to the nearest parent that handles it.
/// </summary>
public interface IPointerTargetFilter
{
    bool IsPointerTarget { get; }
}
