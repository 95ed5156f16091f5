using System.Globalization;
using System.Numerics;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.UI;

/// <summary>
/// The reward break: alpacas dance across the whole screen while a countdown runs. Its end earns
/// the reward and closes the break; the close button (or the back key) before then closes it
/// without reward.
/// </summary>
public sealed class PopupRewardBreak : GUIBase
{
    private const int DancerCount = 5;

    /// <summary>The kind that dances when the player owns none yet.</summary>
    private const string FirstKind = "Alpaca1_1";

    public Text? TextCountdown;
    public Button? ButtonClose;
    private readonly Image[] dancers = new Image[DancerCount];
    private Action? earned;
    private Action? closed;
    private ScheduleHandle? countdown;
    private float left;

    /// <summary>Seconds left before the reward, while the break shows.</summary>
    public float SecondsLeft => left;

    protected override void Awake()
    {
        base.Awake();
        UiSkin skin = PopupKit.Skin;
        RectTransform self = thisRectTrans!;
        PopupKit.Backdrop(transform, Color.FromBytes(159, 214, 122));
        RectTransform stage = UiFactory.Rect(self.transform, "Stage", UiFactory.Centre, UiFactory.Centre, Vector2.Zero, new Vector2(1080f, 1920f));
        PopupKit.Picture(UiFactory.Rect(stage.transform, "Glow", UiFactory.Centre, UiFactory.Centre, new Vector2(0f, 80f), new Vector2(900f, 900f)), "Glow", Color.clear);
        for (int i = 0; i < DancerCount; i++)
        {
            float x = (i - 2) * 200f;
            float y = i % 2 == 0 ? 40f : 220f;
            dancers[i] = Dance.Add(stage, "Dancer" + i, new Vector2(x, y), i == 2 ? 360f : 270f, skin.AlpacaSprite(FirstKind), i * 0.25f).GetComponent<Image>()!;
        }
        RectTransform ribbon = UiFactory.Rect(stage.transform, "Ribbon", UiFactory.Centre, UiFactory.Centre, new Vector2(0f, 620f), new Vector2(860f, 190f));
        PopupKit.Picture(ribbon, "Ribbon", PopupKit.Orange);
        PopupKit.Label(ribbon, "Title", new Vector2(0f, 10f), new Vector2(640f, 120f), skin.Text("RewardBreak_Title"), 60f, Color.white);
        PopupKit.Label(stage, "Info", new Vector2(0f, -300f), new Vector2(900f, 120f), skin.Text("RewardBreak_Info"), 50f, PopupKit.Ink);
        RectTransform pill = UiFactory.Rect(stage.transform, "Countdown", UiFactory.Centre, UiFactory.Centre, new Vector2(0f, -460f), new Vector2(620f, 130f));
        PopupKit.Picture(pill, "MoneyPill", PopupKit.Cream);
        TextCountdown = PopupKit.Label(pill, "Text", new Vector2(45f, 0f), new Vector2(500f, 110f), "", 56f, Color.white);
        ButtonClose = PopupKit.IconButton(self, "ButtonX", new Vector2(1f, 1f), new Vector2(-90f, -110f), new Vector2(130f, 130f), "Icon_Close", Close);
    }

    /// <summary>Starts a break of <paramref name="seconds"/>; <paramref name="earned"/> runs at its end, <paramref name="closed"/> whenever it closes.</summary>
    public void Show(int seconds, Action earned, Action closed)
    {
        base.Show();
        this.earned = earned;
        this.closed = closed;
        left = seconds;
        DressDancers();
        ShowLeft();
        countdown = Scheduler.EveryFrame(Tick);
    }

    public override void Hide()
    {
        if (!IsOpen)
        {
            return;
        }
        countdown?.Cancel();
        countdown = null;
        base.Hide();
        Action? then = closed;
        earned = closed = null;
        then?.Invoke();
    }

    /// <summary>The back key leaves the break early, as the close button does.</summary>
    public override void EscapeDo() => Close();

    private void Tick()
    {
        left -= Time.unscaledDeltaTime;
        if (left > 0f)
        {
            ShowLeft();
            return;
        }
        left = 0f;
        countdown?.Cancel();
        countdown = null;
        TextCountdown!.text = PopupKit.Skin.Text("RewardBreak_Done");
        Action? reward = earned;
        earned = null;
        reward?.Invoke();
        Later(0.6f, Hide);
    }

    /// <summary>The dancers are kinds the player has owned, spread over them, so the break shows no kind before it is found.</summary>
    private void DressDancers()
    {
        List<string> owned = PlayerDataSystem.Instance.GetAlpacaHave();
        for (int i = 0; i < DancerCount; i++)
        {
            string id = owned.Count == 0 ? FirstKind : owned[i * owned.Count / DancerCount];
            dancers[i].sprite = PopupKit.Skin.AlpacaSprite(id) ?? dancers[i].sprite;
        }
    }

    private void ShowLeft()
    {
        int whole = (int)MathF.Ceiling(left);
        TextCountdown!.text = PopupKit.Skin.Text("RewardBreak_Left").Replace("{0}", whole.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }
}
