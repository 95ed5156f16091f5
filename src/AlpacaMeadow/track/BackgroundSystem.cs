using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Core;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Track;

/// <summary>
/// The scenery around the track: the goal line, the start flag, and the decorations the player has
/// earned (track surface, home, forest, shed), each at its fixed place and each worth 10 % more profit.
/// </summary>
public sealed class BackgroundSystem : MonoBehaviour, iPlayerDataObserver
{
    public const string ShowState = "show";
    public const string WaitState = "wait";

    /// <summary>The decorations in the order they are refreshed.</summary>
    public static readonly eFeatureDeco[] Decorations = [eFeatureDeco.TrackLand, eFeatureDeco.Home, eFeatureDeco.Forest, eFeatureDeco.Shed];

    public GameObject? BasicStart;
    public GameObject? BasicGoal;
    public Transform? decoRoot;
    public SpriteRenderer? SpriteRendererStart1;
    public Transform? TransformSpriteGaol;

    /// <summary>The track whose markers and rate the decorations change; set by the scene.</summary>
    public AlpacaRunGroup? RunGroup;

    private readonly Dictionary<eFeatureDeco, Animator?> decorations = [];

    /// <summary>Where the goal line is; runners show their money here.</summary>
    public Vector3 GoalPos => TransformSpriteGaol?.position ?? Vector3.Zero;

    public Vector2 GoalPos2D => new(GoalPos.X, GoalPos.Y);

    /// <summary>Whether the scene has a goal line runners can cross.</summary>
    public bool HasGoal => TransformSpriteGaol is not null;

    /// <summary>How many of the four decorations the player owns.</summary>
    public int DecorationCount
    {
        get
        {
            int count = 0;
            foreach (eFeatureDeco deco in Decorations)
            {
                if (HadFurniture(deco))
                {
                    count++;
                }
            }
            return count;
        }
    }

    /// <summary>The decoration objects made so far.</summary>
    public IReadOnlyDictionary<eFeatureDeco, Animator?> DecorationObjects => decorations;

    protected override void Awake()
    {
        PlayerDataSystem.Instance.Register(this);
        // For tests of the real window: the decorations standing on the meadow.
        StateProbe.AddField("decorations", this, () => true, w =>
        {
            w.Json.WriteStartArray();
            foreach ((eFeatureDeco deco, Animator? animator) in decorations)
            {
                if (animator is not null && animator.gameObject.activeInHierarchy)
                {
                    w.Json.WriteStringValue(deco.ToString());
                }
            }
            w.Json.WriteEndArray();
        });
        StateProbe.AddField("decorationRects", this, () => true, w =>
        {
            w.Json.WriteStartObject();
            foreach ((eFeatureDeco deco, Animator? animator) in decorations)
            {
                if (animator is not null && animator.gameObject.activeInHierarchy && ArtBounds(animator) is { } art)
                {
                    w.Json.WritePropertyName(deco.ToString());
                    w.WorldRect(new Bounds(new Vector3(art.X + art.Width / 2f, art.Y + art.Height / 2f, 0f), new Vector3(art.Width / 2f, art.Height / 2f, 0f)));
                }
            }
            w.Json.WriteEndObject();
        });
    }

    /// <summary>
    /// Stands the home, the forest and the shed where the screen leaves room for them: off the
    /// track, clear of the HUD, the signs and each other, each as near its own spot and as large as
    /// fits. Runs when a decoration is made and once the HUD is up.
    /// </summary>
    public void Arrange()
    {
        var blocked = new List<RectF>();
        if (FindObjectOfType<UI.CanvasMain>() is { } hud)
        {
            foreach ((string _, RectTransform rect) in hud.Elements())
            {
                blocked.Add(ScreenToWorld(rect.ScreenRect(Screen.height)));
            }
        }
        if (FindObjectOfType<Board.SellGroup>()?.BoxCollider2DCheckRange is { } sell)
        {
            Bounds b = sell.bounds;
            blocked.Add(new RectF(b.min.X, b.min.Y, b.size.X, b.size.Y));
        }
        foreach (GameObject? plain in (ReadOnlySpan<GameObject?>)[BasicStart, BasicGoal])
        {
            if (plain is { activeSelf: true })
            {
                foreach (SpriteRenderer flag in plain.GetComponentsInChildren<SpriteRenderer>())
                {
                    Bounds b = flag.bounds;
                    blocked.Add(new RectF(b.min.X, b.min.Y, b.size.X, b.size.Y));
                }
            }
        }
        RectF view = ScreenToWorld(new RectF(0f, 0f, Screen.width, Screen.height));
        foreach (eFeatureDeco deco in Decorations)
        {
            if (deco == eFeatureDeco.TrackLand || !decorations.TryGetValue(deco, out Animator? animator) || animator is null)
            {
                continue;
            }
            Transform root = animator.transform;
            Vector2 home = aFDAttribute.GetPostion(deco);
            root.position = new Vector3(home.X, home.Y, 0f);
            root.localScale = Vector3.One;
            if (ArtBounds(animator) is not { } art)
            {
                continue;
            }
            var relative = new RectF(art.X - home.X, art.Y - home.Y, art.Width, art.Height);
            if (DecorationLayout.Place(relative, home, view, blocked) is { } spot)
            {
                root.position = new Vector3(spot.Position.X, spot.Position.Y, 0f);
                root.localScale = new Vector3(spot.Scale, spot.Scale, 1f);
                blocked.Add(new RectF(spot.Position.X + relative.X * spot.Scale, spot.Position.Y + relative.Y * spot.Scale, relative.Width * spot.Scale, relative.Height * spot.Scale));
            }
        }
    }

