namespace AlpacaMeadow.Platform;

/// <summary>
/// Makes every renderer under its object sort as one unit by the group's layer and order; inside the
/// group the renderers sort among themselves as usual. A disabled group has no effect.
/// </summary>
public sealed class SortingGroup : Behaviour
{
    private string layerName = SortingLayer.DefaultName;

    public string sortingLayerName
    {
        get => layerName;
        set => layerName = value ?? SortingLayer.DefaultName;
    }

    public int sortingLayerID => SortingLayer.GetLayerValueFromName(layerName);

    public int sortingOrder { get; set; }
}
