using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Track;

/// <summary>
/// The track's pooled objects made in code: the runner (its body is a pooled figure of its kind) and
/// the bonus runner. A template is built at its first load, when the engine can read the atlases.
/// </summary>
public static class TrackTemplates
{
    /// <summary>The runner's tap area, in units at scale 1.</summary>
    public static readonly Vector2 RunnerTapSize = new(1.1f, 1.3f);

    private const string ParticleAtlas = "ParticleAtlas";
    private const string PropsAtlas = "PropsAtlas";

    public static void Register()
    {
        // The builder itself is passed, not its result, so no atlas is touched while registering.
        AssetStore.RegisterTemplate(ResourceStation.Address(eBundle.Game, AlpacaRun.TemplateName, sFileExtension.Template), BuildAlpacaRun);
        AssetStore.RegisterTemplate(ResourceStation.Address(eBundle.Game, BonusObject.TemplateName, sFileExtension.Template), BuildBonusObject);
    }

    public static GameObject BuildAlpacaRun()
    {
        var root = new GameObject(AlpacaRun.TemplateName);
        BoxCollider2D tap = root.AddComponent<BoxCollider2D>();
        tap.size = RunnerTapSize;

        var bodyParent = new GameObject("TransformAnimateAlpacaRun");
        bodyParent.transform.SetParent(root.transform, false);

        var trailObject = new GameObject("TrailRendererSpeed");
        trailObject.transform.SetParent(root.transform, false);
        // At the runner's own point: a point behind it would swing round whenever the runner turns
        // at once (joining the bend after the walk from the drop) and the ribbon would fold out into a wedge.
        TrailRenderer trail = trailObject.AddComponent<TrailRenderer>();
        trail.time = 0.3f;
        trail.startWidth = 0.45f;
        trail.endWidth = 0.05f;
        trail.sortingLayerName = "Runner";
        trail.sortingOrder = -1;
        trail.enabled = false;

        var smokeObject = new GameObject("smoke");
        smokeObject.transform.SetParent(root.transform, false);
        smokeObject.transform.localPosition = new Vector3(0f, -0.35f, 0f);
        ParticleSystem dust = smokeObject.AddComponent<ParticleSystem>();
        dust.main = new ParticleSettings
        {
            atlas = ParticleAtlas,
            sprites = ["Smoke"],
            duration = 1f,
            loop = true,
            playOnAwake = true,
            rate = 6f,
            lifetime = new Vector2(0.35f, 0.55f),
            speed = new Vector2(0.1f, 0.4f),
            angle = new Vector2(0f, 360f),
            size = new Vector2(0.16f, 0.28f),
            sizeOverLife = new KeyCurve([(0f, 0.6f), (1f, 1.3f)]),
            alphaOverLife = new KeyCurve([(0f, 0.55f), (1f, 0f)]),
            colors = [Color.FromBytes(222, 196, 150)],
            shapeRadius = 0.12f,
            space = SimulationSpace.World,
            sortingLayer = "Runner",
            order = -2,
        };
        dust.SetSprites([DrawingAssets.FindAtlas(ParticleAtlas)?.GetSprite("Smoke")]);
        smokeObject.SetActive(false);

        AlpacaRun run = root.AddComponent<AlpacaRun>();
        run.rootTrans = root.transform;
        run.rootObject = root;
        run.TransformAnimateAlpacaRun = bodyParent.transform;
        run.TrailRendererSpeed = trail;
        run.smoke = smokeObject;
        return root;
    }

    public static GameObject BuildBonusObject()
    {
        var root = new GameObject(BonusObject.TemplateName);
        BoxCollider2D tap = root.AddComponent<BoxCollider2D>();
        tap.size = new Vector2(1.3f, 1.5f);

        var body = new GameObject("Body");
        body.transform.SetParent(root.transform, false);
        SpriteRenderer art = body.AddComponent<SpriteRenderer>();
        art.sortingLayerName = "Runner";
        art.sortingOrder = 10;
        art.atlas = DrawingAssets.FindAtlas(PropsAtlas);
        art.sprite = art.atlas?.GetSprite("BonusObject_0");
        Animator animator = root.AddComponent<Animator>();
        // Its legs run four pictures a step; the whole runner swells and settles once a second's
        // fraction, a pulse that says it is there to be tapped.
        animator.AddState(new AnimatorStateData("Run", 0.8f, true, null,
        [
            new AnimationTrack("Body",
            [
                (0f, "BonusObject_0"), (0.1f, "BonusObject_1"), (0.2f, "BonusObject_2"), (0.3f, "BonusObject_3"),
                (0.4f, "BonusObject_0"), (0.5f, "BonusObject_1"), (0.6f, "BonusObject_2"), (0.7f, "BonusObject_3"), (0.8f, "BonusObject_0"),
            ]),
            new AnimationTrack("Body", AnimatedProperty.Scale, Interpolation.Smooth, [(0f, 1f), (0.4f, 1.18f), (0.8f, 1f)]),
        ]));
        animator.defaultState = "Run";

        var sparkles = new GameObject("particleGroup");
        sparkles.transform.SetParent(root.transform, false);
        ParticleSystem glitter = sparkles.AddComponent<ParticleSystem>();
        glitter.main = new ParticleSettings
        {
            atlas = ParticleAtlas,
            sprites = ["Sparkle"],
            duration = 1f,
            loop = true,
            playOnAwake = true,
            rate = 18f,
            lifetime = new Vector2(0.4f, 0.8f),
            speed = new Vector2(0.3f, 0.9f),
            angle = new Vector2(0f, 360f),
            size = new Vector2(0.14f, 0.26f),
            sizeOverLife = new KeyCurve([(0f, 0.4f), (0.3f, 1f), (1f, 0f)]),
            colors = [Color.FromBytes(255, 236, 120), Color.white],
            shapeRadius = 0.5f,
            space = SimulationSpace.World,
            sortingLayer = "Effect",
            order = 0,
        };
        glitter.SetSprites([DrawingAssets.FindAtlas(ParticleAtlas)?.GetSprite("Sparkle")]);
        sparkles.SetActive(false);

        BonusObject bonus = root.AddComponent<BonusObject>();
        bonus.rootTrans = root.transform;
        bonus.rootObject = root;
        bonus.particleGroup = sparkles;
        return root;
    }
}
