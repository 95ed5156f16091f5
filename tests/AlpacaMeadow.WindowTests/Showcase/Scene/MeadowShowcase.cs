/*
 * Builds a complete farm picture from shipped assets. Build sets up error output and the camera,
 * then starts Compose, which runs on asynchronously: scenery first, then the idle figures, the
 * runners, the coin bursts and the popup. The ready line is printed only after all of that has
 * succeeded; any exception ends the build and is printed instead. The helpers throw when an asset
 * is missing, so a gap in the picture turns into an error line. The bursts then keep themselves
 * going through the scheduler.
 */
using System.Numerics;
using AlpacaMeadow.Data;
using AlpacaMeadow.Platform;
using Color = AlpacaMeadow.Platform.Color;

namespace AlpacaMeadow.Showcase;

/// <summary>
/// The farm as a player sees it, composed only from the shipped assets through the engine: meadow,
/// track, goal and flags, fifteen places with fifteen kinds idling on them, ten runners with trails on
/// the oval, a coin burst at the goal and a popup with English, Japanese and Chinese lines and an
/// inline coin. Prints "showcase ready" once everything is built, and every error the log sees.
/// </summary>
public static class MeadowShowcase
{
    public const float DefaultCameraSize = 9.6f;
    public const int Places = 15;
    public const int Runners = 10;

    /// <summary>Where the goal line lies across the band of the upper half circle, and its turn.</summary>
    public static readonly Vector2 GoalPosition = new(-2.9f, 6.35f);
    public const float GoalDegrees = -40f;

    /// <summary>The board of fifteen places: three columns of five at scale 0.65.</summary>
    public const float PlaceScale = 0.65f;

    /// <summary>The ten trail colours of the runners.</summary>
    public static readonly Color[] TrailColors =
    [
        new(1f, 0.35f, 0.35f), new(1f, 0.62f, 0.2f), new(1f, 0.9f, 0.25f), new(0.55f, 0.9f, 0.3f), new(0.25f, 0.8f, 0.65f),
        new(0.3f, 0.7f, 1f), new(0.35f, 0.45f, 1f), new(0.65f, 0.4f, 1f), new(1f, 0.45f, 0.8f), new(1f, 1f, 1f),
    ];

    /// <summary>
    /// Seconds between two bursts of the same effect.
    /// </summary>
    private const float BurstPeriod = 0.7f;

    private static readonly Color Ink = new(0.27f, 0.2f, 0.3f);

    /// <summary>The popup in reference pixels of a 1080 wide canvas: its size, and its centre above the screen's bottom.</summary>
    public static readonly Vector2 PopupSize = new(760f, 400f);
    public const float PopupAboveBottom = 330f;

    /// <summary>The popup's text rows: font size and the row's centre above the popup's centre, in reference pixels.</summary>
    public readonly record struct TextRow(float Size, float AboveCentre);

    public static readonly TextRow Title = new(56f, 130f);
    public static readonly TextRow English = new(30f, 60f);
    public static readonly TextRow Japanese = new(32f, 5f);
    public static readonly TextRow Chinese = new(32f, -50f);
    public static readonly TextRow CoinLine = new(40f, -120f);

    /// <summary>Where runner <paramref name="index"/> is on the lap at frame 0: the ten spread evenly.</summary>
    public static float RunnerStart(int index) => OvalRunner.Lap * index / Runners + 1f;

    /// <summary>
    /// The remainder picks the column and the quotient the row, two units apart and centred on the
    /// origin. Index 7 is column 1, row 2, which gives (0, 0); index 14 gives (2, 4).
    /// </summary>
    public static Vector2 PlacePosition(int index) => new(-2f + 2f * (index % 3), -4f + 2f * (index / 3));

    /// <summary>
    /// Returns before the scene is complete, so callers have to wait for the ready line rather than
    /// for this call.
    /// </summary>
    public static void Build(float cameraSize)
    {
        // Attached before anything is loaded, so errors logged during the build are printed too.
        Log.Written += (level, message) =>
        {
            if (level == LogLevel.Error)
            {
                Console.WriteLine($"showcase error: {message}");
            }
        };
        var camera = new GameObject("Main Camera").AddComponent<Platform.Camera>();
        camera.orthographicSize = cameraSize;
        camera.backgroundColor = new Color(0.62f, 0.84f, 0.48f);
        // The task can be dropped because Compose catches its own exceptions and prints them.
        _ = Compose();
    }

