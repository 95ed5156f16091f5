using System.Globalization;
using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Board;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.UI;

/// <summary>One kind in the album: its picture in colour once owned, a black silhouette before, its level and a share button.</summary>
public sealed class ElementAlbum : MonoBehaviour
{
    public const string TemplateName = "ElementAlbum";

    /// <summary>The card's size in the album's grid.</summary>
    public static readonly Vector2 Size = new(280f, 330f);

    public Image? ImageAlpaca;
    public Text? TextLevel;
    public Button? ButtonShare;
    public string ID = "";

    /// <summary>Whether the card shows an owned kind (in colour, share button live).</summary>
    public bool IsOwned { get; private set; }

    /// <summary>The card's template for the element group.</summary>
    public static GameObject BuildTemplate()
    {
        var root = new GameObject(TemplateName);
        root.AddComponent<RectTransform>().sizeDelta = Size;
        root.AddComponent<ElementAlbum>();
        return root;
    }

    protected override void Awake()
    {
        RectTransform self = GetComponent<RectTransform>()!;
        PopupKit.Picture(self, "Card", PopupKit.Cream);
        RectTransform picture = UiFactory.Rect(self.transform, "ImageAlpaca", UiFactory.Centre, UiFactory.Centre, new Vector2(0f, 10f), new Vector2(220f, 220f));
        ImageAlpaca = UiFactory.CreateImage(picture, Color.black);
        ImageAlpaca.preserveAspect = true;
        RectTransform badge = UiFactory.Rect(self.transform, "Level", UiFactory.Centre, UiFactory.Centre, new Vector2(-90f, 125f), new Vector2(90f, 90f));
        PopupKit.Picture(badge, "LevelBadge", PopupKit.Gold);
        TextLevel = PopupKit.Label(badge, "TextLevel", new Vector2(0f, -4f), new Vector2(80f, 60f), "", 40f, PopupKit.Ink, numbers: true);
        ButtonShare = PopupKit.IconButton(self, "ButtonShare", UiFactory.Centre, new Vector2(95f, -120f), new Vector2(80f, 80f), "Icon_Share", Share);
    }

    /// <summary>Fills the card for a kind, once, when the album is built.</summary>
    public void SetData(string id)
    {
        ID = id;
        ImageAlpaca!.sprite = PopupKit.Skin.AlpacaSprite(Preloaded.AlpacaTable.Asset(id));
        TextLevel!.text = Preloaded.AlpacaTable.Level(id).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Colour for an owned kind, black for the rest; the share button works only for an owned kind.</summary>
    public void CheckHave()
    {
        IsOwned = PlayerDataSystem.Instance.HaveAlpaca(ID);
        ImageAlpaca!.color = IsOwned ? Color.white : Color.black;
        ButtonShare!.interactable = IsOwned;
    }

    /// <summary>An owned kind's picture card, ready to share; nothing for a kind not yet owned.</summary>
    public void Share()
    {
        if (!IsOwned)
        {
            return;
        }
        UiSound.Yes();
        UIStation.Show<PopupShare>(popup => popup.Show(ID));
    }
}
