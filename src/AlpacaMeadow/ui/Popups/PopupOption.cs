/*
 * Shows the player's stored settings and writes changes back as soon as a control is tapped.
 * PopShow opens it through UIStation, Awake builds the controls, and Show sets them from
 * PreferenceSystem. The switches change the mute settings through MusicSystem and then redraw from
 * the preferences, so this class keeps no copy of the state. Hide closes the popup and removes its
 * entry from UIStation.
 */
using System.Numerics;
using AlpacaMeadow.Data;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Services;

namespace AlpacaMeadow.UI;

/// <summary>
/// The settings: music and sound switches, the rating button and the game's version. The game has no store page, so
/// rating stores the answer and thanks the player; no link is opened.
/// </summary>
public sealed class PopupOption : GUIBase
{
    public RectTransform? popupGroup;
    public Image? BGM;
    public Image? Sound;
    public Sprite?[] SpriteBGM = [];
    public Sprite?[] SpriteSound = [];
    public Button? ButtonRateUs;
    public Button? ButtonClose;

    /// <summary>The developers' all-different button, under the card; shown only with the debug switch on.</summary>
    public Button? ButtonDebug;
    private Text? rateCaption;

    public static void PopShow(object[]? parameters) => UIStation.PopShow<PopupOption>(eUI.Option, popup => popup.Show());

    protected override void Awake()
    {
        base.Awake();
        UiSkin skin = PopupKit.Skin;
        // Both fields hold the same array, so a change to one shows in the other. The order
        // matters: Refresh takes index 0 for on and 1 for muted.
        SpriteBGM = SpriteSound = [skin.Sprite("Toggle_On"), skin.Sprite("Toggle_Off")];
        PopupKit.Backdrop(transform, PopupKit.Dim);
        RectTransform card = PopupKit.Card(transform, new Vector2(880f, 820f), skin.Text("Option_Title"));
        BGM = Switch(card, "BGM", skin.Text("Option_Music"), 140f, ToggleBGM);
        Sound = Switch(card, "Sound", skin.Text("Option_Sound"), -40f, ToggleSound);
        ButtonRateUs = PopupKit.Button(card, "ButtonRateUs", new Vector2(0f, -250f), new Vector2(480f, 140f), "Button_Blue", PopupKit.Blue, skin.Text("Option_RateUs"), RateUs);
        // Kept because the caption changes later, in Show and in RateUs.
        rateCaption = ButtonRateUs.GetComponentInChildren<Text>();
        Text version = PopupKit.Label(card, "TextAppVersion", new Vector2(0f, -368f), new Vector2(480f, 56f), "", 34f, PopupKit.Grey, numbers: true);
        version.gameObject.AddComponent<TextAppVersion>();
        ButtonClose = PopupKit.CloseButton(card, Close);
        ButtonDebug = PopupKit.Button(card, "ButtonDebug", new Vector2(0f, -520f), new Vector2(560f, 120f), "Button_Blue", PopupKit.Blue, skin.Text("Option_Debug"), CloneAllDifferent);
        popupGroup = card;
    }

    private static Image Switch(RectTransform card, string name, string caption, float y, Action onTap)
    {
        PopupKit.Label(card, name + "Label", new Vector2(-150f, y), new Vector2(400f, 110f), caption, 52f, PopupKit.Ink, TextAnchor.MiddleLeft);
        RectTransform rect = UiFactory.Rect(card.transform, name, UiFactory.Centre, UiFactory.Centre, new Vector2(220f, y), new Vector2(210f, 108f));
        Image image = PopupKit.Picture(rect, "Toggle_On", PopupKit.Green);
        // The picture is the whole tap area, so it must catch the pointer for the button to be
        // clicked.
        image.raycastTarget = true;
        Button button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(onTap);
        return image;
    }

    public override void Show()
    {
        base.Show();
        ShowPopupScale(popupGroup!, null);
        // The pattern fails both when no DebugMode exists and when it does not allow cheats, so
        // the button is hidden in either case. It is checked again at each showing.
        ButtonDebug!.gameObject.SetActive(EngineObject.FindObjectOfType<DebugMode>() is { CanCheat: true });
        Refresh(BGM!, SpriteBGM, PreferenceSystem.IsMuteBGM);
        Refresh(Sound!, SpriteSound, PreferenceSystem.IsMuteSound);
        rateCaption!.text = PopupKit.Skin.Text(PreferenceSystem.IsRate ? "Option_Rated" : "Option_RateUs");
    }

    public override void Hide()
    {
        // A call while closed ends here, so RemoveAction runs only for a popup that was open.
        if (!IsOpen)
        {
            return;
        }
        base.Hide();
        UIStation.Instance.RemoveAction(eUI.Option);
    }

    private static void Refresh(Image image, Sprite?[] sprites, bool muted)
    {
        Sprite? sprite = sprites[muted ? 1 : 0];
        image.sprite = sprite;
        // Without a sprite the colour alone tells the state: grey for muted, green for on. With a
        // sprite the colour is left as it was.
        if (sprite is null)
        {
            image.color = muted ? PopupKit.Grey : PopupKit.Green;
        }
    }

    private void ToggleBGM()
    {
        MusicSystem.Instance.SetBGMMute(!PreferenceSystem.IsMuteBGM);
        UiSound.Yes();
        // The preference is read again instead of reusing the flipped value, so the picture turns
        // only if SetBGMMute has stored the change by now.
        Refresh(BGM!, SpriteBGM, PreferenceSystem.IsMuteBGM);
    }

    private void ToggleSound()
    {
        MusicSystem.Instance.SetSoundMute(!PreferenceSystem.IsMuteSound);
        UiSound.Yes();
        Refresh(Sound!, SpriteSound, PreferenceSystem.IsMuteSound);
    }

    /// <summary>
    /// Does nothing when the scene has no DebugMode; the button's own object is handed over with
    /// the call.
    /// </summary>
    private void CloneAllDifferent() => EngineObject.FindObjectOfType<DebugMode>()?.CloneAllDifferent(ButtonDebug!.gameObject);

    /// <summary>Stores the rating and thanks the player on the button.</summary>
    private void RateUs()
    {
        UiSound.Yes();
        // Show reads this flag to choose the caption, and PopupNewAlpaca.FollowUps stops queueing
        // the rating popup once it is set.
        PreferenceSystem.IsRate = true;
        // The short thanks: the whole sentence would shrink to a few pixels on the button.
        rateCaption!.text = PopupKit.Skin.Text("Option_Rated");
    }
}
