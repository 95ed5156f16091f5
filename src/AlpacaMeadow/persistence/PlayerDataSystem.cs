using AlpacaMeadow.Assets;
using AlpacaMeadow.Core;
using AlpacaMeadow.Data;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Services;

namespace AlpacaMeadow.Persistence;

/// <summary>
/// The one owner of the save tree while the game runs: loads it once, answers questions about the
/// player's progress, changes it on request and writes it through the save-slot store.
/// </summary>
public sealed class PlayerDataSystem : Singleton<PlayerDataSystem>, iPlayerDataSubject
{
    public const float LEVEL1_COST_GCN = 1.07f;
    public const float LEVELn_COST_GCN = 1.175f;

    private readonly List<iPlayerDataObserver> observers = [];
    private PlayerData? playerData;
    private SLMaster? slMaster;

    public PlayerData PlayerData => playerData ?? throw new InvalidOperationException("PlayerDataSystem.Init has not run.");

    public SLMaster SLMaster => slMaster ?? throw new InvalidOperationException("PlayerDataSystem.Init has not run.");

    /// <summary>
    /// Null after a normal load. Set when the saved farm could not be read: the stored texts are kept
    /// untouched, copies were written aside, and <see cref="Save"/> writes nothing until the player
    /// chooses <see cref="StartNewFarm"/> (or quits).
    /// </summary>
    public LoadProblem? LoadProblem { get; private set; }

    /// <summary>How many saves were tried; with <see cref="LastSaveError"/> it tells the window each save's outcome.</summary>
    public int SaveAttempts { get; private set; }

    /// <summary>Why the last save tried did not reach the disk, or null when it did.</summary>
    public string? LastSaveError { get; private set; }

    /// <summary>
    /// Set by the game once its scene is up and the time away was paid: from then on the tree is the
    /// farm of the moment, so every save stamps its own time as the leave time. The time away counted
    /// at the next start then begins at the last save written, never inside time the game ran.
    /// </summary>
    public bool StampsLeaveTime { get; set; }

    public SceneData NowSceneData => SceneData(NowScene);

    public eFeatureTip FeatureTip => PlayerData.FeatureTip;

    public eFeatureDeco FeatureDeco => PlayerData.FeatureDeco;

    public Dictionary<int, PlaceSaveState> PlaceStates => NowSceneData.PlaceState;

    private static int NowScene => SceneManager.GetActiveScene().buildIndex;

    /// <summary>Loads the save and hands it to the tutorial, which is made anew from it.</summary>
    public void Init()
    {
        Load();
        StartTutorial();
    }

    /// <summary>The player's choice after a <see cref="LoadProblem"/>: a new farm, written at once; the copies aside stay.</summary>
    public void StartNewFarm()
    {
        Log.Warning("A new farm is started over the unreadable save; its copies are kept.");
        LoadProblem = null;
        playerData = new PlayerData();
        Save();
        StartTutorial();
    }

    /// <summary>The game's own save owner hands the tree to the tutorial; a second reader of the save (a check, a test) does not.</summary>
    private void StartTutorial()
    {
        if (this != Instance)
        {
            return;
        }
        TutorialSystem.Instance = null;
        TutorialSystem.Instance.Initialize(PlayerData);
    }

    public void Save()
    {
        if (PreferenceSystem.IsDelete)
        {
            return;
        }
        if (LoadProblem is not null)
        {
            Log.Warning("The save is not written while the unreadable saved farm waits for the player's choice.");
            return;
        }
        if (StampsLeaveTime)
        {
            SetLeaveStageTime(Common.Now);
        }
        SLMaster.Save(PlayerData);
        SaveAttempts++;
        LastSaveError = SLMaster.LastSaveError;
    }

    public void Delete()
    {
        Log.Info("Delete All PlayerData");
        SLMaster.DeleteSave();
    }

    /// <summary>The record of the stage, created with the defaults when absent.</summary>
    public SceneData SceneData(int scene)
    {
        if (!PlayerData.SceneDatas.TryGetValue(scene, out SceneData? data))
        {
            data = new SceneData();
            PlayerData.SceneDatas.Add(scene, data);
        }
        return data;
    }

