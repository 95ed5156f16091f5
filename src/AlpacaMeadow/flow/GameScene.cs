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
        var meadow = new List<(SpriteRenderer Renderer, string Sprite)>();
        for (int column = -MeadowReach; column <= MeadowReach; column++)
        {
            for (int row = -1; row <= 1; row += 2)
            {
                // Each copy mirrors its neighbour, so the grass runs on across the seams.
                meadow.Add((Tile(background.transform, "Meadow_Top", column, row), "Meadow_Top"));
                meadow.Add((Tile(background.transform, "Meadow_Bottom", column, row), "Meadow_Bottom"));
            }
        }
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
        UIStation station = UIStation.Create();
        station.AppVertion = "v" + Application.version;
        game.BackAction = station.Back;

        var debug = new GameObject("DebugMode");
        debug.SetActive(false);
        debug.AddComponent<DebugMode>().cancheat = Application.isDebugBuild;
        debug.SetActive(true);

        _ = Dress(meadow, trackArt);
    }

    /// <summary>Meadow copies on each side of the picture: a window wider than the game shows them.</summary>
    private const int MeadowReach = 2;

    private const float MeadowWidth = 10.8f, MeadowHeight = 11.5f;

    /// <summary>
    /// One copy of a meadow half: column 0 is the picture itself, the others lie beside it; row 1
    /// keeps the half where it is, row -1 puts it mirrored past the far end of the other half.
    /// </summary>
    private static SpriteRenderer Tile(Transform parent, string name, int column, int row)
    {
        SpriteRenderer tile = Sprite(parent, name, "Background", 0);
        bool top = name == "Meadow_Top";
        float y = row == 1 ? 0f : (top ? 2f : -2f) * MeadowHeight;
        tile.transform.localPosition = new Vector3(column * MeadowWidth, y, 0f);
        tile.flipX = column % 2 != 0;
        tile.flipY = row == -1;
        return tile;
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
    private static async Task Dress(List<(SpriteRenderer Renderer, string Sprite)> meadow, SpriteRenderer trackArt)
    {
        await Scheduler.Until(() => PreLoadSystem.Preloaded);
        foreach ((SpriteRenderer renderer, string sprite) in meadow)
        {
            renderer.sprite = Preloaded.Sprite(eBundle.PropsAtlas, sprite);
        }
        trackArt.sprite = Preloaded.Sprite(eBundle.PropsAtlas, "Track");
    }
}
