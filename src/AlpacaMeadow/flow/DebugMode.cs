using System.Globalization;
using AlpacaMeadow.Board;
using AlpacaMeadow.Core;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Platform;
using AlpacaMeadow.UI;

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

    /// <summary>With the switch on, a click on the money pill in the top bar runs the add-money cheat.</summary>
    protected override async void Start()
    {
        if (!cancheat)
        {
            return;
        }
        await UIStation.SkinReady;
        await Scheduler.Until(() => destroyed || FindObjectOfType<CanvasMain>() is { IsBuilt: true });
        if (destroyed || FindObjectOfType<CanvasMain>()?.CanvasTop?.MoneyPill is not { } pill || pill.GetComponentInChildren<Image>() is not { } picture)
        {
            return;
        }
        picture.raycastTarget = true;
        AddMoneyCheatObject = picture.gameObject;
        EventTriggerListener.Get(AddMoneyCheatObject).onClick = _ => AddMoneyCheat();
        StateProbe.AddField("cheatMoney", AddMoneyCheatObject, () => true, w => w.UiRect(pill));
    }

    /// <summary>
    /// The all-different cheat of the options popup: every place is cleared (a box leaves, a runner
    /// leaves the track) and gets the kind of its number, "Alpaca1_1" on the first, so the board holds
    /// no two of a kind; each new alpaca looks at the sale lesson as it lands.
    /// </summary>
    public void CloneAllDifferent(GameObject? clicked)
    {
        if (!cancheat || GameSystem.Instance.PlaceGroup is not { } board)
        {
            return;
        }
        for (int i = 0; i < board.Places.Count; i++)
        {
            Place place = board.Places[i];
            if (place.Box is { } box)
            {
                box.MoveOutGame();
                place.SetBox(null);
            }
            if (place.Alpaca is { } alpaca)
            {
                if (alpaca.AlpacaRun is { } run)
                {
                    GameSystem.Instance.AlpacaRunGroup?.MoveOutAlpaca(run);
                    alpaca.AlpacaRun = null;
                    alpaca.ChangeSpriteAlpha(1f);
                }
                alpaca.MoveOut();
                alpaca.RecoverAnimate();
                place.SetAlpaca(null);
            }
            place.CloneAlpaca("Alpaca1_" + (i + 1).ToString(CultureInfo.InvariantCulture), isRun: false, doSave: false);
        }
    }

    /// <summary>The add-money cheat: ten billion, only while the switch is on.</summary>
    public void AddMoneyCheat()
    {
        if (cancheat)
        {
            ValueSystem.Instance.AddMoney(CheatMoney);
        }
    }
}
