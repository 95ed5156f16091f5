using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Core;
using AlpacaMeadow.Data;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Track;

namespace AlpacaMeadow.Board;

/// <summary>
/// A piece on the board. Everything it does runs through its state machine, which answers the
/// pointer; the visible part follows the finger while dragged and glides home, and a piece whose
/// kind is out on the track stays on its place as a half-transparent shadow.
/// </summary>
public sealed class Alpaca : MonoBehaviour, iUpdate, ICoolDownObserver,
    IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerUpHandler
{
    public const string TemplateName = "Alpaca";
    public const string LayerAlpaca = "Alpaca";
    public const string LayerDragAlpaca = "DragAlpaca";

    public Transform? TransformRoot;
    public GameObject? RootObject;
    public Transform? TransformAlpacaAnimate;
    public BoxCollider2D? BoxCollider2DCheckRange;
    public Transform? TransformSpriteAlpacaL;
    public Transform? TransformSpriteAlpacaR;
    public SortingGroup? SortingGroupAnimate;
    public string ID = "";
    public SpriteRenderer? SpriteRendererAlpacaL;
    public SpriteRenderer? SpriteRendererAlpacaR;
    public Transform? TransformAnimateParent;
    public Animator? AnimatorAlpaca;
    public Place? Place;
    public AlpacaRun? AlpacaRun;
    public AlpacaStateContext? AlpacaStateContext;
    public Vector2 MouseSpacing;

    /// <summary>The kind a merge in progress turns this piece into; null when none is under way.</summary>
    public string? MergingIntoID;

    /// <summary>The kind the save must hold for this piece: the result of a merge already decided.</summary>
    public string SavedID => MergingIntoID ?? ID;

    public bool IsEnable => enabled;

    public bool IsActive => RootObject is not null && RootObject.activeInHierarchy;

    /// <summary>Not the highest kind owned: only such a piece may be sold and shows the sell area.</summary>
    public bool IsNotTopKind => ID != PlayerDataSystem.Instance.GetMaxAlpaca();

    private SpeedUpSystem? speedUp;

    protected override void Awake()
    {
        AlpacaStateContext = new AlpacaStateContext(this);
        speedUp = GameSystem.SpeedUpSystem;
        speedUp.RegisterCD(this);
    }

    // The boost it registered with, kept: at the end of the game the controller may be gone first.
    protected override void OnDestroy()
    {
        speedUp?.UnRegisterCD(this);
        base.OnDestroy();
    }

    /// <summary>
    /// The pooled piece's template: the root with its pointer area, the visible part with its drop
    /// rectangle and sorting group, the two still sprites and the parent of the animated model.
    /// </summary>
    public static GameObject BuildTemplate()
    {
        var root = new GameObject(TemplateName);
        Alpaca alpaca = root.AddComponent<Alpaca>();
        alpaca.TransformRoot = root.transform;
        alpaca.RootObject = root;
        BoxCollider2D hit = root.AddComponent<BoxCollider2D>();
        hit.size = new Vector2(1.6f, 2.0f);
        hit.offset = new Vector2(0f, 0.6f);
        hit.isTrigger = true;
        var animate = new GameObject("Animate");
        animate.transform.SetParent(root.transform, false);
        alpaca.TransformAlpacaAnimate = animate.transform;
        alpaca.BoxCollider2DCheckRange = animate.AddComponent<BoxCollider2D>();
        alpaca.BoxCollider2DCheckRange.size = new Vector2(1.2f, 1.2f);
        alpaca.BoxCollider2DCheckRange.offset = new Vector2(0f, 0.4f);
        alpaca.BoxCollider2DCheckRange.isTrigger = true;
        alpaca.SortingGroupAnimate = animate.AddComponent<SortingGroup>();
        alpaca.SortingGroupAnimate.sortingLayerName = LayerAlpaca;
        alpaca.SpriteRendererAlpacaL = Still(animate.transform, "SpriteL", out alpaca.TransformSpriteAlpacaL);
        alpaca.SpriteRendererAlpacaR = Still(animate.transform, "SpriteR", out alpaca.TransformSpriteAlpacaR);
        var model = new GameObject("Model");
        model.transform.SetParent(animate.transform, false);
        alpaca.TransformAnimateParent = model.transform;
        return root;
    }

    private static SpriteRenderer Still(Transform parent, string name, out Transform? transform)
    {
        var still = new GameObject(name);
        still.transform.SetParent(parent, false);
        transform = still.transform;
        SpriteRenderer renderer = still.AddComponent<SpriteRenderer>();
        renderer.sortingLayerName = LayerAlpaca;
        renderer.sortingOrder = 1;
        renderer.color = Color.white with { a = 0f };
        return renderer;
    }

    /// <summary>Makes the piece a kind resting on its place, or running from it.</summary>
    public void SetData(string id, bool isRun)
    {
        ID = id;
        MergingIntoID = null;
        RecordOwned(id);
        Place!.SetAlpaca(this, true);
        SetSprite(id);
        SetState(isRun ? eAlpacaState.RecoverRun : eAlpacaState.Idle);
        UpdateSystem.Instance.AddToList(this);
    }

    /// <summary>A piece bought with the buy-lowest button: it flies from the button to its place.</summary>
    public void SetDataBuyMin(string id)
    {
        ID = id;
        MergingIntoID = null;
        RecordOwned(id);
        SetSprite(id);
        TransformAlpacaAnimate!.position = BuyButtonPosition();
        SetState(eAlpacaState.MoveToPlace);
        UpdateSystem.Instance.AddToList(this);
    }

    /// <summary>
    /// A piece of the guided first steps: a resting one flies in from the buy button, a running one
    /// stays on its place as the runner's shadow; both in a lesson state.
    /// </summary>
    public void TutorialSetData(string id, bool isRun)
    {
        ID = id;
        MergingIntoID = null;
        RecordOwned(id);
        Place!.SetAlpaca(this, true);
        SetSprite(id);
        if (!isRun)
        {
            TransformAlpacaAnimate!.position = BuyButtonPosition();
        }
        SetState(isRun ? eAlpacaState.TutorialRecoverRun : eAlpacaState.TutorialMoveToPlace);
        UpdateSystem.Instance.AddToList(this);
    }

    /// <summary>Where a bought piece starts its flight: the buy-lowest button, or the bottom of the screen without one.</summary>
    public static Func<Vector3> BuyButtonPosition
    {
        get => buyButtonPosition.Value;
        set => buyButtonPosition.Value = value;
    }

    private static readonly WorldLocal<Func<Vector3>> buyButtonPosition = new(static () => static () =>
        new Vector3(PointerRouter.ScreenToWorld(new Vector2(Screen.width / 2f, Screen.height)), 0f));

    public void SetSprite(string id)
    {
        ChangeSpriteAlpha(0f);
        SetDragSprite(id);
    }

    public void SetDragSprite(string id)
    {
        RecoverAnimate();
        string asset = Preloaded.AlpacaTable.Asset(id);
        Sprite sprite = Preloaded.Sprite(eBundle.AlpacaSpriteAtlas, asset);
        SpriteRendererAlpacaL!.sprite = sprite;
        SpriteRendererAlpacaR!.sprite = sprite;
        TransformAlpacaAnimate!.localPosition = Vector3.Zero;
        GameObject model = Preloaded.Take(eBundle.AlpacaAnimate, asset, TransformAnimateParent);
        model.transform.localPosition = Vector3.Zero;
        model.transform.localScale = Vector3.One;
        AnimatorAlpaca = model.GetComponent<Animator>();
        OnCD(GameSystem.SpeedUpSystem.IsCD(), typeof(SpeedUpSystem));
    }

    /// <summary>The animated model goes back to the pool; only the still sprites remain.</summary>
    public void RecoverAnimate()
    {
        if (AnimatorAlpaca is not null)
        {
            PoolSystem.Instance.Recover(AnimatorAlpaca.gameObject);
            AnimatorAlpaca = null;
        }
    }

    public void ShowAnimate(bool show) => BoxCollider2DCheckRange!.enabled = show;

    /// <summary>The left still copy at alpha <paramref name="a"/>; the right one only when fully shown.</summary>
    public void ChangeSpriteAlpha(float a)
    {
        SpriteRendererAlpacaL!.color = Color.white with { a = a };
        SpriteRendererAlpacaR!.color = Color.white with { a = a < 1f ? 0f : 1f };
    }

    public void MathMouseSpacing(PointerEventData pointer)
    {
        Vector3 world = pointer.worldPosition;
        Vector3 at = TransformAlpacaAnimate!.position;
        MouseSpacing = new Vector2(world.X - at.X, world.Y - at.Y);
    }

    public void DragMove(PointerEventData pointer)
    {
        Vector3 world = pointer.worldPosition;
        TransformAlpacaAnimate!.position = new Vector3(world.X - MouseSpacing.X, world.Y - MouseSpacing.Y, 0f);
    }

    public void SetState(eAlpacaState state) => AlpacaStateContext!.SetState(state);

    public void SetState(eAlpacaState state, Place place) => AlpacaStateContext!.SetState(state, place);

    public eAlpacaState GetNowState() => AlpacaStateContext?.GetNowState() ?? eAlpacaState.None;

    public void OnCD(bool isCD, Type type)
    {
        if (type == typeof(SpeedUpSystem) && AnimatorAlpaca is not null)
        {
            AnimatorAlpaca.speed = isCD ? 2f : 1f;
        }
    }

    /// <summary>The piece leaves the board: off the per-frame list and back to the pool.</summary>
    public void MoveOut()
    {
        UpdateSystem.Instance.RemoveFormList(this);
        PoolSystem.Instance.Recover(gameObject);
    }

    public void UpdateDo() => AlpacaStateContext!.StateUpdate();

    public void OnPointerDown(PointerEventData eventData)
    {
        AlpacaStateContext!.AlpacaState.OnPointerDown(eventData);
        TutorialSystem.Instance.DisposeDragTip();
    }

    public void OnBeginDrag(PointerEventData eventData) => AlpacaStateContext!.AlpacaState.OnBeginDrag(eventData);

    public void OnDrag(PointerEventData eventData) => AlpacaStateContext!.AlpacaState.OnDrag(eventData);

    public void OnEndDrag(PointerEventData eventData) => AlpacaStateContext!.AlpacaState.OnEndDrag(eventData);

    public void OnPointerUp(PointerEventData eventData) => AlpacaStateContext!.AlpacaState.OnPointerUp(eventData);

    private static void RecordOwned(string id)
    {
        PlayerDataSystem data = PlayerDataSystem.Instance;
        if (!data.HaveAlpaca(id))
        {
            data.AddAlpacaHave(id);
        }
    }
}
