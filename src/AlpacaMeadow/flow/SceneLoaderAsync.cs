using System.Collections;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Services;
using AlpacaMeadow.Platform;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Flow;

/// <summary>
/// The loading screen of the loader scene: runs the launch order, loads the game scene, lights a
/// row of alpaca pictures as the progress bar while the assets preload, and hides itself once the
/// game scene has come up. A save that cannot be read, or a preload that cannot finish, is shown to
/// the player instead of waiting behind the loading screen.
/// </summary>
public sealed class SceneLoaderAsync : MonoBehaviour, IInitialObserver
{
    public const int GameScene = 1;

    /// <summary>Logged in the frame the loading screen goes: the first frame the player can play in.</summary>
    public const string PlayableLine = "The loading screen is gone; the farm is playable.";

    private static readonly WorldLocal<bool> starting = new(static () => false);

    /// <summary>
    /// True from the loading screen's start until the game scene is up, or until the start stops on a
    /// problem shown to the player: the frames in between are only the loader's steps, which a host may
    /// run as fast as they draw instead of at the frame rate. The closing sweep of the pictures runs
    /// at the frame rate again, so that it is seen.
    /// </summary>
    public static bool Starting => starting.Value;

    public Canvas? Canvas;
    public CanvasScaler? CanvasScaler;
    public Image[] ImagesAlpacaSteps = [];
    public PreLoadSystem? PreLoadSystem;
    public float TempPercentage;

    /// <summary>Builds the screen that tells the player about an unreadable save or a missing asset; set by the scene.</summary>
    public StartProblemScreen? ProblemScreen;

    /// <summary>The loading progress shown so far; it may pass 1.</summary>
    public float Progress { get; private set; }

    protected override void Awake()
    {
        PreLoadSystem = GetComponent<PreLoadSystem>();
        DontDestroyOnLoad(gameObject);
        // For tests of the real window: true until the loading screen has gone and the farm takes presses.
        StateProbe.AddField("loading", this, () => true, w => w.Json.WriteBooleanValue(gameObject.activeSelf));
    }

    protected override void Start()
    {
        starting.Value = true;
        StartCoroutine(StartRoutine());
    }

    private IEnumerator StartRoutine()
    {
        Application.targetFrameRate = 60;
        yield return null;
        DpiSystem.SetDPI();
        yield return null;
        if (CanvasScaler is not null)
        {
            CanvasScaler.referenceResolution = DpiSystem.GetDpiValue().Resolutions;
        }
        yield return null;
        Log.Info("PlayerDataSystem.Instance.Init()");
        PlayerDataSystem.Instance.Init();
        if (PlayerDataSystem.Instance.LoadProblem is { } problem)
        {
            bool decided = false;
            starting.Value = false;
            ProblemScreen?.ShowSaveProblem(problem, () => decided = true);
            while (!decided)
            {
                yield return null;
            }
        }
        PreferenceSystem.SwitchLanguage();
        ResourceStation.Instance.Initialize();
        yield return null;
        _ = MobileNotification.Init();
        yield return null;
        // This frame belongs to the scene listeners, which the game does not have yet.
        yield return null;
        PreferenceSystem.IsLoading = true;
        StartCoroutine(LoadingRoutine());
        PreLoadSystem?.Preload();
    }

    private IEnumerator LoadingRoutine()
    {
        SceneManager.LoadScene(GameScene);
        ShowProgress(0.05f);
        yield return null;
        while (SceneManager.GetActiveScene().buildIndex != GameScene)
        {
            yield return null;
            ShowProgress(Progress + 0.1f);
        }
        GameSystem.Instance.Register(this);
        while (!PreLoadSystem.Preloaded)
        {
            if (PreLoadSystem.FatalError is { } error)
            {
                starting.Value = false;
                ProblemScreen?.ShowStartError(error, PreLoadSystem.FatalFiles);
                yield break;
            }
            ShowProgress(Progress + 0.01f);
            yield return null;
        }
    }

    /// <summary>Colours white every picture whose share of the row is reached; none is ever darkened again.</summary>
    public void ShowProgress(float p)
    {
        Progress = p;
        int count = ImagesAlpacaSteps.Length;
        for (int i = 1; i <= count; i++)
        {
            TempPercentage = (float)i / count;
            if (TempPercentage <= p)
            {
                ImagesAlpacaSteps[i - 1].color = Color.white;
            }
        }
    }

    /// <summary>
    /// The game scene is up: the pictures not lit yet light one a frame, so the row always ends full
    /// even when everything loaded in a few frames, and on the next frame the loading screen goes
    /// away. A frame each keeps the sweep visible without keeping the player from the farm; from now
    /// on the screen lets presses through to the game, so a press made while it goes is not lost.
    /// </summary>
    public void OnInitialEnd()
    {
        starting.Value = false;
        foreach (Image image in GetComponentsInChildren<Image>())
        {
            image.raycastTarget = false;
        }
        StartCoroutine(FinishAndHide());
    }

    private IEnumerator FinishAndHide()
    {
        foreach (Image step in ImagesAlpacaSteps)
        {
            if (step.color != Color.white)
            {
                step.color = Color.white;
                yield return null;
            }
        }
        yield return null;
        if (Canvas is not null)
        {
            Canvas.enabled = false;
        }
        gameObject.SetActive(false);
        Log.Info(PlayableLine);
    }
}
