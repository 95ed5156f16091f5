namespace AlpacaMeadow.UI;

/// <summary>The bottom bar once the tutorial's buying lessons are done.</summary>
public sealed class MainBtmNormalState(CanvasBottom canvasBottom) : CanvasBottomState(canvasBottom)
{
    public override void Buying() => canvasBottom.BuyLvMin();

    public override void RefreshCanBuy() => canvasBottom.RefreshCanBuy();
}
