namespace AlpacaMeadow.Platform;

/// <summary>
/// Something drawn in the world: it sorts by <see cref="sortingLayerName"/>, then
/// <see cref="sortingOrder"/>, then its place in the hierarchy (later on top). Under a canvas it is
/// drawn with the canvas instead, one world unit to one canvas unit (scale its holder to size it).
/// </summary>
public abstract class Renderer : Behaviour, ISortingKey
{
    private string layerName = SortingLayer.DefaultName;

    public string sortingLayerName
    {
        get => layerName;
        set
        {
            layerName = value ?? SortingLayer.DefaultName;
        }
    }

    /// <summary>The layer's place from the back.</summary>
    public int sortingLayerID => SortingLayer.GetLayerValueFromName(layerName);

    int ISortingKey.sortingLayerValue => sortingLayerID;

    public int sortingOrder { get; set; }

    /// <summary>Writes this renderer's commands; called only while it is enabled on an active object.</summary>
    internal abstract void Draw(RenderContext context);
}
