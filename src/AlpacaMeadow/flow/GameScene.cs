using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Board;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Track;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Flow;

/// <summary>
/// The game scene's layout: the camera, the meadow and the track, the areas the board, the runners,
/// the box spawner, the sell sign and the HUD fill, the game controller and the debug switch.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";

    /// <summary>Where the sell sign stands on the left; its height follows the aspect class.</summary>
    public const float SellGroupX = -4.1f;

    private static readonly Color Meadow = Color.FromBytes(159, 214, 122);

    public static void Build()
    {
        var cameraObject = new GameObject("Main Camera");
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = Meadow;
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);

        var background = new GameObject("Background");
        SpriteRenderer meadowTop = Sprite(background.transform, "Meadow_Top", "Background", 0);
        SpriteRenderer meadowBottom = Sprite(background.transform, "Meadow_Bottom", "Background", 0);
        var track = new GameObject("Track");
        SpriteRenderer trackArt = Sprite(track.transform, "TrackArt", "Track", 0);

        PlaceGroup placeGroup = new GameObject("PlaceGroup").AddComponent<PlaceGroup>();
        (AlpacaRunGroup runGroup, BackgroundSystem scenery) = TrackScene.Build();
        runGroup.TrackArt = trackArt;
        AlpacaCloner cloner = new GameObject("AlpacaCloner").AddComponent<AlpacaCloner>();
        var sell = new GameObject("SellGroup");
        sell.transform.position = new Vector3(SellGroupX, DpiSystem.GetDpiValue().SellGroupY, 0f);
        SellGroup sellGroup = sell.AddComponent<SellGroup>();
        CanvasMain hud = CanvasMain.Create();

        var controller = new GameObject("GameSystem");
        controller.SetActive(false);
        GameSystem game = controller.AddComponent<GameSystem>();
        game.CameraMain = camera;
        game.CanvasMain = hud;
        game.AlpacaRunGroup = runGroup;
        game.Background = scenery;
        game.PlaceGroup = placeGroup;
        game.AlpacaCloner = cloner;
        game.SellGroup = sellGroup;
        controller.SetActive(true);
        game.BackAction = UIStation.Create().Back;

        var debug = new GameObject("DebugMode");
        debug.SetActive(false);
        debug.AddComponent<DebugMode>().cancheat = Application.isDebugBuild;
        debug.SetActive(true);

        _ = Dress(meadowTop, meadowBottom, trackArt);
    }

    private static SpriteRenderer Sprite(Transform parent, string name, string layer, int order)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent, false);
        SpriteRenderer renderer = child.AddComponent<SpriteRenderer>();
        renderer.sortingLayerName = layer;
        renderer.sortingOrder = order;
        return renderer;
    }

    /// <summary>Puts the meadow and the track art on once the preload has filled the atlas cache.</summary>
    private static async Task Dress(SpriteRenderer meadowTop, SpriteRenderer meadowBottom, SpriteRenderer trackArt)
    {
        await Scheduler.Until(() => PreLoadSystem.Preloaded);
        meadowTop.sprite = await AtlasStation.GetSpriteOrPlaceholder(eBundle.PropsAtlas, "Meadow_Top");
        meadowBottom.sprite = await AtlasStation.GetSpriteOrPlaceholder(eBundle.PropsAtlas, "Meadow_Bottom");
        trackArt.sprite = await AtlasStation.GetSpriteOrPlaceholder(eBundle.PropsAtlas, "Track");
    }
}
