using AlpacaMeadow.Persistence;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Flow;

/// <summary>
/// The bottom bar during the guided part: the first two presses of the buy button are the two
/// taught purchases; after them the button does nothing until the guided part is over. A press that
/// bought nothing leaves its tip waiting.
/// </summary>
public sealed class MainBtmTutorialState(CanvasBottom canvasBottom) : CanvasBottomState(canvasBottom)
{
    public override void Buying()
    {
        TutorialSystem tutorial = TutorialSystem.Instance;
        if (!tutorial.HadTip(eFeatureTip.ClickBuy1st))
        {
            if (canvasBottom.BuyLvMinTutorial(1))
            {
                tutorial.TouchTip(eFeatureTip.ClickBuy1st);
            }
        }
        else if (!tutorial.HadTip(eFeatureTip.ClickBuy2nd) && canvasBottom.BuyLvMinTutorial(2))
        {
            tutorial.TouchTip(eFeatureTip.ClickBuy2nd);
        }
    }
}
