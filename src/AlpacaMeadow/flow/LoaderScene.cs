using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Services;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Flow;

/// <summary>
/// The loader scene: a camera and the loading screen (the game's picture, its name and a row of
/// alpacas that light up as the game loads), with the preloader and the problem screen on it.
/// </summary>
public static class LoaderScene
{
    public const string Name = "Loader";
    public const int StepCount = 5;
    public const string UIAtlasAddress = UiFactory.UIAtlasAddress;

    /// <summary>The tint of a progress picture not reached yet.</summary>
    public static readonly Color StepDark = new(0.24f, 0.22f, 0.26f);

    private static readonly Color Sky = Color.FromBytes(206, 234, 250);
    private static readonly Color Meadow = Color.FromBytes(159, 214, 122);

    public static void Build()
    {
        Camera camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.backgroundColor = Sky;

        Canvas canvas = UiFactory.CreateCanvas("SceneLoader", 100);
        GameObject root = canvas.gameObject;
        root.SetActive(false);
        // The sky takes the pointer, so nothing behind the loading screen can be pressed.
        UiFactory.CreateImage(UiFactory.Stretch(root.transform, "Sky"), Sky).raycastTarget = true;
        UiFactory.CreateImage(UiFactory.Rect(root.transform, "Meadow", Vector2.Zero, new Vector2(1f, 0.26f), Vector2.Zero, Vector2.Zero), Meadow);
        Image picture = UiFactory.CreateImage(
            UiFactory.Rect(root.transform, "LoadingPicture", UiFactory.Centre, UiFactory.Centre, new Vector2(0f, 330f), new Vector2(896f, 616f)), Color.white);
        Image logo = UiFactory.CreateImage(
            UiFactory.Rect(root.transform, "Logo", UiFactory.Centre, UiFactory.Centre, new Vector2(0f, -250f), new Vector2(832f, 390f)), Color.white);
        var steps = new Image[StepCount];
        for (int i = 0; i < StepCount; i++)
        {
            var position = new Vector2((i - (StepCount - 1) / 2f) * 175f, -640f);
            steps[i] = UiFactory.CreateImage(
                UiFactory.Rect(root.transform, $"AlpacaStep{i + 1}", UiFactory.Centre, UiFactory.Centre, position, new Vector2(143f, 156f)), StepDark);
        }
        StartProblemScreen problemScreen = UiFactory.Stretch(root.transform, "ProblemScreen").gameObject.AddComponent<StartProblemScreen>();

        root.AddComponent<PreLoadSystem>();
        SceneLoaderAsync loader = root.AddComponent<SceneLoaderAsync>();
        loader.Canvas = canvas;
        loader.CanvasScaler = root.GetComponent<CanvasScaler>();
        loader.ImagesAlpacaSteps = steps;
        loader.ProblemScreen = problemScreen;
        root.SetActive(true);
        // F12 takes a picture from here on, in every scene.
        new GameObject(nameof(ShareStation)).AddComponent<ShareStation>();

        // Its own canvas above every screen, kept for the whole run.
        UiFactory.CreateCanvas("SaveBanner", 1000).gameObject.AddComponent<SaveFailureBanner>();

        _ = Dress(picture, logo, steps);
    }

    /// <summary>Puts the pictures on the screen once they have loaded; without them it stays plain.</summary>
    private static async Task Dress(Image picture, Image logo, Image[] steps)
    {
        try
        {
            SpriteAtlas atlas = await ResourceStation.Loader.LoadAsync<SpriteAtlas>(UIAtlasAddress);
            picture.sprite = atlas.GetSprite("LoadingPicture");
            logo.sprite = atlas.GetSprite("Logo");
            foreach (Image step in steps)
            {
                step.sprite = atlas.GetSprite("LoadingAlpaca_On");
            }
        }
        catch (Exception e)
        {
            // The asset loader has reported the file as an error already; the screen only does without it.
            Log.Info($"The loading screen does without its pictures: {e.Message}");
        }
    }
}
