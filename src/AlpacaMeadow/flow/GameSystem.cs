using System.Collections;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Board;
using AlpacaMeadow.Core;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Services;
using AlpacaMeadow.Track;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Flow;

/// <summary>
/// The controller of the game scene: brings the scene up in a fixed order once the preload is done,
/// owns the two boosts, plays the music of the speed boost, hands out trail colours, runs the back key,
/// saves on pause, quit and focus loss and every half minute while the farm earns, and leaves the
/// return reminders while the game is in the background.
/// </summary>
public sealed class GameSystem : SingletonMono<GameSystem>, iUpdate, IDpiObserver, IInitialSubject, ICoolDownObserver
{
    /// <summary>The trail colour given out when the pool is empty.</summary>
    public const string NoTrailColor = "000000";

    /// <summary>Logged once the start routine has brought the scene up.</summary>
    public const string ReadyLine = "The game scene is up.";

    /// <summary>Seconds between two saves while the farm earns: what a crash can lose at most.</summary>
    public const float AutoSaveSeconds = 30f;

    private static readonly string[] TrailColors =
        ["FF3232", "FFEA00", "FFF600", "2AFF00", "00FF9C", "5CFFF5", "259BFF", "4D5EFF", "CC00FF", "FE82FF"];

    private readonly SpeedUpSystem speedUpSystem = new();
    private readonly Profit5XSystem profit5XSystem = new();
    private readonly OfflineSystem offlineSystem = new();
    private readonly ObserverList<IInitialObserver> iniObservers = new();
    private UpdateSystem? dispatcher;
    private DelayTimer? autoSave;
    // The money of the last whole save of this run; null until the first one.
    private BigFloat? savedMoney;

    /// <summary>The heads-up display; set by the scene.</summary>
    public CanvasMain? CanvasMain;

    /// <summary>The runners on the track; set by the scene.</summary>
    public AlpacaRunGroup? AlpacaRunGroup;

    /// <summary>The scenery and decorations around the track; set by the scene.</summary>
    public BackgroundSystem? Background;

    /// <summary>The scene's orthographic camera; set by the scene.</summary>
    public Camera? CameraMain;

    /// <summary>The merge board; set by the scene.</summary>
    public PlaceGroup? PlaceGroup;

    /// <summary>The box spawner and the board's placement entry points; set by the scene.</summary>
    public AlpacaCloner? AlpacaCloner;

    /// <summary>The sell sign; set by the scene.</summary>
    public SellGroup? SellGroup;

    /// <summary>The drag lock: true while the player drags an alpaca.</summary>
    public bool IsDragHouse;

    /// <summary>The free trail colours, six hexadecimal digits without a mark.</summary>
    public readonly List<string> ListTrailColor = [.. TrailColors];

    /// <summary>What the back key does; the popup station sets it. A failure ends that press only.</summary>
    public Action? BackAction;

    /// <summary>The index of the active scene: 1 in the game scene.</summary>
    public static int NowStage => SceneManager.GetActiveScene().buildIndex;

    public static SpeedUpSystem SpeedUpSystem => Instance.speedUpSystem;

    public static Profit5XSystem Profit5XSystem => Instance.profit5XSystem;

    public static OfflineSystem OfflineSystem => Instance.offlineSystem;

    /// <summary>True once the start routine has finished and the loading screen was told.</summary>
    public bool IsInitialised { get; private set; }

    public bool IsEnable => enabled;

    public bool IsActive => gameObject.activeInHierarchy;

    protected override void Awake()
    {
        base.Awake();
        DpiSystem.Instance.Register(this);
        speedUpSystem.RegisterCD(this);
    }

    protected override void Start() => StartCoroutine(StartRoutine());

    protected override void OnDestroy()
    {
        DpiSystem.Instance.UnRegister(this);
        speedUpSystem.UnRegisterCD(this);
        // The boosts go with their controller: a running countdown would tick on for nobody.
        speedUpSystem.CDStateContext.CDState?.StateEnd();
        profit5XSystem.CDStateContext.CDState?.StateEnd();
        if (dispatcher)
        {
            dispatcher!.RemoveFormList(this);
        }
        base.OnDestroy();
    }