    public string GetAppVersion() => PlayerData.AppVersion;

    public void SetAppVersion(string appVersion) => PlayerData.AppVersion = appVersion;

    public DateTime GetCloseAppTime() => PlayerData.CloseAppTime;

    public void SetCloseAppTime(DateTime closeTime) => PlayerData.CloseAppTime = closeTime;

    /// <summary>Replaces the completed tips with the given set (the old set with the new bit added), then saves.</summary>
    public void SetTip(eFeatureTip tip)
    {
        PlayerData.FeatureTip = tip;
        AnalyticsSystem.FinishTips(tip);
        Save();
    }

    public void AddFeatureDeco(eFeatureDeco featureDeco) => SetFeatureDeco(featureDeco | FeatureDeco);

    /// <summary>The stage's money; a stored text that is not a number is logged and reads as 0.</summary>
    public BigFloat GetMoney() => ReadAmount(NowSceneData.Money, "Money");

    public void SetMoney(BigFloat money) => NowSceneData.SetMoney(money);

    /// <summary>The stage's profit rate; a stored text that is not a number is logged and reads as 0.</summary>
    public BigFloat GetMoneyPer() => ReadAmount(NowSceneData.MoneyPer, "MoneyPer");

    public void SetMoneyPer(BigFloat moneyPer) => NowSceneData.MoneyPer = moneyPer.ToString();

    public int GetLevel() => NowSceneData.Level;

    public void SetLevel(int level) => NowSceneData.Level = level;

    public int GetExp() => NowSceneData.Exp;

    public void SetExp(int exp) => NowSceneData.Exp = exp;

    public DateTime GetLeaveStageTime() => NowSceneData.LeaveStageTime;

    public void SetLeaveStageTime(DateTime leaveStageTime) => NowSceneData.LeaveStageTime = leaveStageTime;

    public DateTime GetSpeedUpEndTime() => NowSceneData.SpeedUpEndTime;

    public void SetSpeedUpEndTime(DateTime speedUpEndTime) => NowSceneData.SpeedUpEndTime = speedUpEndTime;

    public DateTime GetProfit5XEndTime() => NowSceneData.Profit5XEndTime;

    public void SetProfit5XEndTime(DateTime profit5XEndTime) => NowSceneData.Profit5XEndTime = profit5XEndTime;

    public List<string> GetAlpacaHave() => NowSceneData.AlpacaHave;

    public bool HaveAlpaca(string id) => NowSceneData.AlpacaHave.Contains(id);

    public bool IsNewAlpaca(string alpacaID) => !HaveAlpaca(alpacaID);

    public void AddAlpacaHave(string AlpacaID)
    {
        if (!HaveAlpaca(AlpacaID))
        {
            NowSceneData.AlpacaHave.Add(AlpacaID);
        }
    }

    public string GetMaxAlpaca() => NowSceneData.MaxAlpaca;

    public bool IsMaxAlpaca(string alpacaID) => NowSceneData.MaxAlpaca == alpacaID;

    public void SetMaxAlpaca(string alpacaID) => NowSceneData.MaxAlpaca = alpacaID;

    /// <summary>The kind's shop state, created (never bought, no discount) when absent.</summary>
    public AlpacaBuyState GetAlpacaBuyState(string id)
    {
        Dictionary<string, AlpacaBuyState> states = NowSceneData.AlpacaBuyStates;
        if (!states.TryGetValue(id, out AlpacaBuyState? state))
        {
            state = new AlpacaBuyState();
            states.Add(id, state);
        }
        return state;
    }

    public void AddAlpacaBuyStateTimes(string id)
    {
        GetAlpacaBuyState(id).MoneyTimes++;
        Save();
    }

    public void SetAlpacaBuyStateDiscount(string id, bool haveDiscount)
    {
        GetAlpacaBuyState(id).HaveDiscount = haveDiscount;
        Save();
    }

    /// <summary>
    /// Whether the kind's shop entry is locked: an entry naming an alpaca is open once that alpaca has
    /// been owned, a "None" entry is always open, and a "Lock" entry never.
    /// </summary>
    public bool IsLockAlpacaBuy(string id)
    {
        string unlock = Preloaded.ShopTable.Unlock(id);
        if (HaveAlpaca(unlock))
        {
            return false;
        }
        return unlock != ShopTable.UnlockNone;
    }