    private static async Task Compose()
    {
        try
        {
            SpriteAtlas props = Atlas("PropsAtlas");
            Still(props, "Meadow_Top", Vector2.Zero, 0f, "Background", 0);
            Still(props, "Meadow_Bottom", Vector2.Zero, 0f, "Background", 0);
            Still(props, "Track", Vector2.Zero, 0f, "Track", 0);
            Still(props, "Goal", GoalPosition, GoalDegrees, "Track", 1).name = "SpriteGoal";
            // The unit vector along the turned goal line, about (0.77, -0.64) at -40 degrees. The
            // flags stand 0.75 units either way from the centre, near (-3.47, 6.83) and (-2.33,
            // 5.87).
            Vector2 along = new(MathF.Cos(GoalDegrees * MathF.PI / 180f), MathF.Sin(GoalDegrees * MathF.PI / 180f));
            Still(props, "Flag", GoalPosition - along * 0.75f, 0f, "Alpaca", 10);
            Still(props, "Flag_g", GoalPosition + along * 0.75f, 0f, "Alpaca", 10);

            var alpacas = new AlpacaTable((await AssetStore.LoadAsync<TextAsset>("tables/AlpacaTable.json")).text);
            IReadOnlyList<string> kinds = alpacas.GetListID();
            for (int i = 0; i < Places; i++)
            {
                GameObject place = Still(props, "PlaceNormal", PlacePosition(i), 0f, "Place", 0);
                place.name = i.ToString();
                place.transform.localScale = new Vector3(PlaceScale, PlaceScale, 1f);
                // Steps of two through the table, wrapping at its end. Fifteen different kinds
                // need an odd count of at least 15 or an even one of at least 30; with 20 kinds,
                // place 10 would show kind 0 again.
                string kind = kinds[(i * 2) % kinds.Count];
                GameObject template = await AssetStore.LoadAsync<GameObject>($"animations/Alpaca/{alpacas.Asset(kind)}.tpl");
                GameObject figure = EngineObject.Instantiate(template, place.transform);
                // The figure is a child of the place, so its size on screen also carries the
                // place's scale of 0.65.
                figure.transform.localScale = Vector3.One * alpacas.Scale_Idle(kind);
                // The growing offset keeps the figures from moving in step.
                Play(figure, "Idle", i * 0.13f);
            }

            for (int i = 0; i < Runners; i++)
            {
                var runner = new GameObject($"Runner {i}");
                // Neighbours start a tenth of a lap apart: runner 3 begins at 0.3 laps plus 1.
                runner.AddComponent<OvalRunner>().start = RunnerStart(i);
                // A different step and start from the places, so the runners are not simply the
                // first ten idle kinds.
                string kind = kinds[(i * 3 + 1) % kinds.Count];
                var trail = runner.AddComponent<TrailRenderer>();
                trail.time = 0.6f;
                trail.startWidth = 0.3f;
                trail.endWidth = 0.05f;
                // Indexed by runner, so TrailColors needs at least as many entries as there are
                // runners.
                trail.startColor = TrailColors[i];
                // The same colour with no opacity, so the tail fades without changing hue.
                trail.endColor = TrailColors[i].WithAlpha(0f);
                trail.sortingLayerName = "Runner";
                // Below zero, so the trail lies under what the same layer draws at order 0 or
                // higher.
                trail.sortingOrder = -1;
                GameObject template = await AssetStore.LoadAsync<GameObject>($"animations/AlpacaRun/{alpacas.Asset(kind)}_Run.tpl");
                GameObject body = EngineObject.Instantiate(template, runner.transform);
                body.transform.localScale = Vector3.One * alpacas.Scale(kind);
                Play(body, "Run", i * 0.1f);
            }

            GameObject earnTemplate = await AssetStore.LoadAsync<GameObject>("templates/Particle/ParticleEarn.tpl");
            // Two bursts half a cycle apart, so that any frame shows coins in the air.
            for (int i = 0; i < 2; i++)
            {
                GameObject earn = EngineObject.Instantiate(earnTemplate, new Vector3(GoalPosition, 0f), Quaternion.Identity);
                // The first effect starts with no delay and the second after 0.35 s. Each lambda
                // keeps its own effect, because the variable is declared inside the loop.
                Scheduler.Delay(i * BurstPeriod * 0.5f, () => Burst(earn));
            }

            // Awaited, so the ready line cannot appear before the popup is built.
            await Popup();
            Console.WriteLine($"showcase ready: {kinds.Count} kinds, {Places} places, {Runners} runners");
        }
        catch (Exception e)
        {
            // Uses the same prefix as the log handler, so one search finds both kinds of error.
            // What was built so far stays on screen.
            Console.WriteLine($"showcase error: {e}");
        }
    }

