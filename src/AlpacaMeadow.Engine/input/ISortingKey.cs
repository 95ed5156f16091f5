namespace AlpacaMeadow.Platform;

/// <summary>
/// The drawing order of a renderer: sorting layer (from the back) and order in layer. The world
/// pointer test puts hit areas whose object (or a child) has one in front of those without, then
/// orders them as the renderer draws them: sorting groups up the parent chain first, then layer,
/// order and hierarchy.
/// </summary>
public interface ISortingKey
{
    int sortingLayerValue { get; }

    int sortingOrder { get; }
}
