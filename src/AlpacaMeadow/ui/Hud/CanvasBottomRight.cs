using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Board;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Track;

namespace AlpacaMeadow.UI;

/// <summary>
/// The album button at the bottom right. Its tip mark and the glow behind it show while a
/// milestone of the album has been reached whose decoration the player has not taken yet.
/// </summary>
public sealed class CanvasBottomRight : HudArea
{
    public RectTransform? RectTransformAlbum;
    public Button? ButtonAlbum;
    public GameObject? Tip;
    public GameObject? Light;
    public RectTransform? RectTransformLight;
    private Tween? glow;
    private Tween? spin;

    protected override void Build(RectTransform self)
    {
        RectTransformLight = UiFactory.Rect(self.transform, "Light", BottomRight, BottomRight, new Vector2(-110f, 150f), new Vector2(260f, 260f));
        PopupKit.Picture(RectTransformLight, "Glow", Color.clear);
        Light = RectTransformLight.gameObject;
        ButtonAlbum = PopupKit.IconButton(self, "ButtonAlbum", BottomRight, new Vector2(-110f, 150f), new Vector2(160f, 160f), "Icon_Album", Tap);
        RectTransformAlbum = ButtonAlbum.GetComponent<RectTransform>()!;
        RectTransform tip = UiFactory.Rect(RectTransformAlbum.transform, "Tip", TopRight, TopRight, new Vector2(-14f, -14f), new Vector2(50f, 50f));
        PopupKit.Picture(tip, "TipMark", PopupKit.Orange);
        Tip = tip.gameObject;
        ShowTip();
    }

    private void Tap()
    {
        if (IsDragging)
        {
            return;
        }
        UiSound.Yes();
        UIStation.AddToLine(eUI.Album, PopupAlbum.PopShow);
    }

    /// <summary>The tip mark and the glow, exactly while a decoration waits in the album.</summary>
    public void ShowTip()
    {
        bool show = IsNewFurniture();
        Tip!.SetActive(show);
        Light!.SetActive(show);
        glow?.Kill();
        glow = null;
        if (show)
        {
            Spin();
        }
    }

    private void Spin()
    {
        RectTransformLight!.transform.localEulerAngles = Vector3.Zero;
        spin ??= Tween.Keep(null, z => RectTransformLight!.transform.localEulerAngles = new Vector3(0f, 0f, z), 6f, this).OnComplete(Spin);
        glow = spin.Play(0f, -360f);
    }

    /// <summary>A milestone kind is owned whose decoration is not (levels 4, 8, 12, 16 for the four decorations).</summary>
    public static bool IsNewFurniture()
    {
        if (EngineObject.FindObjectOfType<GameSystem>() is not { Background: { } background })
        {
            return false;
        }
        PlayerDataSystem data = PlayerDataSystem.Instance;
        for (int k = 1; k <= BackgroundSystem.Decorations.Length; k++)
        {
            string? id = Preloaded.AlpacaTable.LevelToID(GameSystem.NowStage, PopupAlbum.MilestoneLevel(k));
            if (id is not null && data.HaveAlpaca(id) && !background.HadFurniture(BackgroundSystem.Decorations[k - 1]))
            {
                return true;
            }
        }
        return false;
    }

    public override void UpdateDPI(DpiValue dpiValue)
    {
        SetY(RectTransformAlbum, dpiValue.ButtonAlbumY);
        SetY(RectTransformLight, dpiValue.ButtonAlbumY);
    }
}
