namespace AlpacaMeadow.Platform;

/// <summary>The keys the game reads. Escape is the device's back key; F12 the desktop's screenshot key.</summary>
public enum KeyCode
{
    None,
    Escape,
    F12,
}
