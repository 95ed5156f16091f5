/*
 * Builds the offer's card in Awake and fills in its text at each showing. PopShow passes UIStation
 * a callback that runs Show, which scales the card in and writes the boost's length and the
 * break's seconds. The green button calls DoCD on the shared SpeedUpSystem and does not itself
 * close the popup; the cross does.
 */
using System.Numerics;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Services;

namespace AlpacaMeadow.UI;

/// <summary>
/// The speed-up button's offer: what the speed boost gives and for how long, and the reward break
/// that earns it, before the break starts. The boost closes it once the reward is earned.
/// </summary>
public sealed class PopupAdsSpeedUp : GUIBase
{
    public RectTransform? RectTransformGroup;
    public Button? ButtonAds;
    public Button? ButtonClose;
    public Text? TextInfo;

    public static void PopShow(object[]? parameters) => UIStation.PopShow<PopupAdsSpeedUp>(eUI.AdsSpeedUp, popup => popup.Show());

    protected override void Awake()
    {
        base.Awake();
        UiSkin skin = PopupKit.Skin;
        PopupKit.Backdrop(transform, PopupKit.Dim);
        RectTransformGroup = PopupKit.Card(transform, new Vector2(900f, 900f), skin.Text("SpeedUp_Title"));
        // The clear fallback colour leaves nothing visible, not a flat square, when the atlas has
        // no glow.
        PopupKit.Picture(UiFactory.Rect(RectTransformGroup.transform, "Glow", UiFactory.Centre, UiFactory.Centre, new Vector2(0f, 150f), new Vector2(440f, 440f)), "Glow", Color.clear);
        Dance icon = Dance.Add(RectTransformGroup, "Icon", new Vector2(0f, 150f), 240f, skin.Sprite("Icon_SpeedUp"), 0f);
        icon.Height = 14f;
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
        // A boost of 180 seconds reads as 3 in the minutes format, one of 90 as 90 in the seconds
        // format. An exception is logged there, and the label keeps its earlier text.
        PopupKit.ShowBoostOffer(TextInfo!, "AdsSpeedUp_Info", GameSystem.SpeedUpSystem);
    }

    private void Watch()
    {
        UiSound.Yes();
        GameSystem.SpeedUpSystem.DoCD();
    }

    public override void Hide()
    {
        // Hiding a popup that is not open must leave UIStation's actions untouched.
        if (!IsOpen)
        {
            return;
        }
        UIStation.Instance.RemoveAction(eUI.AdsSpeedUp);
        base.Hide();
    }
}
