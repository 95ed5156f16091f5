using System.Numerics;
using System.Text.Json;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Core;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.UI;

/// <summary>
/// The popup layer of the screen. Each popup is made from its template the first time it is wanted
/// and kept; showing and hiding move it between the open layer (the station itself) and the hidden
/// layer ("Disable"). The back key closes the top popup, and the queue shows the popups asked for
/// while another shows one after another.
/// </summary>
public sealed class UIStation : SingletonMono<UIStation>, IDpiObserver, IUIOpenSubject
{
    public const string DisableName = "Disable";

    /// <summary>Above the HUD's canvas.</summary>
    public const int SortingOrder = 10;

    private readonly Dictionary<eUI, GUIBase> collection = [];
    private readonly List<IUIOpenObserver> observer = [];
    private readonly UiSkin skin = new();
    private Task? skinLoad;
    private CanvasScaler? canvasScaler;
    private RectTransform? enableCanvas;
    private RectTransform? disableCanvas;
    private UiLineUp? uiLineUp;

    public static UiSkin Skin => Instance.skin;

    /// <summary>The version text the version label shows; empty unless the scene sets it.</summary>
    public string AppVertion = "";

    public UiLineUp UiLineUp => uiLineUp ??= new UiLineUp(NotifyUIOpen);

    /// <summary>The open layer has more than its hidden layer as children.</summary>
    public static bool HaveAnyPopupOpen => Instance.enableCanvas is { } open && open.transform.childCount > 1;

    /// <summary>The station of the game scene: a canvas above the HUD with its hidden layer.</summary>
    public static UIStation Create(Transform? parent = null)
    {
        Canvas canvas = UiFactory.CreateCanvas(nameof(UIStation), SortingOrder, parent);
        GameObject root = canvas.gameObject;
        root.SetActive(false);
        RectTransform hidden = UiFactory.Stretch(root.transform, DisableName);
        hidden.gameObject.SetActive(false);
        UIStation station = root.AddComponent<UIStation>();
        root.SetActive(true);
        return station;
    }

    /// <summary>Registers the template of every popup class as a code template of group UI.</summary>
    public static void RegisterTemplates()
    {
        foreach (eUI ui in Enum.GetValues<eUI>())
        {
            if (aUIAttribute.GetClassType(ui) is { } type && aUIAttribute.GetFileName(ui) is { } name)
            {
                AssetStore.RegisterTemplate(ResourceStation.Address(eBundle.UI, name, sFileExtension.Template), () => BuildTemplate(type, name));
            }
        }
    }

    private static GameObject BuildTemplate(Type type, string name)
    {
        var root = new GameObject(name);
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.sizeDelta = Vector2.Zero;
        root.AddComponent(type);
        return root;
    }

    protected override void Awake()
    {
        base.Awake();
        enableCanvas = GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
        disableCanvas = Find<RectTransform>(enableCanvas, DisableName);
        canvasScaler = GetComponent<CanvasScaler>();
        DpiSystem.Instance.Register(this);
        _ = UiLineUp;
        skinLoad = LoadSkin();
        ValueSystem.Instance.LevelUpPopupDue += QueueLevelUp;
        Board.CommonMerging.NewAlpacaFound += QueueNewAlpaca;
        StateProbe.AddField("popups", this, () => true, WriteProbe);
        StateProbe.AddField("effects", this, () => true, w => PooledEffect.WriteNames(w.Json));
    }

