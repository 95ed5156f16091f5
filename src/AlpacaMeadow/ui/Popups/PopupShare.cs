/*
 * Shows one alpaca kind on a card: its photo, name, story and a live dancing body borrowed from
 * the object pool. Awake builds the fixed layout once with empty texts, and Show(id) fills it for
 * a kind, so it can run again for another kind on the same layout. The borrowed body is held
 * through AnimatorAlpaca, and both Show and Hide hand it back through GiveBackBody. Tapping the
 * photo changes that body's speed for a moment, while sharing swaps the buttons for the logo until
 * the picture is done.
 */
using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Board;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Services;

namespace AlpacaMeadow.UI;

/// <summary>An owned kind's picture card from the album, with its name and story, ready to be shared as a picture of the screen.</summary>
public sealed class PopupShare : GUIBase
{
    /// <summary>Canvas units per world unit of the animated alpaca beside its photo.</summary>
    public const float BodyScale = 170f;

    /// <summary>How long a tap on the photo makes the alpaca dance faster, and how much faster.</summary>
    public const float FastTime = 0.5f;
    public const float FastSpeed = 2f;

    /// <summary>The alpaca's state on the card: its dance.</summary>
    public const string BodyState = "Dance";

    public RectTransform? RectTransformGroup;
    public RectTransform? RectTransformAlpacaParent;
    public Text? TextAlpacaName;
    public Text? TextLocalInfo;
    public Image? Photo;
    public GameObject? Logo;
    public Button? ButtonShare;
    public Button? ButtonX;
    public string ID = "";
    public Animator? AnimatorAlpaca;
    public ScheduleHandle? ResetSpeed;

    /// <summary>
    /// The id of the last kind shown; Hide does not clear it, so it still has a value after the
    /// card closes.
    /// </summary>
    public override string? ProbeValue => ID;

    protected override void Awake()
    {
        base.Awake();
        UiSkin skin = PopupKit.Skin;
        PopupKit.Backdrop(transform, PopupKit.Dim);
        RectTransformGroup = PopupKit.Card(transform, new Vector2(920f, 1250f), skin.Text("Share_Title"));
        // The logo hangs from the popup's root rather than the card, so the card's opening scale
        // does not move or shrink it.
        RectTransform logo = UiFactory.Rect(transform, "Logo", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -190f), new Vector2(560f, 262f));
        PopupKit.Picture(logo, "Logo", Color.clear);
        Logo = logo.gameObject;
        // The kind's photo card, a little askew, with the alpaca itself dancing in front of it.
        RectTransform photo = UiFactory.Rect(RectTransformGroup.transform, "Photo", UiFactory.Centre, UiFactory.Centre, new Vector2(-150f, 230f), new Vector2(384f, 480f));
        photo.transform.localEulerAngles = new Vector3(0f, 0f, 5f);
        Photo = UiFactory.CreateImage(photo, Color.white);
        Photo.preserveAspect = true;
        // The photo must receive pointer hits, as it is the graphic through which the tap button
        // is pressed.
        Photo.raycastTarget = true;
        Button tap = photo.gameObject.AddComponent<Button>();
        tap.targetGraphic = Photo;
        tap.onClick.AddListener(TapPhoto);
        // A point without size that only places and scales the body: a figure two world units tall
        // comes out 340 canvas units tall.
        RectTransformAlpacaParent = UiFactory.Rect(RectTransformGroup.transform, "AlpacaParent", UiFactory.Centre, UiFactory.Centre, new Vector2(230f, 40f), Vector2.Zero);
        RectTransformAlpacaParent.transform.localScale = new Vector3(BodyScale, BodyScale, 1f);
        TextAlpacaName = PopupKit.Label(RectTransformGroup, "TextAlpacaName", new Vector2(0f, -90f), new Vector2(800f, 90f), "", 62f, PopupKit.Ink);
        TextLocalInfo = PopupKit.Label(RectTransformGroup, "TextLocalInfo", new Vector2(0f, -250f), new Vector2(780f, 220f), "", 40f, PopupKit.Ink);
        TextLocalInfo.enableWordWrapping = true;
        ButtonShare = PopupKit.Button(RectTransformGroup, "ButtonShare", new Vector2(0f, -480f), new Vector2(420f, 130f), "Button_Blue", PopupKit.Blue, skin.Text("Button_Share"), Share);
        ButtonX = PopupKit.CloseButton(RectTransformGroup, Close);
    }

    public void Show(string id)
    {
        base.Show();
        var table = Preloaded.AlpacaTable;
        // Returns the previous kind's body first, because a second Show without a Hide between
        // would otherwise leave two alpacas under the same parent.
        GiveBackBody();
        ID = id;
        GameObject body = Preloaded.Take(eBundle.AlpacaAnimate, table.Asset(id), RectTransformAlpacaParent!.transform);
        // Clears whatever pose the body carries, so that its place and size come from the parent
        // alone.
        body.transform.localPosition = Vector3.Zero;
        body.transform.localScale = Vector3.One;
        body.transform.localEulerAngles = Vector3.Zero;
        AnimatorAlpaca = body.GetComponent<Animator>();
        if (AnimatorAlpaca is not null)
        {
            AnimatorAlpaca.speed = 1f;
            AnimatorAlpaca.Play(BodyState);
        }
        Photo!.sprite = Preloaded.Sprite(eBundle.PhotoAtlas, table.Photo(id));
        TextAlpacaName!.text = PopupKit.Skin.Text(table.LocalName(id));
        TextLocalInfo!.text = PopupKit.Skin.Text(table.LocalInfo(id));
        // Sets the normal look on every opening, the same state that the end of a share restores.
        Logo!.SetActive(false);
        SetButtons(true);
        ShowPopupScale(RectTransformGroup!, null);
    }

    /// <summary>A tap on the photo: the alpaca calls out and dances twice as fast for a moment.</summary>
    public void TapPhoto()
    {
        if (AnimatorAlpaca is null)
        {
            return;
        }
        MusicSystem.Instance.PlayRandomSound(ID);
        AnimatorAlpaca.speed = FastSpeed;
        // Each tap restarts the half second: with taps at 0 s and 0.3 s, normal speed returns at
        // 0.8 s and not at 0.5 s.
        ResetSpeed?.Cancel();
        ResetSpeed = Later(FastTime, () =>
        {
            // The callback reads the field when it runs, not the animator that was tapped, so it
            // has to allow for a body already given back.
            if (AnimatorAlpaca != null)
            {
                AnimatorAlpaca.speed = 1f;
            }
        });
    }

    public override void Hide()
    {
        if (!IsOpen)
        {
            return;
        }
        // The body leaves before the base class closes the popup; the check above keeps a repeated
        // Hide from doing any of this again.
        GiveBackBody();
        base.Hide();
    }

    /// <summary>
    /// Returns the borrowed body, if there is one, and forgets it; clearing both fields makes a
    /// second call do nothing.
    /// </summary>
    private void GiveBackBody()
    {
        // A reset left pending would act on the next kind's animator, since it looks the field up
        // late.
        ResetSpeed?.Cancel();
        ResetSpeed = null;
        if (AnimatorAlpaca is not null)
        {
            // The body may go back in the middle of a fast dance, so its speed is put right before
            // the pool can lend it out again.
            AnimatorAlpaca.speed = 1f;
            PoolSystem.Instance.Recover(AnimatorAlpaca.gameObject, true);
            AnimatorAlpaca = null;
        }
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
        // The first callback sets up the card for the picture and the second undoes it; a change
        // made in one needs its opposite in the other.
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
