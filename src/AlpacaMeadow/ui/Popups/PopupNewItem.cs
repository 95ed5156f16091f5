using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Board;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Services;

namespace AlpacaMeadow.UI;

/// <summary>
/// A decoration of the album, just granted or looked at again. Closing it after a grant closes the
/// album too and lets the new decoration shine on the meadow.
/// </summary>
public sealed class PopupNewItem : GUIBase
{
    public const float ShowDelay = 0.3f;
    public const float ItemTime = 0.6f;

    /// <summary>The sparkles round a decoration just granted; they spread as wide as the rays.</summary>
    public const string StarEffect = "ParticleStar";
    private const float StarScale = 200f;

    public RectTransform? Group;
    public Image? ImageItem;
    public Text? TextItemName;
    public Text? TextMoneyAddTip;
    public RectTransform? ParticleStarParent;
    public Button? ButtonX;
    public eFeatureDeco Furniture;
    public bool IsNew = true;
    private Dance? idle;
    private RectTransform? glow;

    /// <summary>True once the grant's animation has ended (and at once for a decoration seen again).</summary>
    public bool IsChecked { get; private set; }

    public override string? ProbeValue => Furniture.ToString();

    /// <summary>Opened once it has scaled in and the grant's animation is over.</summary>
    public override bool IsSettled => base.IsSettled && IsChecked;

    protected override void Awake()
    {
        base.Awake();
        UiSkin skin = PopupKit.Skin;
        PopupKit.Backdrop(transform, PopupKit.Dim);
        Group = PopupKit.Card(transform, new Vector2(900f, 1000f), skin.Text("NewItem_Title"));
        glow = UiFactory.Rect(Group.transform, "Glow", UiFactory.Centre, UiFactory.Centre, new Vector2(0f, 110f), new Vector2(620f, 620f));
        PopupKit.Picture(glow, "Glow", Color.clear);
        idle = Dance.Add(Group, "ImageItem", new Vector2(0f, 110f), 400f, null, 0f);
        idle.Height = 16f;
        idle.Beat = 1.2f;
        ImageItem = idle.GetComponent<Image>();
        // The sparkles go in front of the decoration.
        ParticleStarParent = UiFactory.Rect(Group.transform, "Stars", UiFactory.Centre, UiFactory.Centre, new Vector2(0f, 110f), new Vector2(600f, 600f));
        TextItemName = PopupKit.Label(Group, "TextItemName", new Vector2(0f, -170f), new Vector2(760f, 80f), "", 52f, PopupKit.Ink);
        TextMoneyAddTip = PopupKit.Label(Group, "TextMoneyAddTip", new Vector2(0f, -270f), new Vector2(600f, 80f), skin.Text("NewItem_Bonus"), 50f, PopupKit.Green, numbers: true);
        ButtonX = PopupKit.CloseButton(Group, Close);
    }

    public void Show(eFeatureDeco furniture, bool isNew)
    {
        base.Show();
        Furniture = furniture;
        IsNew = isNew;
        IsChecked = false;
        ImageItem!.sprite = Preloaded.Sprite(Assets.eBundle.BackgroundIconAtlas, furniture.ToString());
        TextItemName!.text = PopupKit.Skin.Text("Deco_" + furniture);
        ShowPopupScale(Group!, null);
        if (isNew)
        {
            UiSound.Play(SoundName.NewItem);
            idle!.enabled = false;
            idle.transform.localScale = Vector3.Zero;
            TextMoneyAddTip!.gameObject.SetActive(false);
            PlayStars(true);
            Later(ShowDelay, () =>
            {
                Keep(Tween.Scale(idle.transform, Vector3.One, ItemTime).SetEase(Ease.OutBack));
                Later(ItemTime, ShowCheck);
            });
            return;
        }
        UiSound.Yes();
        PlayStars(false);
        ShowCheck();
    }

    /// <summary>The grant's animation is over: the bonus note shows and the decoration sways.</summary>
    public void ShowCheck()
    {
        IsChecked = true;
        TextMoneyAddTip!.gameObject.SetActive(true);
        idle!.transform.localScale = Vector3.One;
        idle.enabled = true;
    }

    private void PlayStars(bool on)
    {
        glow!.gameObject.SetActive(on);
        if (!on)
        {
            PooledEffect.StopUnder(ParticleStarParent!.transform);
            return;
        }
        Transform g = glow.transform;
        Keep(Tween.Float(0f, -90f, 3f, z => g.localEulerAngles = new Vector3(0f, 0f, z), this));
        PooledEffect.Play(StarEffect, ParticleStarParent!.transform, Vector3.Zero, StarScale);
    }

    /// <summary>After a grant, the album closes with it and the new decoration shines on the meadow.</summary>
    public override void Hide()
    {
        if (!IsOpen)
        {
            return;
        }
        base.Hide();
        if (!IsNew)
        {
            return;
        }
        PlayStars(false);
        if (UIStation.Get(eUI.Album) is { IsOpen: true } album)
        {
            album.Hide();
        }
        GameSystem.Instance.Background?.ShiningNewBackground(Furniture);
    }
}
