namespace AlpacaMeadow.Platform;

/// <summary>Clips everything under its object to its rectangle.</summary>
public sealed class RectMask2D : Behaviour
{
}
