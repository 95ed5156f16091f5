/*
 * Forwards the board's build and growth calls to one strategy fixed at construction; PlaceGroup
 * changes the layout by replacing the whole context.
 */
namespace AlpacaMeadow.Board;

/// <summary>Holds the layout strategy chosen for a level.</summary>
public sealed class PlaceCloneStrategyContext
{
    public PlaceCloneStrategyContext(IPlaceCloneStrategy strategy)
    {
        PlaceCloneStrategy = strategy;
    }

    public IPlaceCloneStrategy PlaceCloneStrategy { get; }

    public void RecoverPlace() => PlaceCloneStrategy.RecoverPlace();

    public void AddPlace() => PlaceCloneStrategy.AddPlace();
}