    /// <summary>
    /// The current price: the table cost times the growth (1.07 for a level-1 kind, else 1.175) raised
    /// to the number of purchases for money, the power taken in single precision, then rounded.
    /// </summary>
    public BigFloat GetNewCost(string id)
    {
        float growth = Preloaded.AlpacaTable.Level(id) == 1 ? LEVEL1_COST_GCN : LEVELn_COST_GCN;
        int times = GetAlpacaBuyState(id).MoneyTimes;
        float factor = MathF.Pow(growth, times);
        if (!float.IsFinite(factor))
        {
            // Past single precision's range the price stops growing instead of failing.
            Log.Warning($"GetNewCost: {growth}^{times} is beyond single precision; the largest float is used.");
            factor = float.MaxValue;
        }
        return (Preloaded.ShopTable.Cost(id) * BigFloat.FromFloat(factor)).Round();
    }

    /// <summary>The place's record, created empty when absent.</summary>
    public PlaceSaveState GetPlaceState(int placeId)
    {
        Dictionary<int, PlaceSaveState> places = PlaceStates;
        if (!places.TryGetValue(placeId, out PlaceSaveState? state))
        {
            state = new PlaceSaveState();
            places.Add(placeId, state);
        }
        return state;
    }

    public int GetPlaceStateCount() => PlaceStates.Count;

    public void SetPlaceStateForAlpaca(int placeId, string alpacaID, bool isRun, bool doSave)
    {
        PlaceSaveState state = GetPlaceState(placeId);
        state.AlpacaID = alpacaID;
        state.BoxType = eBoxType.None;
        state.IsRun = isRun;
        SaveIf(doSave);
    }

    public void SetPlaceStateForBox(int placeId, eBoxType boxType, string alpacaID, bool doSave)
    {
        PlaceSaveState state = GetPlaceState(placeId);
        state.AlpacaID = alpacaID;
        state.BoxType = boxType;
        state.IsRun = false;
        state.AlpacaRunSaveState = new AlpacaRunSaveState();
        SaveIf(doSave);
    }

    public void SetPlaceStateEmpty(int placeId, bool doSave)
    {
        PlaceSaveState state = GetPlaceState(placeId);
        state.BoxType = eBoxType.None;
        state.IsRun = false;
        state.AlpacaID = "";
        state.AlpacaRunSaveState = new AlpacaRunSaveState();
        SaveIf(doSave);
    }

    public void SetPlaceStataRun(int placeId, string alpacaID, AlpacaRunSaveState alpacaRunSaveState, bool doSave)
    {
        PlaceSaveState state = GetPlaceState(placeId);
        state.AlpacaID = alpacaID;
        state.BoxType = eBoxType.None;
        state.IsRun = true;
        state.AlpacaRunSaveState = alpacaRunSaveState;
        SaveIf(doSave);
    }

    public void Register(iPlayerDataObserver observer)
    {
        if (!observers.Contains(observer))
        {
            observers.Add(observer);
        }
    }

    public void UnRegister(iPlayerDataObserver observer) => observers.Remove(observer);

    /// <summary>Tells every observer, from the last registered to the first.</summary>
    public void NotifyChange()
    {
        for (int i = observers.Count - 1; i >= 0; i--)
        {
            if (i < observers.Count)
            {
                observers[i].OnChange();
            }
        }
    }

    private void Load()
    {
        slMaster = SLMaster.GetSLMaster();
        playerData = slMaster.Load();
        LoadProblem = slMaster.Problem;
    }

    private void SetFeatureDeco(eFeatureDeco featureDeco)
    {
        PlayerData.FeatureDeco = featureDeco;
        Save();
        NotifyChange();
    }

    private void SaveIf(bool doSave)
    {
        if (doSave)
        {
            Save();
        }
    }

    private static BigFloat ReadAmount(string text, string member)
    {
        if (BigFloat.TryParse(text, out BigFloat value))
        {
            return value;
        }
        Log.Error($"The stored {member} \"{text}\" is not a number; it reads as 0.");
        return BigFloat.Zero;
    }
}
