namespace AlpacaMeadow.UI;

/// <summary>What the bottom bar's buy button does; the tutorial has its own variant.</summary>
public abstract class CanvasBottomState(CanvasBottom canvasBottom)
{
    protected readonly CanvasBottom canvasBottom = canvasBottom;

    public virtual void Buying()
    {
    }

    public virtual void RefreshCanBuy()
    {
    }
}
