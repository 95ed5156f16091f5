/*
 * Asks for a rating and records the answer, yes or no, together with the level of the best kind
 * owned. RateUs stores the flag, swaps the text for thanks and closes after ThanksTime, while
 * Close records a refusal and hides at once. Both end in Hide, which stops the dancing and removes
 * the popup's entry from UIStation.
 */
using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Data;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Services;

namespace AlpacaMeadow.UI;

/// <summary>
/// Asks the player for a rating. The desktop game has no store page: the rate button stores the
/// answer and thanks the player, and no link is opened.
/// </summary>
public sealed class PopupRate : GUIBase
{
    /// <summary>Seconds the thanks stays before the popup closes.</summary>
    public const float ThanksTime = 1.2f;

    public RectTransform? popupGroup;
    public Dance? AnimatorAlpaca;
    public Button? ButtonRateUs;
    public Button? ButtonClose;
    private Text? info;
    private readonly List<Dance> stars = [];

    public static void PopShow(object[]? parameters) => UIStation.PopShow<PopupRate>(eUI.Rate, popup => popup.Show());

    protected override void Awake()
    {
        base.Awake();
        UiSkin skin = PopupKit.Skin;
        PopupKit.Backdrop(transform, PopupKit.Dim);
        RectTransform card = PopupKit.Card(transform, new Vector2(900f, 980f), skin.Text("Rate_Title"));
        AnimatorAlpaca = Dance.Add(card, "Alpaca", new Vector2(0f, 190f), 300f, skin.AlpacaSprite("Alpaca1_3"), 0f);
        for (int i = 0; i < 5; i++)
        {
            // The five stars stand at x = -240, -120, 0, 120 and 240, a row centred on the card.
            // The last argument runs from 0 to 0.8, so no two stars get the same value.
            Dance star = Dance.Add(card, "Star" + i, new Vector2(-240f + 120f * i, -20f), 100f, skin.Sprite("Star"), i * 0.2f);
            star.Height = 14f;
            stars.Add(star);
        }
        info = PopupKit.Label(card, "Info", new Vector2(0f, -160f), new Vector2(760f, 170f), skin.Text("Rate_Info"), 44f, PopupKit.Ink);
        ButtonRateUs = PopupKit.Button(card, "ButtonRateUs", new Vector2(0f, -350f), new Vector2(480f, 140f), "Button_Green", PopupKit.Green, skin.Text("Rate_Button"), RateUs);
        ButtonClose = PopupKit.CloseButton(card, Close);
        popupGroup = card;
    }

    public override void Show()
    {
        base.Show();
        UiSound.Play(SoundName.Rate);
        // RateUs changes this text and hides the button, so both are put back for a new showing.
        info!.text = PopupKit.Skin.Text("Rate_Info");
        ButtonRateUs!.gameObject.SetActive(true);
        SetDancing(false);
        // Dancing is off until ShowPopupScale runs the callback, which turns on the alpaca and the
        // stars together.
        ShowPopupScale(popupGroup!, () => SetDancing(true));
    }

    public override void Hide()
    {
        if (!IsOpen)
        {
            return;
        }
        SetDancing(false);
        base.Hide();
        UIStation.Instance.RemoveAction(eUI.Rate);
    }

    /// <summary>The level of the best kind owned.</summary>
    private static int BestLevel() => Preloaded.AlpacaTable.Level(PlayerDataSystem.Instance.GetMaxAlpaca());

    private void SetDancing(bool on)
    {
        AnimatorAlpaca!.enabled = on;
        foreach (Dance star in stars)
        {
            star.enabled = on;
        }
    }

    /// <summary>Stores the rating, thanks the player, and closes a moment later.</summary>
    private void RateUs()
    {
        UiSound.Yes();
        PreferenceSystem.IsRate = true;
        AnalyticsSystem.RateAnswer(BestLevel(), true);
        info!.text = PopupKit.Skin.Text("Rate_Thanks");
        // With the button gone, the answer cannot be sent twice during the wait.
        ButtonRateUs!.gameObject.SetActive(false);
        // Hide is used and not Close, which would also record a refusal. If the popup is already
        // closed by then, Hide returns at once.
        Later(ThanksTime, Hide);
    }

    /// <summary>
    /// Closing counts as a refusal in the analytics only: IsRate stays as it is, so FollowUps can
    /// ask again at a later rating level.
    /// </summary>
    protected override void Close()
    {
        UiSound.No();
        AnalyticsSystem.RateAnswer(BestLevel(), false);
        Hide();
    }
}
