using AlpacaMeadow.Core;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Flow;

/// <summary>The developer switch: with it on, the cheats work and analytics stays silent.</summary>
public sealed class DebugMode : SingletonMono<DebugMode>
{
    private static readonly BigFloat CheatMoney = BigFloat.Parse("10000000000");

    /// <summary>A scene object kept for the developers; no code reads it.</summary>
    public GameObject? Alpaca;

    /// <summary>The debug switch, set by the scene.</summary>
    public bool cancheat;

    /// <summary>The object whose click runs the add-money cheat.</summary>
    public GameObject? AddMoneyCheatObject;

    public bool CanCheat => cancheat;

    /// <summary>The add-money cheat: ten billion, only while the switch is on.</summary>
    public void AddMoneyCheat()
    {
        if (cancheat)
        {
            ValueSystem.Instance.AddMoney(CheatMoney);
        }
    }
}
