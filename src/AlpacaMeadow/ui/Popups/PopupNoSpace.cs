using System.Globalization;
using System.Numerics;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.UI;

/// <summary>
/// Tells the player the board is full when a purchase finds no free place, and what makes room:
/// the unopened boxes when there are any, else merging or selling.
/// </summary>
public sealed class PopupNoSpace : GUIBase
{
    public RectTransform? RectTransformGroup;
    public Button? ButtonX;

    /// <summary>What to do about it.</summary>
    public Text? TextInfo;

    public static void PopShow(object[]? parameters) => UIStation.PopShow<PopupNoSpace>(eUI.NoSpace, popup => popup.Show());

    protected override void Awake()
    {
        base.Awake();
        UiSkin skin = PopupKit.Skin;
        PopupKit.Backdrop(transform, PopupKit.Dim);
        RectTransform card = PopupKit.Card(transform, new Vector2(880f, 560f), skin.Text("NoSpace_Title"));
        TextInfo = PopupKit.Label(card, "Info", new Vector2(0f, 20f), new Vector2(740f, 300f), skin.Text("NoSpace_Info"), 46f, PopupKit.Ink);
        ButtonX = PopupKit.CloseButton(card, Close);
        RectTransformGroup = card;
    }

    public override void Show()
    {
        base.Show();
        int boxes = GameSystem.Instance.PlaceGroup?.Places.Count(p => p.HasBox()) ?? 0;
        UiSkin skin = PopupKit.Skin;
        TextInfo!.text = boxes switch
        {
            0 => skin.Text("NoSpace_Info"),
            1 => skin.Text("NoSpace_Box"),
            _ => string.Format(CultureInfo.InvariantCulture, skin.Text("NoSpace_Boxes"), boxes),
        };
        ShowPopupScale(RectTransformGroup!, null);
    }

    /// <summary>While the shop is open the notice was shown by the shop itself, so the queue is left alone.</summary>
    public override void Hide()
    {
        if (!IsOpen)
        {
            return;
        }
        bool fromShop = UIStation.IsOpen(eUI.Shop);
        base.Hide();
        if (!fromShop)
        {
            UIStation.Instance.RemoveAction(eUI.NoSpace);
        }
    }
}
