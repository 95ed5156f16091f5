namespace AlpacaMeadow.Platform;

/// <summary>A component with a tint that animation colour tracks drive.</summary>
public interface IColorTarget
{
    Color color { get; set; }
}