    /// <summary>One step per frame: wait for the preload, then bring the scene up and tell the loading screen.</summary>
    private IEnumerator StartRoutine()
    {
        while (!PreLoadSystem.Preloaded)
        {
            yield return null;
        }
        DpiSystem.Instance.Init();
        yield return null;
        dispatcher = UpdateSystem.Instance;
        dispatcher.AddToList(this);
        yield return null;
        Log.Info("AdsSystem.Instance.Initialize()");
        AdsSystem.Instance.Initialize();
        Init();
        yield return null;
        TutorialSystem.Instance.ActiveTipTask();
        TutorialSystem.Instance.ActivePollingTask();
        yield return null;
        offlineSystem.Init();
        IsInitialised = true;
        PlayerDataSystem.Instance.StampsLeaveTime = true;
        autoSave = Scheduler.Timer(AutoSave, realtime: true, owner: this);
        autoSave.Start(AutoSaveSeconds);
        Log.Info(ReadyLine);
        NotifyEnd();
    }

    /// <summary>
    /// Every <see cref="AutoSaveSeconds"/> of running: a whole save when the money changed since the
    /// last one (laps, the time away paid at the start), so a crash or a kill loses at most that long.
    /// </summary>
    private void AutoSave()
    {
        if (savedMoney is not { } saved || saved != ValueSystem.Instance.Money)
        {
            SaveData();
        }
        autoSave!.Start(AutoSaveSeconds);
    }

    /// <summary>Brings up the scene's systems from the save, in their order.</summary>
    public void Init()
    {
        offlineSystem.TakeLeaveRate();
        ValueSystem.Instance.Init();
        AlpacaCloner?.Init();
        Background?.Init();
        SellGroup?.Init();
        PlaceGroup?.Init();
        speedUpSystem.Init();
        profit5XSystem.Init();
        CanvasMain?.Init();
        MusicSystem.Instance.SetBGMVolumeDown(true);
    }

    public void Register(IInitialObserver observer) => iniObservers.Add(observer);

    public void NotifyEnd() => iniObservers.Notify(0, static (o, _) => o.OnInitialEnd());

    public void UpdateDo()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            DoBack();
        }
    }

    public void UpdateDPI(DpiValue dpiValue)
    {
        if (CameraMain is not null)
        {
            CameraMain.orthographicSize = dpiValue.CameraSize;
        }
    }

    /// <summary>The speed boost's own music while it runs, the common music otherwise.</summary>
    public void OnCD(bool isCD, Type type)
    {
        if (type == typeof(SpeedUpSystem))
        {
            MusicSystem.Instance.PlayBGM(isCD ? BGMName.SpeedUp : BGMName.Common);
        }
    }

    /// <summary>Takes a trail colour from the pool; "000000" when none is left.</summary>
    public string GetTrailColor()
    {
        int count = ListTrailColor.Count;
        if (count == 0)
        {
            return NoTrailColor;
        }
        int index = count == 1 ? 0 : Common.CheckValid_Int(GameRandom.Range(0, count), 0, count - 1);
        string color = ListTrailColor[index];
        ListTrailColor.RemoveAt(index);
        return color;
    }

    public void PutTrailColor(string color) => ListTrailColor.Add(color);

    /// <summary>
    /// Writes every place into the tree, stamps the close time and the version and writes the save,
    /// which stamps the leave time (<see cref="PlayerDataSystem.StampsLeaveTime"/>). Until the scene
    /// has come up nothing of this session is in the tree, and stamping the leave time then would
    /// throw away the offline earnings of the time before this start, so nothing is written.
    /// </summary>
    public void SaveData()
    {
        if (!IsInitialised)
        {
            return;
        }
        PlaceGroup?.SetAllPlaces();
        PlayerDataSystem data = PlayerDataSystem.Instance;
        data.SetCloseAppTime(Common.Now);
        data.SetAppVersion(Application.version);
        data.Save();
        savedMoney = ValueSystem.Instance.Money;
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus)
        {
            SaveData();
            MobileNotification.DoNotification();
            return;
        }
        if (IsInitialised)
        {
            offlineSystem.MathOffline();
        }
        speedUpSystem.UpdateCD();
        profit5XSystem.UpdateCD();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            speedUpSystem.UpdateCD();
            profit5XSystem.UpdateCD();
            MobileNotification.CancelPush();
            return;
        }
        // A window behind others is a game in the background too, and one the player may not come back to.
        SaveData();
        MobileNotification.DoNotification();
    }

    /// <summary>Saves. No reminders are scheduled: on the desktop they would end with the process.</summary>
    protected override void OnApplicationQuit() => SaveData();

    private void DoBack()
    {
        try
        {
            BackAction?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error($"The back key failed: {e}");
        }
    }
}
