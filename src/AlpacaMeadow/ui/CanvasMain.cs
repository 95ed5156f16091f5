using AlpacaMeadow.Core;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;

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
        ActiveButtons();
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
