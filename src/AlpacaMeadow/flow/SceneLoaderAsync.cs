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
    /// run as fast as they draw instead of at the frame rate. The full row's last frame runs at the
    /// frame rate again, so that it is seen.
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

    /// <summary>
    /// The launch order in two frames: the first fits the screen, so that the loading screen is drawn
    /// at its size from its first frame; the second reads the save and starts the game scene and the
    /// preload. A frame that would change nothing on the screen is not waited for.
    /// </summary>
    private IEnumerator StartRoutine()
    {
        Application.targetFrameRate = 60;
        DpiSystem.SetDPI();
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
        _ = MobileNotification.Init();
        PreferenceSystem.IsLoading = true;
        StartCoroutine(LoadingRoutine());
        PreLoadSystem?.Preload();
    }

    /// <summary>
    /// Each picture of the row stands for one step of the start that is done: the save read, the game
    /// scene loaded, the assets preloaded, the farm built; the last one lights with the full row.
    /// </summary>
    private IEnumerator LoadingRoutine()
    {
        SceneManager.LoadScene(GameScene);
        ShowStep(1);
        yield return null;
        while (SceneManager.GetActiveScene().buildIndex != GameScene)
        {
            yield return null;
        }
        ShowStep(2);
        GameSystem.Instance.Register(this);
        while (!PreLoadSystem.Preloaded)
        {
            if (PreLoadSystem.FatalError is { } error)
            {
                starting.Value = false;
                ProblemScreen?.ShowStartError(error, PreLoadSystem.FatalFiles);
                yield break;
            }
            yield return null;
        }
        ShowStep(3);
    }

    /// <summary>Lights the pictures of the first <paramref name="done"/> steps of the row.</summary>
    private void ShowStep(int done) => ShowProgress(Math.Max(Progress, (float)done / Math.Max(1, ImagesAlpacaSteps.Length)));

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
    /// The game scene is up: the pictures not lit yet light one a frame, the full row is drawn once,
    /// and on the next frame the loading screen goes away. From now on the screen lets presses through to
    /// the game, so a press made while it goes is not lost.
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