    private static async Task Popup()
    {
        // The table and the three fonts are loaded before any object is made, so a failed load
        // leaves no half-built popup.
        var localization = new LocalizationTable((await AssetStore.LoadAsync<TextAsset>("tables/LocalizationTable.json")).text);
        Font latin = await AssetStore.LoadAsync<Font>($"fonts/{FontMap.Latin}.ttf");
        Font japanese = await AssetStore.LoadAsync<Font>($"fonts/{FontMap.Japanese}.ttf");
        Font chinese = await AssetStore.LoadAsync<Font>($"fonts/{FontMap.SimplifiedChinese}.ttf");
        SpriteAtlas ui = Atlas("UIAtlas");

        var root = new GameObject("Canvas");
        root.AddComponent<Canvas>().sortingOrder = 10;
        root.AddComponent<CanvasScaler>().referenceResolution = new Vector2(1080f, 1920f);

        var frame = new GameObject("PopupFrame");
        frame.transform.SetParent(root.transform, false);
        var image = frame.AddComponent<Image>();
        image.atlas = ui;
        image.sprite = ui.GetSprite("PopupFrame");
        image.type = ImageType.Sliced;
        RectTransform box = image.rectTransform;
        // Both anchors sit at the bottom centre, so sizeDelta is the full size and not an addition
        // to a stretched one. With its centre at 330 and a height of 400, the popup reaches from
        // 130 to 530 above the bottom.
        box.anchorMin = box.anchorMax = new Vector2(0.5f, 0f);
        box.sizeDelta = PopupSize;
        box.anchoredPosition = new Vector2(0f, PopupAboveBottom);

        Line<Text>(frame, latin, localization.TextEN("LevelUp_Title"), Title);
        Line<Text>(frame, latin, localization.TextEN("Alpaca1_1_Info"), English);
        Line<Text>(frame, japanese, localization.TextJA("Alpaca1_1_Info"), Japanese);
        Line<Text>(frame, chinese, localization.TextZH_CH("Alpaca1_1_Info"), Chinese);
        RichText rich = Line<RichText>(frame, latin, "Pay <sprite=0> 1250 per lap", CoinLine);
        // Line has already set the text, so the icon list arrives after the tag that uses it. The
        // coin must be entry 0 to match <sprite=0>.
        rich.spriteAsset = [ui.GetSprite("Coin")];
    }

    /// <summary>
    /// Works for Text and its subclasses, and returns the label so that the caller can set what
    /// only the subclass has.
    /// </summary>
    private static T Line<T>(GameObject parent, Font font, string text, TextRow row) where T : Text, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.transform.SetParent(parent.transform, false);
        var label = go.AddComponent<T>();
        label.font = font;
        label.fontSize = row.Size;
        label.color = Ink;
        label.alignment = TextAnchor.MiddleCenter;
        // The width leaves 30 on each side of the 760 wide popup. The height follows the font: the
        // title's 56 gives 78.4, which around its centre at 130 ends near 169, inside the popup's
        // upper edge at 200.
        label.rectTransform.sizeDelta = new Vector2(700f, row.Size * 1.4f);
        label.rectTransform.anchoredPosition = new Vector2(0f, row.AboveCentre);
        label.text = text;
        return label;
    }

    /// <summary>
    /// The exception ends up in Compose, which prints it and stops building.
    /// </summary>
    private static SpriteAtlas Atlas(string name) =>
        DrawingAssets.FindAtlas(name) ?? throw new InvalidOperationException($"atlas {name} cannot be read");

    private static GameObject Still(SpriteAtlas atlas, string sprite, Vector2 at, float degrees, string layer, int order)
    {
        var go = new GameObject(sprite);
        go.transform.position = new Vector3(at, 0f);
        go.transform.eulerAngles = new Vector3(0f, 0f, degrees);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.atlas = atlas;
        // The sprite's name is also the object's name, so a failed lookup names both the atlas and
        // the sprite.
        renderer.sprite = atlas.GetSprite(sprite) ?? throw new InvalidOperationException($"{atlas.name} has no sprite {sprite}");
        renderer.sortingLayerName = layer;
        renderer.sortingOrder = order;
        return go;
    }

    private static void Play(GameObject figure, string state, float normalizedTime)
    {
        Animator animator = figure.GetComponent<Animator>() ?? throw new InvalidOperationException($"{figure.name} has no animator");
        // Checked first so that a wrong state name stops the build with the figure's name in the
        // message.
        if (!animator.HasState(state))
        {
            throw new InvalidOperationException($"{figure.name} has no state {state}");
        }
        animator.Play(state, 0, normalizedTime);
    }

    // The coin burst of a lap, again and again.
    private static void Burst(GameObject effect)
    {
        // The template may hold several particle systems, and all those found are started
        // together.
        foreach (ParticleSystem system in effect.GetComponentsInChildren<ParticleSystem>())
        {
            system.Play();
        }
        // Each call schedules the next and nothing ends the chain, so the effect object must stay
        // alive as long as the scheduler runs.
        Scheduler.Delay(BurstPeriod, () => Burst(effect));
    }
}
