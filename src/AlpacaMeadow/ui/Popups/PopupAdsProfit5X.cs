using System.Numerics;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Services;

namespace AlpacaMeadow.UI;

/// <summary>
/// The bonus runner's offer: what the five-fold profit boost gives and for how long, and the reward
/// break that earns it. The boost closes it once the reward is earned.
/// </summary>
public sealed class PopupAdsProfit5X : GUIBase
{
    public RectTransform? RectTransformGroup;
    public Button? ButtonAds;
    public Button? ButtonClose;
    public Text? TextInfo;

    public static void PopShow(object[]? parameters) => UIStation.PopShow<PopupAdsProfit5X>(eUI.AdsProfit5X, popup => popup.Show());

    protected override void Awake()
    {
        base.Awake();
        UiSkin skin = PopupKit.Skin;
        PopupKit.Backdrop(transform, PopupKit.Dim);
        RectTransformGroup = PopupKit.Card(transform, new Vector2(900f, 900f), skin.Text("AdsProfit5X_Title"));
        PopupKit.Picture(UiFactory.Rect(RectTransformGroup.transform, "Glow", UiFactory.Centre, UiFactory.Centre, new Vector2(0f, 150f), new Vector2(440f, 440f)), "Glow", Color.clear);
        Dance badge = Dance.Add(RectTransformGroup, "Badge", new Vector2(0f, 150f), 260f, skin.Sprite("Badge_x5"), 0f);
        badge.Height = 14f;
        TextInfo = PopupKit.Label(RectTransformGroup, "Info", new Vector2(0f, -90f), new Vector2(780f, 190f), "", 40f, PopupKit.Ink);
        TextInfo.enableWordWrapping = true;
        ButtonAds = PopupKit.Button(RectTransformGroup, "ButtonAds", new Vector2(0f, -300f), new Vector2(480f, 140f), "Button_Green", PopupKit.Green, skin.Text("Button_Watch"), Watch);
        ButtonClose = PopupKit.CloseButton(RectTransformGroup, Close);
    }

    public override void Show()
    {
        base.Show();
        ShowPopupScale(RectTransformGroup!, null);
        UiSound.Play(SoundName.Offline);
        PopupKit.ShowBoostOffer(TextInfo!, "AdsProfit5X_Info", GameSystem.Profit5XSystem);
    }

    private void Watch()
    {
        UiSound.Yes();
        GameSystem.Profit5XSystem.DoCD();
    }

    public override void Hide()
    {
        if (!IsOpen)
        {
            return;
        }
        UIStation.Instance.RemoveAction(eUI.AdsProfit5X);
        base.Hide();
    }
}