    /// <summary>
    /// For tests of the real window: the open popups, the top one first, each with its id, its
    /// pressable buttons (an entry's buttons named after its kind, as "Alpaca1_2/ButtonBuy"), whether
    /// it has settled (its scale-in done) and the rectangle of its scrolling list, if it has one.
    /// </summary>
    private void WriteProbe(ProbeWriter writer)
    {
        Utf8JsonWriter json = writer.Json;
        json.WriteStartArray();
        foreach (GUIBase popup in OpenPopups())
        {
            json.WriteStartObject();
            json.WriteString("id", GetUIClassType(popup.GetType()).ToString());
            if (popup.ProbeValue is { } value)
            {
                json.WriteString("value", value);
            }
            json.WriteBoolean("settled", popup.IsSettled);
            json.WritePropertyName("buttons");
            json.WriteStartObject();
            foreach (Button button in popup.GetComponentsInChildren<Button>())
            {
                if (button.isActiveAndEnabled && button.IsInteractable())
                {
                    string entry = button.GetComponentInParent<ElementShop>()?.ID is { } id ? id + "/" : "";
                    json.WritePropertyName(entry + button.name);
                    writer.UiRect(button.GetComponent<RectTransform>()!);
                }
            }
            json.WriteEndObject();
            if (popup.GetComponentInChildren<ScrollRect>() is { } scroll)
            {
                json.WritePropertyName("scroll");
                writer.UiRect(scroll.GetComponent<RectTransform>()!);
                json.WriteNumber("scrollPosition", Math.Round(scroll.verticalNormalizedPosition, 3));
            }
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    protected override void OnDestroy()
    {
        DpiSystem.Instance.UnRegister(this);
        ValueSystem.Instance.LevelUpPopupDue -= QueueLevelUp;
        Board.CommonMerging.NewAlpacaFound -= QueueNewAlpaca;
        base.OnDestroy();
    }

    private async Task LoadSkin()
    {
        await Scheduler.Until(() => PreLoadSystem.Preloaded);
        await skin.Load();
    }

    /// <summary>Completes once the skin is loaded (after the preload).</summary>
    public static Task SkinReady => Instance.skinLoad ?? Task.CompletedTask;

    public void UpdateDPI(DpiValue dpiValue)
    {
        if (canvasScaler is not null)
        {
            canvasScaler.referenceResolution = dpiValue.Resolutions;
        }
    }

    /// <summary>The popup of class T, made from its template and kept the first time.</summary>
    public static async Task<T> Canvas<T>() where T : GUIBase
    {
        UIStation station = Instance;
        eUI id = GetUIClassType(typeof(T));
        if (station.collection.TryGetValue(id, out GUIBase? made))
        {
            return (T)made;
        }
        await SkinReady;
        if (station.collection.TryGetValue(id, out made))
        {
            return (T)made;
        }
        T popup = station.Load<T>(aUIAttribute.GetFileName(id)
            ?? throw new InvalidOperationException($"{typeof(T).Name} has no popup id."));
        popup.SetAbleCanvas(station.enableCanvas!, station.disableCanvas!);
        station.collection[id] = popup;
        return popup;
    }

    public static void Show<T>() where T : GUIBase => Show<T>(popup => popup.Show());

    /// <summary>Gets the popup and shows it with <paramref name="show"/>; a popup that cannot be made is logged.</summary>
    public static async void Show<T>(Action<T> show) where T : GUIBase
    {
        try
        {
            show(await Canvas<T>());
        }
        catch (Exception e)
        {
            Log.Error($"{typeof(T).Name} could not be shown: {e.Message}");
        }
    }

    /// <summary>
    /// The queue action of a popup: gets the popup and shows it with <paramref name="show"/>. When
    /// the popup cannot be made its request leaves the queue, so the next one still comes.
    /// </summary>
    public static async void PopShow<T>(eUI id, Action<T> show) where T : GUIBase
    {
        try
        {
            show(await Canvas<T>());
        }
        catch (Exception e)
        {
            Log.Error($"{typeof(T).Name} could not be shown: {e.Message}");
            Instance.RemoveAction(id);
        }
    }

    private T Load<T>(string fileName) where T : Component
    {
        GameObject template = Preloaded.Now(ResourceStation.LoadAsset(eBundle.UI, fileName, sFileExtension.Template), "the popup template ", fileName);
        GameObject instance = EngineObject.Instantiate(template, enableCanvas!.transform, false);
        return instance.GetComponent<T>()
            ?? throw new InvalidOperationException($"The template {fileName} has no {typeof(T).Name}.");
    }

    public static bool IsOpen(eUI ui) => Instance.collection.TryGetValue(ui, out GUIBase? popup) && popup.IsOpen;

    /// <summary>The popup made for the id, or none.</summary>
    public static GUIBase? Get(eUI ui) => Instance.collection.GetValueOrDefault(ui);

    /// <summary>Hides an open popup; a popup that is not open leaves the queue instead.</summary>
    public static void Hide(eUI ui)
    {
        if (IsOpen(ui))
        {
            Instance.collection[ui].Hide();
            return;
        }
        Instance.RemoveAction(ui);
    }

    public static eUI GetUIClassType(Type type)
    {
        foreach (eUI ui in Enum.GetValues<eUI>())
        {
            if (aUIAttribute.GetClassType(ui) == type)
            {
                return ui;
            }
        }
        return eUI.None;
    }

    /// <summary>The open popups, the one on top first.</summary>
    public static IEnumerable<GUIBase> OpenPopups()
    {
        Transform open = Instance.enableCanvas!.transform;
        for (int i = open.childCount - 1; i >= 0; i--)
        {
            if (open.GetChild(i).gameObject.GetComponent<GUIBase>() is { IsOpen: true } popup)
            {
                yield return popup;
            }
        }
    }

    /// <summary>The back key: the top open popup handles it. False when none is open.</summary>
    public bool EscapeDo()
    {
        if (OpenPopups().FirstOrDefault() is { } top)
        {
            top.EscapeDo();
            return true;
        }
        return false;
    }

    /// <summary>Every level-up waits its turn in the queue with its level and reward.</summary>
    private static void QueueLevelUp(int level, BigFloat reward) => AddToLine(eUI.LevelUp, PopupLevelUp.PopShow, level, reward);

    /// <summary>Every kind discovered by a merge is celebrated in its turn.</summary>
    private static void QueueNewAlpaca(string id) => AddToLine(eUI.NewAlpaca, PopupNewAlpaca.PopShow, id);

    /// <summary>The back key: the top popup handles it; with nothing open it asks before quitting.</summary>
    public void Back()
    {
        if (!EscapeDo())
        {
            Show<PopupQuit>();
        }
    }

    public void AddToLine(eUI ui, (Action<object[]?> Action, object[]? Parameters) request) => UiLineUp.AddToLine(ui, request);

    public void RemoveAction(eUI ui) => UiLineUp.RemoveAction(ui);

    public bool IsLiningUp(eUI ui) => UiLineUp.IsLiningUp(ui);

    public static void AddToLine(eUI ui, Action<object[]?> action, params object[]? parameters) =>
        Instance.AddToLine(ui, (action, parameters));

    public void RegisterUIOpen(IUIOpenObserver o)
    {
        if (!observer.Contains(o))
        {
            observer.Add(o);
        }
        o.SwitchObserver(HaveAnyPopupOpen);
    }

    public void UnRegisterUIOpen(IUIOpenObserver o) => observer.Remove(o);

    public void NotifyUIOpen(bool haveAnyPopupOpen)
    {
        for (int i = 0; i < observer.Count; i++)
        {
            observer[i].SwitchObserver(haveAnyPopupOpen);
        }
    }

    /// <summary>The component T of the child at <paramref name="path"/>; logs and yields none when either is missing.</summary>
    public static T? Find<T>(RectTransform? root, string path) where T : class
    {
        if (root is null)
        {
            Log.Error($"Find<{typeof(T).Name}> rect is null");
            return null;
        }
        return Find<T>(root.transform, path);
    }

    public static T? Find<T>(Transform? root, string path) where T : class
    {
        if (root is null)
        {
            Log.Error($"Find<{typeof(T).Name}> root is null");
            return null;
        }
        if (root.Find(path) is not { } child)
        {
            Log.Error($"{path} is null");
            return null;
        }
        return child.gameObject.GetComponent<T>();
    }
}
