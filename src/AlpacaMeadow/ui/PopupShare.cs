/*
 * Fills a card with one kind's picture, name and story and hands the sharing to ShareControl.
 * Awake builds the empty card, a separate logo and the buttons; Show looks the kind up by id and
 * sets the normal state, with the logo hidden and the buttons shown. Share gives ShareControl two
 * callbacks, the first turning that state into the one for the picture and the second turning it
 * back.
 */
using System.Numerics;
using AlpacaMeadow.Board;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Services;

namespace AlpacaMeadow.UI;

/// <summary>An owned kind's picture card from the album, with its name and story, ready to be shared as a picture of the screen.</summary>
public sealed class PopupShare : GUIBase
{
    public RectTransform? RectTransformGroup;
    public Text? TextAlpacaName;
    public Text? TextLocalInfo;
    public Image? Photo;
    public GameObject? Logo;
    public Button? ButtonShare;
    public Button? ButtonX;
    public string ID = "";

    public override string? ProbeValue => ID;

    protected override void Awake()
    {
        base.Awake();
        UiSkin skin = PopupKit.Skin;
        PopupKit.Backdrop(transform, PopupKit.Dim);
        RectTransformGroup = PopupKit.Card(transform, new Vector2(920f, 1250f), skin.Text("Share_Title"));
        // Hangs from the popup, not from the card, so the card's opening scale does not touch it.
        RectTransform logo = UiFactory.Rect(transform, "Logo", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(560f, 262f));
        PopupKit.Picture(logo, "Logo", Color.clear);
        Logo = logo.gameObject;
        Dance alpaca = Dance.Add(RectTransformGroup, "Photo", new Vector2(0f, 220f), 440f, null, 0f);
        alpaca.Height = 20f;
        Photo = alpaca.GetComponent<Image>();
        TextAlpacaName = PopupKit.Label(RectTransformGroup, "TextAlpacaName", new Vector2(0f, -90f), new Vector2(800f, 90f), "", 62f, PopupKit.Ink);
        TextLocalInfo = PopupKit.Label(RectTransformGroup, "TextLocalInfo", new Vector2(0f, -250f), new Vector2(780f, 220f), "", 40f, PopupKit.Ink);
        TextLocalInfo.enableWordWrapping = true;
        ButtonShare = PopupKit.Button(RectTransformGroup, "ButtonShare", new Vector2(0f, -480f), new Vector2(420f, 130f), "Button_Blue", PopupKit.Blue, skin.Text("Button_Share"), Share);
        ButtonX = PopupKit.CloseButton(RectTransformGroup, Close);
    }

    public void Show(string id)
    {
        base.Show();
        ID = id;
        // The table gives an asset name and two text keys, not the finished picture and words; the
        // skin turns those into a sprite and texts.
        var table = BoardAssets.AlpacaTable;
        Photo!.sprite = PopupKit.Skin.AlpacaSprite(table.Asset(id));
        TextAlpacaName!.text = PopupKit.Skin.Text(table.LocalName(id));
        TextLocalInfo!.text = PopupKit.Skin.Text(table.LocalInfo(id));
        // Restores the normal state on each opening, whatever an earlier share left behind.
        Logo!.SetActive(false);
        SetButtons(true);
        ShowPopupScale(RectTransformGroup!, null);
    }

    private void SetButtons(bool on)
    {
        ButtonShare!.gameObject.SetActive(on);
        ButtonX!.gameObject.SetActive(on);
    }

    /// <summary>The picture shows the logo and leaves the buttons out.</summary>
    private void Share()
    {
        UiSound.Yes();
        // The callbacks must stay exact opposites: whatever the first hides or shows, the second
        // has to undo.
        ShareControl.Share(
            () =>
            {
                Logo!.SetActive(true);
                SetButtons(false);
            },
            () =>
            {
                Logo!.SetActive(false);
                SetButtons(true);
            });
    }
}
