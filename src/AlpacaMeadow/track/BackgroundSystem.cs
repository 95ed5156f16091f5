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
    private int startSpriteRequest;
    private int shedSpriteRequest;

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
    }

    protected override void OnDestroy() => PlayerDataSystem.Instance.UnRegister(this);

    /// <summary>Whether every bit of <paramref name="Furniture"/> is owned.</summary>
    public bool HadFurniture(eFeatureDeco Furniture) => Common.IsFlagTrue((int)PlayerDataSystem.Instance.FeatureDeco, (int)Furniture);

    public Task Init() => RefreshDeco();

    /// <summary>The decorations changed: show the new one, and let the track count it in its rate.</summary>
    public void OnChange()
    {
        _ = RefreshAndRate();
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
    public async Task ChangeSpriteRendererStart1(bool isBonusProfit)
    {
        if (SpriteRendererStart1 is not { } flag)
        {
            return;
        }
        int request = ++startSpriteRequest;
        Sprite sprite = await AtlasStation.GetSpriteOrPlaceholder(eBundle.PropsAtlas, isBonusProfit ? "Flag_g" : "Flag");
        if (request == startSpriteRequest && !flag.destroyed)
        {
            flag.sprite = sprite;
        }
    }

    /// <summary>The shed, once owned, shows the full-track state instead of the flag.</summary>
    public async Task ChangeSpriteRendererStart2(bool isBonusProfit)
    {
        if (!decorations.TryGetValue(eFeatureDeco.Shed, out Animator? shed) || shed?.GetComponentInChildren<SpriteRenderer>() is not { } renderer)
        {
            return;
        }
        int request = ++shedSpriteRequest;
        Sprite sprite = await AtlasStation.GetSpriteOrPlaceholder(eBundle.PropsAtlas, isBonusProfit ? "Shed_bonus" : "Shed");
        if (request == shedSpriteRequest && !renderer.destroyed)
        {
            renderer.sprite = sprite;
        }
    }

    private async Task RefreshAndRate()
    {
        await RefreshDeco();
        if (RunGroup is { } group)
        {
            await group.UpdateMoneyPer();
        }
    }

    /// <summary>Makes the objects of newly owned decorations and puts every owned one in its resting state.</summary>
    private async Task RefreshDeco()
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
                    Animator animator = await ResourceStation.Load<Animator>(eBundle.Background, deco.ToString(), sFileExtension.Template, decoRoot);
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
            _ = ChangeSpriteRendererStart2(bonus);
            group?.ChangeSpritesStateByNewDeco();
            BasicStart?.SetActive(false);
        }
        else
        {
            _ = ChangeSpriteRendererStart1(bonus);
        }
    }
}
