using System.Globalization;
using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Data;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.UI;

/// <summary>The level badge and the experience bar at the top left.</summary>
public sealed class CanvasTopLeft : HudArea, ILevelObserver, IExpObserver, IShowExpObserver
{
    /// <summary>Seconds from a change to the bar's new maximum and to the badge's little dance.</summary>
    public const float Delay = 0.45f;

    public const string LV_Loop = "LV_Loop";

    /// <summary>Reference pixels between the bar's outer edge and its fill (the frame's light rim).</summary>
    private const float FillInset = 6f;

    public Text? TextLevel;
    public Slider? SliderExp;
    public Text? TextExp;
    public RectTransform? RectTransformLevel;
    public RectTransform? RectTransformExp;
    public ExpTable? ExpTable;
    private ScheduleHandle? maxTimer;
    private float shownExp;
    private ScheduleHandle? loopTimer;
    private Tween? loop;

    /// <summary>The state the badge played last.</summary>
    public string LevelState { get; private set; } = "";

    protected override void Build(RectTransform self)
    {
        RectTransformExp = UiFactory.Rect(self.transform, "Exp", TopLeft, TopLeft, new Vector2(320f, -89f), new Vector2(270f, 64f));
        PopupKit.Picture(RectTransformExp, "ExpBarFrame", PopupKit.Grey);
        // The fill lies inside the frame's rim over the bar's whole length and shows the part reached,
        // so even a little experience keeps the bar's own round end and height.
        RectTransform fill = UiFactory.Rect(RectTransformExp.transform, "Fill", Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-2f * FillInset, -2f * FillInset));
        Image fillImage = PopupKit.Picture(fill, "ExpBarFill", PopupKit.Green);
        fillImage.type = ImageType.Filled;
        SliderExp = RectTransformExp.gameObject.AddComponent<Slider>();
        SliderExp.fillRect = fill;
        TextExp = PopupKit.Label(RectTransformExp, "TextExp", new Vector2(10f, 0f), new Vector2(230f, 56f), "", 34f, Color.white, numbers: true);
        // White over the light green fill as over the dark bar: a dark shadow keeps it readable on both.
        PopupKit.Shade(TextExp, PopupKit.CaptionShadow("Button_Green"));
        RectTransformLevel = UiFactory.Rect(self.transform, "Level", TopLeft, TopLeft, new Vector2(110f, -84f), new Vector2(160f, 160f));
        PopupKit.Picture(RectTransformLevel, "LevelBadge", PopupKit.Gold);
        TextLevel = PopupKit.Label(RectTransformLevel, "TextLevel", new Vector2(0f, -4f), new Vector2(130f, 100f), "", 64f, Color.white, numbers: true);
        // White on the light gold of the star: its dark edge colour round the digits.
        TextLevel.outlineColor = PopupKit.GoldEdge;
        TextLevel.enableAutoSizing = true;
        TextLevel.fontSizeMin = 30f;
        TextLevel.fontSizeMax = 64f;
        ValueSystem values = ValueSystem.Instance;
        values.RegisterLevel(this);
        values.RegisterExp(this);
        values.RegisterShowExp(this);
        OnLevelChange(values.Level);
        OnShowExpChange(values.ShowExp);
    }

    protected override void OnDestroy()
    {
        ValueSystem values = ValueSystem.Instance;
        values.UnRegisterLevel(this);
        values.UnRegisterExp(this);
        values.UnRegisterShowExp(this);
        maxTimer?.Cancel();
        loopTimer?.Cancel();
        base.OnDestroy();
    }

    public void OnLevelChange(int level)
    {
        TextLevel!.text = level.ToString(CultureInfo.InvariantCulture);
        SetMaxExp(level);
    }

    /// <summary>The bar's maximum becomes the level's experience need 0.45 s later.</summary>
    public void SetMaxExp(int level)
    {
        ExpTable ??= Preloaded.ExpTable;
        int need = ExpTable.Exp(level.ToString(CultureInfo.InvariantCulture));
        maxTimer?.Cancel();
        maxTimer = Scheduler.Delay(Delay, () =>
        {
            SliderExp!.maxValue = need;
            // The bar clamps to its maximum: the experience shown under the old one comes back in full.
            SliderExp.value = shownExp;
            ShowExpText();
        });
    }

    public void OnExpChange(int exp)
    {
        loopTimer?.Cancel();
        loopTimer = Scheduler.Delay(Delay, () => PlayLevel(LV_Loop));
    }

    public void OnShowExpChange(float showExp)
    {
        shownExp = showExp;
        SliderExp!.value = showExp;
        ShowExpText();
    }

    private void ShowExpText() =>
        TextExp!.text = $"{MathF.Round(SliderExp!.value).ToString(CultureInfo.InvariantCulture)}/{SliderExp.maxValue.ToString(CultureInfo.InvariantCulture)}";

    private void PlayLevel(string state)
    {
        LevelState = state;
        Transform badge = RectTransformLevel!.transform;
        loop?.Kill();
        badge.localScale = Vector3.One;
        loop = Tween.Scale(badge, new Vector3(1.18f), 0.15f).OnComplete(() => loop = Tween.Scale(badge, Vector3.One, 0.3f).SetEase(Ease.OutBack));
    }

    public override void UpdateDPI(DpiValue dpiValue)
    {
        SetY(RectTransformLevel, dpiValue.ImageLevelY);
        SetY(RectTransformExp, dpiValue.SliderExpY);
    }
}
