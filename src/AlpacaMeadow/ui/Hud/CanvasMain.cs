using AlpacaMeadow.Core;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Track;

namespace AlpacaMeadow.UI;

/// <summary>
/// The heads-up display over the farm: money and rate at the top, level and experience at the top
/// left, options at the top right, the speed-up button at the bottom left. It switches the buttons
/// on as the tutorial's tips unlock them.
/// </summary>
public sealed class CanvasMain : MonoBehaviour, IDpiObserver
{
    public CanvasTopLeft? CanvasTopLeft;
    public CanvasTop? CanvasTop;
    public CanvasTopRight? CanvasTopRight;
    public CanvasBottomLeft? CanvasBottomLeft;
    public CanvasBottom? CanvasBottom;
    public CanvasBottomRight? CanvasBottomRight;
    private CanvasScaler? canvasScaler;

    /// <summary>The HUD on its own canvas below the popups.</summary>
    public static CanvasMain Create()
    {
        Canvas canvas = UiFactory.CreateCanvas(nameof(CanvasMain), 0);
        return canvas.gameObject.AddComponent<CanvasMain>();
    }

    /// <summary>True once the areas are built (after the preload, when the skin is there).</summary>
    public bool IsBuilt => CanvasTop is not null;

    protected override void Awake()
    {
        canvasScaler = GetComponent<CanvasScaler>();
        DpiSystem.Instance.Register(this);
    }

    protected override async void Start()
    {
        await UIStation.SkinReady;
        if (destroyed)
        {
            return;
        }
        CanvasTopLeft = Area<CanvasTopLeft>();
        CanvasTop = Area<CanvasTop>();
        CanvasTopRight = Area<CanvasTopRight>();
        CanvasBottomLeft = Area<CanvasBottomLeft>();
        CanvasBottom = Area<CanvasBottom>();
        CanvasBottomRight = Area<CanvasBottomRight>();
        StateProbe.AddButton("album", CanvasBottomRight.ButtonAlbum!);
        StateProbe.AddField("albumTip", CanvasBottomRight.Tip!, () => CanvasBottomRight.Tip!.activeInHierarchy, w => w.Json.WriteBooleanValue(true));
        StateProbe.AddButton("buyLowest", CanvasBottom.ButtonBuyLvMin!);
        StateProbe.AddButton("shop", CanvasBottom.ButtonShop!);
        StateProbe.AddButton("options", CanvasTopRight.ButtonOption!);
        StateProbe.AddButton("speedUp", CanvasBottomLeft.ButtonSpeedUp!);
        StateProbe.AddField("hud", this, () => IsBuilt, WriteProbe);
        StateProbe.AddField("hudRects", this, () => IsBuilt, WriteRects);
        ActiveButtons();
        // The meadow's decorations stand clear of the HUD, whose places are known from now on, and the
        // floating money texts stop rising below it.
        FindObjectOfType<BackgroundSystem>()?.Arrange();
        MoneyEarn.SetCeiling(PointerRouter.ScreenToWorld(new System.Numerics.Vector2(0f, TopBottom())).Y);
    }

    protected override void OnDestroy() => DpiSystem.Instance.UnRegister(this);

    private T Area<T>() where T : HudArea, new()
    {
        var area = new GameObject(typeof(T).Name);
        area.transform.SetParent(transform, false);
        area.AddComponent<RectTransform>();
        return area.AddComponent<T>();
    }

    /// <summary>Called by the start-up once the scene's systems are up.</summary>
    public void Init() => ActiveButtons();

