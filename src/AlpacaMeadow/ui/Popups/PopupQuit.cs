/*
 * Offers two buttons on a card that scales in at each Show: one ends the application through Quit,
 * the other goes through the inherited Close and leaves the game running.
 */
using System.Numerics;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.UI;

/// <summary>Asked by the back key with nothing open: quit (saving as always) or stay.</summary>
public sealed class PopupQuit : GUIBase
{
    public RectTransform? RectTransformGroup;
    public Button? ButtonQuit;
    public Button? ButtonClose;

    protected override void Awake()
    {
        base.Awake();
        UiSkin skin = PopupKit.Skin;
        PopupKit.Backdrop(transform, PopupKit.Dim);
        RectTransform card = PopupKit.Card(transform, new Vector2(900f, 640f), skin.Text("Quit_Title"));
        PopupKit.Label(card, "Info", new Vector2(0f, 70f), new Vector2(760f, 260f), skin.Text("Quit_Info"), 46f, PopupKit.Ink);
        // The two buttons stand 400 units apart and are 340 wide, which leaves a gap of 60 between
        // them.
        ButtonQuit = PopupKit.Button(card, "ButtonQuit", new Vector2(-200f, -190f), new Vector2(340f, 140f), "Button_Grey", PopupKit.Grey, skin.Text("Quit_Button"), Quit);
        ButtonClose = PopupKit.Button(card, "ButtonClose", new Vector2(200f, -190f), new Vector2(340f, 140f), "Button_Green", PopupKit.Green, skin.Text("Quit_Stay"), Close);
        // Show scales this card in, so it has to be set before the first showing.
        RectTransformGroup = card;
    }

    public override void Show()
    {
        base.Show();
        ShowPopupScale(RectTransformGroup!, null);
    }

    private void Quit()
    {
        UiSound.Yes();
        Application.Quit();
    }
}
