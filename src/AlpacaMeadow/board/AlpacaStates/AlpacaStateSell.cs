using AlpacaMeadow.Assets;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Services;

namespace AlpacaMeadow.Board;

/// <summary>Dropped on the sell area: the kind's base shop price is paid and the place is freed at once.</summary>
public sealed class AlpacaStateSell : AAlpacaState
{
    public AlpacaStateSell(Alpaca alpaca) : base(alpaca)
    {
    }

    public override eAlpacaState State => eAlpacaState.Sell;

    public override void StateStart()
    {
        Pay(Alpaca);
        Leave(Alpaca);
    }

    public override void StateEnd()
    {
    }

    /// <summary>Money, save and effect of a sale (the steps shared with the sale of a running shadow).</summary>
    internal static void Pay(Alpaca alpaca)
    {
        Music.PlaySound(SoundName.BonusCoins);
        ValueSystem.Instance.AddMoney(Preloaded.ShopTable.Cost(alpaca.ID));
        PlayerDataSystem.Instance.SetPlaceStateEmpty(alpaca.Place!.PlaceID, true);
        PooledEffect.Play("ParticleRemove", alpaca.TransformAlpacaAnimate!.position);
        SellGroup.IdleRemoveBucket();
    }

    /// <summary>The sold piece leaves the board.</summary>
    internal static void Leave(Alpaca alpaca)
    {
        alpaca.Place!.SetAlpaca(null);
        alpaca.Place = null;
        alpaca.MoveOut();
        alpaca.RecoverAnimate();
    }
}
