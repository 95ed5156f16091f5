/*
 * Plays a short animation over a dimmed screen: a figure pops up in the middle while seven lines
 * sweep from right to left behind it. Awake builds everything once and keeps the lines in a list;
 * Show puts them back at their starting points, starts the tweens and schedules Hide, so the popup
 * can be played repeatedly.
 */
using System.Numerics;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.UI;

/// <summary>The short celebration after the speed boost's reward: a running alpaca and speed lines across the screen; it closes itself.</summary>
public sealed class PopupSpeedUp : GUIBase
{
    /// <summary>Seconds the celebration lasts.</summary>
    public const float ShowTime = 1.5f;

    public RectTransform? AnimatorSpeedUp;
    public GameObject? AnimatorSpeedLine;
    private readonly List<RectTransform> lines = [];

    public static void PopShow(object[]? parameters) => UIStation.PopShow<PopupSpeedUp>(eUI.SpeedUp, popup => popup.Show());

    protected override void Awake()
    {
        base.Awake();
        UiSkin skin = PopupKit.Skin;
        PopupKit.Backdrop(transform, Color.FromBytes(0, 0, 0, 90));
        RectTransform speedLines = UiFactory.Stretch(transform, "SpeedLines");
        for (int i = 0; i < 7; i++)
        {
            // Spreads the lines evenly from y = -600 to y = 600, 200 apart, with the fourth (i =
            // 3) at the centre.
            RectTransform line = UiFactory.Rect(speedLines.transform, "SpeedLine" + i, UiFactory.Centre, UiFactory.Centre, new Vector2(0f, -600f + 200f * i), new Vector2(700f, 60f));
            PopupKit.Picture(line, "SpeedLine", Color.white);
            lines.Add(line);
        }
        AnimatorSpeedLine = speedLines.gameObject;
        AnimatorSpeedLine.SetActive(false);
        AnimatorSpeedUp = UiFactory.Rect(transform, "SpeedUp", UiFactory.Centre, UiFactory.Centre, Vector2.Zero, new Vector2(700f, 700f));
        Dance runner = Dance.Add(AnimatorSpeedUp, "Alpaca", new Vector2(0f, 60f), 420f, skin.AlpacaSprite("Alpaca1_2"), 0f);
        runner.Beat = 0.2f;
        PopupKit.Label(AnimatorSpeedUp, "Title", new Vector2(0f, -230f), new Vector2(700f, 120f), skin.Text("SpeedUp_Title"), 90f, Color.white);
    }

    public override void Show()
    {
        base.Show();
        AnimatorSpeedLine!.SetActive(true);
        Transform figure = AnimatorSpeedUp!.transform;
        // The figure is still at full size from an earlier showing, so it starts again from
        // nothing; OutBack carries it slightly past full size before it settles.
        figure.localScale = Vector3.Zero;
        Keep(Tween.Scale(figure, Vector3.One, 0.3f).SetEase(Ease.OutBack));
        for (int i = 0; i < lines.Count; i++)
        {
            Transform line = lines[i].transform;
            float from = i % 2 == 0 ? 1100f : 1500f;
            // Only X is reset, as the last run left the line at -1500; its height from Awake
            // stays.
            line.localPosition = line.localPosition with { X = from };
            // Later lines start later and move longer: the last (i = 6) waits 0.3 s and runs 0.92
            // s, ending at 1.22 s, inside ShowTime. More lines or slower ones need that sum
            // checked again.
            Keep(Tween.MoveX(line, -1500f, 0.5f + 0.07f * i, local: true).SetDelay(0.05f * i));
        }
        Later(ShowTime, Hide);
    }

    public override void Hide()
    {
        // The scheduled Hide may find the popup already closed, and then it must not remove the
        // action a second time.
        if (!IsOpen)
        {
            return;
        }
        base.Hide();
        UIStation.Instance.RemoveAction(eUI.SpeedUp);
        AnimatorSpeedLine!.SetActive(false);
    }
}
