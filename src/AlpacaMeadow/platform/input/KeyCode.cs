namespace AlpacaMeadow.Platform;

/// <summary>The keys the game reads. Escape is the device's back key.</summary>
public enum KeyCode
{
    None,
    Escape,
}