    /// <summary>
    /// Shows each button exactly when the tip that unlocks it is done; once the sell area is open it
    /// takes drops and the sale lesson is looked at (so a board of all different kinds makes the sign
    /// pulse from the start).
    /// </summary>
    public void ActiveButtons()
    {
        TutorialSystem tutorial = TutorialSystem.Instance;
        if (IsBuilt)
        {
            CanvasTopRight!.ButtonOption!.gameObject.SetActive(tutorial.IsUnlocked(eTutorialUnlock.OptionButton));
            CanvasBottom!.ActiveButtons();
            CanvasBottomLeft!.ButtonSpeedUp!.gameObject.SetActive(tutorial.IsUnlocked(eTutorialUnlock.SpeedUpButton));
            CanvasBottomRight!.ButtonAlbum!.gameObject.SetActive(tutorial.IsUnlocked(eTutorialUnlock.AlbumButton));
        }
        if (tutorial.IsUnlocked(eTutorialUnlock.SellArea))
        {
            // A sale lesson that began while the board was put back keeps its pulsing sign.
            if (!tutorial.IsTeachingSale)
            {
                GameSystem.Instance.SellGroup?.ActiveRemove();
            }
            tutorial.CheckTipSale();
        }
    }

    /// <summary>
    /// The rectangles of the HUD's controls by name, whether shown yet or not: what the meadow's
    /// scenery keeps clear of.
    /// </summary>
    public IEnumerable<(string Name, RectTransform Rect)> Elements()
    {
        if (!IsBuilt)
        {
            yield break;
        }
        yield return ("star", CanvasTopLeft!.RectTransformLevel!);
        yield return ("exp", CanvasTopLeft.RectTransformExp!);
        yield return ("money", CanvasTop!.MoneyPill!);
        yield return ("rate", CanvasTop.RatePill!);
        yield return ("options", CanvasTopRight!.RectTransformOption!);
        yield return ("speedUp", CanvasBottomLeft!.RectTransformSpeedUp!);
        yield return ("album", CanvasBottomRight!.RectTransformAlbum!);
        yield return ("buyLowest", CanvasBottom!.ButtonBuyLvMin!.GetComponent<RectTransform>()!);
        yield return ("shop", CanvasBottom.ButtonShop!.GetComponent<RectTransform>()!);
    }

    /// <summary>The lowest screen edge of the controls along the top: the star, the bar, the money and the options.</summary>
    private float TopBottom()
    {
        float bottom = 0f;
        foreach ((string name, RectTransform rect) in Elements())
        {
            if (name is "star" or "exp" or "money" or "options")
            {
                bottom = Math.Max(bottom, rect.ScreenRect(Screen.height).Bottom);
            }
        }
        return bottom;
    }

    private void WriteRects(ProbeWriter writer)
    {
        writer.Json.WriteStartObject();
        foreach ((string name, RectTransform rect) in Elements())
        {
            writer.Json.WritePropertyName(name);
            writer.UiRect(rect);
        }
        writer.Json.WriteEndObject();
    }

    /// <summary>What the HUD's labels say, for tests of the real window.</summary>
    private void WriteProbe(ProbeWriter writer)
    {
        System.Text.Json.Utf8JsonWriter json = writer.Json;
        json.WriteStartObject();
        json.WriteString("money", CanvasTop!.TextMoney!.text);
        json.WriteString("rate", CanvasTop.TextMoneyPer!.text);
        json.WriteString("level", CanvasTopLeft!.TextLevel!.text);
        json.WriteString("exp", CanvasTopLeft.TextExp!.text);
        json.WriteString("buyPrice", CanvasBottom!.MinLvCost.ToString());
        WriteShown(json, "speedUpTime", CanvasBottomLeft!.TextSpeedUpTime);
        WriteShown(json, "x5Time", CanvasTop.TextProfit5XTime);
        json.WriteEndObject();
    }

    private static void WriteShown(System.Text.Json.Utf8JsonWriter json, string name, Text? label)
    {
        if (label is not null && label.gameObject.activeInHierarchy)
        {
            json.WriteString(name, label.text);
        }
    }

    public void UpdateDPI(DpiValue dpiValue)
    {
        if (canvasScaler is not null)
        {
            canvasScaler.referenceResolution = dpiValue.Resolutions;
        }
    }
}
