using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Data;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Track;

/// <summary>
/// The track's part of the game scene: the run group with its drop area above the board, its ten
/// place markers and label below it, and the background with the goal line on the upper bend, the
/// start flag at the top of the right straight and the plain goal flag.
/// </summary>
public static class TrackScene
{
    /// <summary>The run group's place, which is also where the tutorial's finger points at the track.</summary>
    public static readonly Vector3 GroupPosition = new(0f, 6.5f, 0f);

    /// <summary>
    /// The drop area around the group: the upper bend of the track and the field inside it, clear of
    /// a piece dropped on the board's top row (whose range reaches up to about 5.2).
    /// </summary>
    public static readonly Vector2 DropAreaSize = new(8.6f, 2.2f);

    public const float MarkerY = -5.85f;
    public static readonly Vector3 LabelPosition = new(0f, -5.3f, 0f);

    /// <summary>Where on the upper half circle the goal line lies, in degrees from its start on the right.</summary>
    public const float GoalDegrees = 130f;

    public static readonly Vector3 StartFlagPosition = new(5.15f, 2.9f, 0f);
    public static readonly Vector3 GoalFlagPosition = new(-3.5f, 7.2f, 0f);

    public static Vector3 GoalPosition
    {
        get
        {
            float a = GoalDegrees * MathF.PI / 180f;
            return new Vector3(TrackPlanner.MINOR_AXIS * MathF.Cos(a), TrackPlanner.LINEAR_ECC + TrackPlanner.MINOR_AXIS * MathF.Sin(a), 0f);
        }
    }

    public static (AlpacaRunGroup Group, BackgroundSystem Background) Build()
    {
        BackgroundSystem background = BuildBackground(out SpriteRenderer startFlag, out SpriteRenderer goalFlag, out SpriteRenderer goalLine);
        AlpacaRunGroup group = BuildGroup(out ParticleSystem full);
        group.Background = background;
        background.RunGroup = group;
        _ = Dress(group, startFlag, goalFlag, goalLine, full);
        return (group, background);
    }

    private static BackgroundSystem BuildBackground(out SpriteRenderer startFlag, out SpriteRenderer goalFlag, out SpriteRenderer goalLine)
    {
        var root = new GameObject("Background");
        root.SetActive(false);
        var decoRoot = new GameObject("decoRoot");
        decoRoot.transform.SetParent(root.transform, false);

        var basicStart = new GameObject("BasicStart");
        basicStart.transform.SetParent(root.transform, false);
        startFlag = Renderer(basicStart.transform, "SpriteStart1", StartFlagPosition, "Track", 5);
        startFlag.flipX = true;

        var basicGoal = new GameObject("BasicGoal");
        basicGoal.transform.SetParent(root.transform, false);
        goalFlag = Renderer(basicGoal.transform, "GoalFlag", GoalFlagPosition, "Track", 5);

        goalLine = Renderer(root.transform, AlpacaRun.GoalName, GoalPosition, "Track", 2);
        goalLine.transform.localEulerAngles = new Vector3(0f, 0f, GoalDegrees);

        BackgroundSystem background = root.AddComponent<BackgroundSystem>();
        background.BasicStart = basicStart;
        background.BasicGoal = basicGoal;
        background.decoRoot = decoRoot.transform;
        background.SpriteRendererStart1 = startFlag;
        background.TransformSpriteGaol = goalLine.transform;
        root.SetActive(true);
        return background;
    }

    private static AlpacaRunGroup BuildGroup(out ParticleSystem full)
    {
        var root = new GameObject("AlpacaRunGroup");
        root.SetActive(false);
        root.transform.position = GroupPosition;
        var range = new GameObject("BoxCollider2DCheckRange");
        range.transform.SetParent(root.transform, false);
        BoxCollider2D area = range.AddComponent<BoxCollider2D>();
        area.size = DropAreaSize;
        // Only its rectangle is used: switched off, it neither takes taps meant for the runners nor joins the trigger tests.
        area.enabled = false;

        var markers = new GameObject("RunPlaces");
        markers.transform.SetParent(root.transform, false);
        var renderers = new SpriteRenderer[AlpacaRunGroup.MaxRunPlaceLevel];
        for (int i = 0; i < renderers.Length; i++)
        {
            renderers[i] = Renderer(markers.transform, "RunPlace" + i, new Vector3(AlpacaRunGroup.MarkerStep * i, MarkerY, 0f), "Place", 0);
        }

        var labelObject = new GameObject("LabelRunNow");
        labelObject.transform.SetParent(root.transform, false);
        labelObject.transform.position = LabelPosition;
        WorldText label = labelObject.AddComponent<WorldText>();
        label.richText = true;
        label.fontSize = AlpacaRunGroup.LabelFontSize;
        label.color = Color.FromBytes(74, 58, 44);
        label.sortingLayerName = "Place";

        var fullObject = new GameObject("ParticleFull");
        fullObject.transform.SetParent(root.transform, false);
        fullObject.transform.position = new Vector3(0f, MarkerY, 0f);
        full = fullObject.AddComponent<ParticleSystem>();
        full.main = new ParticleSettings
        {
            sprites = ["Sparkle"],
            duration = 1f,
            loop = true,
            playOnAwake = false,
            rate = 16f,
            lifetime = new Vector2(0.6f, 1.1f),
            speed = new Vector2(0.3f, 0.8f),
            angle = new Vector2(60f, 120f),
            size = new Vector2(0.22f, 0.36f),
            sizeOverLife = new KeyCurve([(0f, 0.3f), (0.3f, 1f), (1f, 0f)]),
            colors = [Color.FromBytes(255, 226, 90), Color.white],
            shapeRadius = 2.4f,
            space = SimulationSpace.World,
            sortingLayer = "Effect",
        };

        AlpacaRunGroup group = root.AddComponent<AlpacaRunGroup>();
        group.BoxCollider2DCheckRange = area;
        group.SpriteRenderersRunPlace = renderers;
        group.LabelRunNow = label;
        group.ParticleFull = full;
        root.SetActive(true);
        return group;
    }

    private static SpriteRenderer Renderer(Transform parent, string name, Vector3 position, string layer, int order)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent, false);
        child.transform.position = position;
        SpriteRenderer renderer = child.AddComponent<SpriteRenderer>();
        renderer.sortingLayerName = layer;
        renderer.sortingOrder = order;
        return renderer;
    }

    /// <summary>Puts the pictures and the label's font on once the preload has filled the caches.</summary>
    private static async Task Dress(AlpacaRunGroup group, SpriteRenderer startFlag, SpriteRenderer goalFlag, SpriteRenderer goalLine, ParticleSystem full)
    {
        await Scheduler.Until(() => PreLoadSystem.Preloaded);
        group.SpritesRunPlace1 = [Props("RunPlace1_on"), Props("RunPlace1_off")];
        group.SpritesRunPlace2 = [Props("RunPlace2_on"), Props("RunPlace2_off")];
        group.ChangeSpritesStateByNewDeco();
        if (startFlag.sprite is null)
        {
            startFlag.sprite = Props("Flag");
        }
        goalFlag.sprite = Props("Flag");
        goalLine.sprite = Props("Goal");
        full.SetSprites([DrawingAssets.FindAtlas("ParticleAtlas")?.GetSprite("Sparkle")]);
        if (group.LabelRunNow is { } label)
        {
            label.font = Preloaded.Font;
        }
    }

    private static Sprite Props(string name) => Preloaded.Sprite(eBundle.PropsAtlas, name);
}
