/*
 * Builds the options button and queues the options popup when it is tapped. HudArea.Awake runs
 * Build before registering for screen fitting, so the rectangle is set by then.
 */
using System.Numerics;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.UI;

/// <summary>The options button at the top right.</summary>
public sealed class CanvasTopRight : HudArea
{
    public RectTransform? RectTransformOption;
    public Button? ButtonOption;

    protected override void Build(RectTransform self)
    {
        ButtonOption = PopupKit.IconButton(self, "ButtonOption", TopRight, new Vector2(-90f, -90f), new Vector2(140f, 140f), "Icon_Options", Tap);
        RectTransformOption = ButtonOption.GetComponent<RectTransform>()!;
    }

    private void Tap()
    {
        if (IsDragging)
        {
            return;
        }
        UiSound.Yes();
        UIStation.AddToLine(eUI.Option, PopupOption.PopShow);
    }

    /// <summary>
    /// Replaces the starting height of -90; the x offset of -90 stays.
    /// </summary>
    public override void UpdateDPI(DpiValue dpiValue) => SetY(RectTransformOption, dpiValue.ButtonOptionY);
}
