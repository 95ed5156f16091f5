using System.Numerics;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.UI;

/// <summary>Tells the player the board is full when a purchase finds no free place.</summary>
public sealed class PopupNoSpace : GUIBase
{
    public RectTransform? RectTransformGroup;
    public Button? ButtonX;

    public static void PopShow(object[]? parameters) => UIStation.PopShow<PopupNoSpace>(eUI.NoSpace, popup => popup.Show());

    protected override void Awake()
    {
        base.Awake();
        UiSkin skin = PopupKit.Skin;
        PopupKit.Backdrop(transform, PopupKit.Dim);
        RectTransform card = PopupKit.Card(transform, new Vector2(880f, 560f), skin.Text("NoSpace_Title"));
        PopupKit.Label(card, "Info", new Vector2(0f, 20f), new Vector2(740f, 300f), skin.Text("NoSpace_Info"), 46f, PopupKit.Ink);
        ButtonX = PopupKit.CloseButton(card, Close);
        RectTransformGroup = card;
    }

    public override void Show()
    {
        base.Show();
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
