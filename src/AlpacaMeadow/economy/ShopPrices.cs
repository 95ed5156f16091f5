using AlpacaMeadow.Assets;
using AlpacaMeadow.Core;
using AlpacaMeadow.Persistence;

namespace AlpacaMeadow.Economy;

/// <summary>
/// Prices at the moment of a tap. The tables are in the caches after the preload, so a price is
/// known at once and a purchase never waits between its check and its payment.
/// </summary>
public static class ShopPrices
{
    /// <summary>The growth price of the kind; with a pending discount, 80 % of it rounded.</summary>
    public static BigFloat Cost(string id, bool withDiscount)
    {
        BigFloat cost = PlayerDataSystem.Instance.GetNewCost(id);
        return withDiscount && PlayerDataSystem.Instance.GetAlpacaBuyState(id).HaveDiscount
            ? (cost * BigFloat.FromFloat(0.8f)).Round()
            : cost;
    }
}
