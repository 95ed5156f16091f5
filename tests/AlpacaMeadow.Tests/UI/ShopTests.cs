using AlpacaMeadow.Core;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Tests.Flow;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Tests.UI;

[Collection(FlowCollection.Name)]
public sealed class ShopTests
{
    private const eFeatureTip AllTips = (eFeatureTip)0x1FFFF;

    private static int Alpacas => GameSystem.Instance.PlaceGroup!.Places.Count(p => p.HasAlpaca());

    [Fact]
    public void TheBuyButtonBuysTheDefaultKindAndThePriceRises()
    {
        using var ui = new UiWorld(tips: AllTips);
        CanvasBottom bar = ui.Hud.CanvasBottom!;
        ValueSystem.Instance.AddMoney(100000);
        ui.Run(0.5f);
        BigFloat money = ValueSystem.Instance.Money;
        BigFloat price = bar.MinLvCost;
        int before = Alpacas;

        ui.Press(bar.ButtonBuyLvMin!);

        Assert.Equal(before + 1, Alpacas);
        Assert.Equal(money - price, ValueSystem.Instance.Money);
        Assert.True(bar.MinLvCost > price);
    }
}
