using System.Numerics;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Services;

namespace AlpacaMeadow.UI;

/// <summary>The bonus runner's offer: a reward break for the five-fold profit boost. The boost closes it once the reward is earned.</summary>
public sealed class PopupAdsProfit5X : GUIBase
{
    public RectTransform? RectTransformGroup;
    public Button? ButtonAds;
    public Button? ButtonClose;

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
        PopupKit.Label(RectTransformGroup, "Info", new Vector2(0f, -90f), new Vector2(760f, 170f), skin.Text("AdsProfit5X_Info"), 42f, PopupKit.Ink).enableWordWrapping = true;
        ButtonAds = PopupKit.Button(RectTransformGroup, "ButtonAds", new Vector2(0f, -300f), new Vector2(480f, 140f), "Button_Green", PopupKit.Green, skin.Text("Button_Watch"), Watch);
        ButtonClose = PopupKit.CloseButton(RectTransformGroup, Close);
    }

    public override void Show()
    {
        base.Show();
        ShowPopupScale(RectTransformGroup!, null);
        UiSound.Play(SoundName.Offline);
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
