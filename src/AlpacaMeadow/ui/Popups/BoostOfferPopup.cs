using System.Numerics;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Services;

namespace AlpacaMeadow.UI;

/// <summary>
/// A boost's offer: its picture, what the boost gives and for how long, and the reward break that
/// earns it, all before the break starts. The boost closes the offer once the reward is earned.
/// </summary>
public abstract class BoostOfferPopup : GUIBase
{
    public RectTransform? RectTransformGroup;
    public Button? ButtonAds;
    public Button? ButtonClose;
    public Text? TextInfo;

    protected abstract eUI Id { get; }

    protected abstract string TitleKey { get; }

    protected abstract string InfoKey { get; }

    protected abstract CoolDownSystem Boost { get; }

    /// <summary>The boost's own picture, dancing above the text.</summary>
    protected abstract void AddPicture(RectTransform group, UiSkin skin);

    protected override void Awake()
    {
        base.Awake();
        UiSkin skin = PopupKit.Skin;
        PopupKit.Backdrop(transform, PopupKit.Dim);
        RectTransformGroup = PopupKit.Card(transform, new Vector2(900f, 900f), skin.Text(TitleKey));
        PopupKit.Picture(UiFactory.Rect(RectTransformGroup.transform, "Glow", UiFactory.Centre, UiFactory.Centre, new Vector2(0f, 150f), new Vector2(440f, 440f)), "Glow", Color.clear);
        AddPicture(RectTransformGroup, skin);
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
        PopupKit.ShowBoostOffer(TextInfo!, InfoKey, Boost);
    }

    private void Watch()
    {
        UiSound.Yes();
        Boost.DoCD();
    }

    public override void Hide()
    {
        if (!IsOpen)
        {
            return;
        }
        UIStation.Instance.RemoveAction(Id);
        base.Hide();
    }
}
