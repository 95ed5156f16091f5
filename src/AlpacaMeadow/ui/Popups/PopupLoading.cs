/*
 * Covers the screen with a backdrop and a star that keeps turning while it is shown. Awake builds
 * both, Show resets their colours and starts the turn, and Hide ends it.
 */
using System.Numerics;
using AlpacaMeadow.Core;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.UI;

/// <summary>The cover shown while a reward break is awaited: it keeps the pointer off the game, and the back key cannot close it.</summary>
public sealed class PopupLoading : GUIBase
{
    public const string BlockColor = "00000080";

    public Image? RawImageBlock;
    public Image? ImageLoading;
    private Tween? spin;

    protected override void Awake()
    {
        base.Awake();
        RawImageBlock = PopupKit.Backdrop(transform, Common.HexToColor(BlockColor));
        RectTransform spinner = UiFactory.Rect(transform, "ImageLoading", UiFactory.Centre, UiFactory.Centre, Vector2.Zero, new Vector2(180f, 180f));
        ImageLoading = PopupKit.Picture(spinner, "Star", PopupKit.Gold);
        PopupKit.Label(thisRectTrans!, "Caption", new Vector2(0f, -170f), new Vector2(600f, 90f),
            PopupKit.Skin.Text("Loading"), 48f, Color.white);
    }

    public override void Show()
    {
        base.Show();
        RawImageBlock!.color = Common.HexToColor(BlockColor);
        ImageLoading!.color = Color.white;
        Turn();
    }

    public override void Hide()
    {
        if (!IsOpen)
        {
            return;
        }
        // Turn starts itself again at each completion, so killing the current tween is what ends
        // the chain.
        spin?.Kill();
        base.Hide();
    }

    /// <summary>The back key cannot close the cover.</summary>
    public override void EscapeDo()
    {
    }

    private void Turn()
    {
        Transform star = ImageLoading!.transform;
        star.localEulerAngles = Vector3.Zero;
        // A second Show without a Hide would otherwise leave two tweens writing the same angle.
        spin?.Kill();
        // One full turn takes 1.2 seconds; -360 degrees looks the same as 0, and the linear ease
        // keeps the speed even, so the restart shows no seam.
        spin = Tween.Float(0f, -360f, 1.2f, z => star.localEulerAngles = new Vector3(0f, 0f, z), this).SetEase(Ease.Linear).OnComplete(Turn);
    }
}
