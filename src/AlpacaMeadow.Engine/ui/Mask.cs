namespace AlpacaMeadow.Platform;

/// <summary>Clips everything under its object to its rectangle; its own graphic is drawn unless <see cref="showMaskGraphic"/> is off.</summary>
public sealed class Mask : Behaviour
{
    public bool showMaskGraphic { get; set; } = true;
}