    /// <summary>The world rectangle a decoration's drawing covers (y up), or null while it draws nothing.</summary>
    private static RectF? ArtBounds(Animator animator)
    {
        RectF? all = null;
        foreach (SpriteRenderer renderer in animator.GetComponentsInChildren<SpriteRenderer>())
        {
            if (renderer.sprite is null)
            {
                continue;
            }
            Bounds b = renderer.bounds;
            var r = new RectF(b.min.X, b.min.Y, b.size.X, b.size.Y);
            all = all is { } a ? Union(a, r) : r;
        }
        return all;
    }

    private static RectF Union(RectF a, RectF b)
    {
        float x = Math.Min(a.X, b.X), y = Math.Min(a.Y, b.Y);
        return new RectF(x, y, Math.Max(a.Right, b.Right) - x, Math.Max(a.Bottom, b.Bottom) - y);
    }

    /// <summary>A rectangle of logical screen pixels (y down) as world units (y up).</summary>
    private static RectF ScreenToWorld(RectF screen)
    {
        Vector2 a = PointerRouter.ScreenToWorld(new Vector2(screen.X, screen.Bottom));
        Vector2 b = PointerRouter.ScreenToWorld(new Vector2(screen.Right, screen.Y));
        return new RectF(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Abs(b.X - a.X), Math.Abs(b.Y - a.Y));
    }

    protected override void OnDestroy() => PlayerDataSystem.Instance.UnRegister(this);

    /// <summary>Whether every bit of <paramref name="Furniture"/> is owned.</summary>
    public bool HadFurniture(eFeatureDeco Furniture) => Common.IsFlagTrue((int)PlayerDataSystem.Instance.FeatureDeco, (int)Furniture);

    public void Init() => RefreshDeco();

    /// <summary>The decorations changed: show the new one, and let the track count it in its rate.</summary>
    public void OnChange()
    {
        RefreshDeco();
        RunGroup?.UpdateMoneyPer();
    }

    /// <summary>Plays the "show" animation of a decoration just granted.</summary>
    public void ShiningNewBackground(eFeatureDeco deco)
    {
        if (decorations.TryGetValue(deco, out Animator? animator) && animator is not null)
        {
            animator.Play(ShowState);
        }
    }

    /// <summary>The start flag: its full-track look while the bonus holds.</summary>
    public void ChangeSpriteRendererStart1(bool isBonusProfit)
    {
        if (SpriteRendererStart1 is not { } flag)
        {
            return;
        }
        flag.sprite = Preloaded.Sprite(eBundle.PropsAtlas, isBonusProfit ? "Flag_g" : "Flag");
    }

    /// <summary>The shed, once owned, shows the full-track state instead of the flag.</summary>
    public void ChangeSpriteRendererStart2(bool isBonusProfit)
    {
        if (!decorations.TryGetValue(eFeatureDeco.Shed, out Animator? shed) || shed?.GetComponentInChildren<SpriteRenderer>() is not { } renderer)
        {
            return;
        }
        renderer.sprite = Preloaded.Sprite(eBundle.PropsAtlas, isBonusProfit ? "Shed_bonus" : "Shed");
    }

    /// <summary>Makes the objects of newly owned decorations and puts every owned one in its resting state.</summary>
    private void RefreshDeco()
    {
        foreach (eFeatureDeco deco in Decorations)
        {
            if (!HadFurniture(deco))
            {
                continue;
            }
            if (decorations.TryAdd(deco, null))
            {
                try
                {
                    Animator animator = Preloaded.Now(ResourceStation.Load<Animator>(eBundle.Background, deco.ToString(), sFileExtension.Template, decoRoot), "decoration ", deco.ToString());
                    Vector2 at = aFDAttribute.GetPostion(deco);
                    animator.transform.position = new Vector3(at.X, at.Y, 0f);
                    decorations[deco] = animator;
                }
                catch (Exception e)
                {
                    Log.Error($"The decoration {deco} could not be made: {e.Message}");
                }
            }
            decorations[deco]?.Play(WaitState);
        }
        AlpacaRunGroup? group = RunGroup;
        bool bonus = group?.IsBonusProfit ?? false;
        if (HadFurniture(eFeatureDeco.TrackLand))
        {
            group?.ChangeSpritesStateByNewDeco();
        }
        if (HadFurniture(eFeatureDeco.Home))
        {
            BasicGoal?.SetActive(false);
        }
        if (HadFurniture(eFeatureDeco.Shed))
        {
            ChangeSpriteRendererStart2(bonus);
            group?.ChangeSpritesStateByNewDeco();
            BasicStart?.SetActive(false);
        }
        else
        {
            ChangeSpriteRendererStart1(bonus);
        }
        Arrange();
    }
}
