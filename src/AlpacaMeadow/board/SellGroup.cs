/*
 * Drives the sell sign's look and tells whether a dragged piece's collider is over it. Awake
 * readies the hit area and registers for layout updates, and Init adds the picture and its
 * animator. Until Init has run, Play does nothing and Current gives an empty string. The
 * animator's current state is the only record of the sign's mode, so SwitchLightRemove reads it
 * back to choose the next one.
 */
using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Core;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Platform;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Board;

/// <summary>
/// The sell sign: it shows while a sellable piece is dragged, lights up while the piece is over it,
/// and a piece dropped on it is sold for its kind's base shop price. The best kind owned is never
/// sold and never shows it.
/// </summary>
public sealed class SellGroup : MonoBehaviour, IDpiObserver
{
    public const string TemplateName = "SellSign";
    public const string Idle = "Idle";
    public const string ToOpaque = "toOpaque";
    public const string Light = "Light";
    public const string ToTranslucent = "toTranslucent";
    public const string Loop = "Loop";
    public const string Drag = "Drag";

    /// <summary>The sell rectangle, in world units.</summary>
    public static readonly Vector2 CheckRangeSize = new(2.0f, 1.8f);

    public Transform? TransformSellGroup;
    public BoxCollider2D? BoxCollider2DCheckRange;
    public Animator? AnimatorSell;
    public SpriteRenderer? SpriteRendererSell;

    public Vector3 SellPos => transform.position;

    protected override void Awake()
    {
        // Set before registering, because UpdateDPI dereferences it.
        TransformSellGroup ??= transform;
        if (BoxCollider2DCheckRange is null)
        {
            BoxCollider2DCheckRange = gameObject.AddComponent<BoxCollider2D>();
            BoxCollider2DCheckRange.size = CheckRangeSize;
            BoxCollider2DCheckRange.isTrigger = true;
        }
        DpiSystem.Instance.Register(this);
        // Both lambdas read their fields when called, so the area counts as active only once Init
        // has set the animator and the sell area is unlocked.
        StateProbe.AddArea("sell", this, () => AnimatorSell is not null && TutorialSystem.Instance.IsUnlocked(eTutorialUnlock.SellArea), () => BoxCollider2DCheckRange.bounds);
    }

    protected override void OnDestroy()
    {
        DpiSystem.Instance.UnRegister(this);
        base.OnDestroy();
    }

    /// <summary>Puts the sign on, from the preloaded template.</summary>
    public void Init()
    {
        GameObject sign = Preloaded.Instance(eBundle.Game, TemplateName, transform);
        AnimatorSell = sign.GetComponent<Animator>();
        SpriteRendererSell = sign.GetComponentInChildren<SpriteRenderer>();
        SpriteRendererSell!.color = Color.white with { a = 0.5f };
    }

    /// <summary>
    /// Touching edges count as over. At unit scale the 2.0-wide box reaches 1.0 each side, so a
    /// range 1.0 wide still hits with its centre 1.5 away in x.
    /// </summary>
    public bool IsOnSell(BoxCollider2D range) =>
        TutorialSystem.Instance.IsUnlocked(eTutorialUnlock.SellArea)
        && Common.IsOverlap(Common.MathColliderPoint(BoxCollider2DCheckRange!), Common.MathColliderPoint(range));

    public void ShowRemovePlace()
    {
        // When the board reports all pieces different, the sign keeps its present look.
        if (!Board.IsAllDifferent())
        {
            Play(ToOpaque);
        }
    }

    public void SwitchLightRemove(BoxCollider2D range)
    {
        string now = Current();
        // Loop, started by SellAnimator(true), holds whether or not the piece is over the sign,
        // until another method plays a different state.
        if (now == Loop)
        {
            return;
        }
        string target;
        if (IsOnSell(range))
        {
            target = Light;
        }
        else if (now == Drag)
        {
            return;
        }
        else
        {
            target = ToOpaque;
        }
        // Playing only on a change keeps repeated calls from restarting the state: Light stays
        // while the piece is over, then gives way to toOpaque once it leaves.
        if (now != target)
        {
            Play(target);
        }
    }

    public void IdleRemoveBucket()
    {
        if (!Board.IsAllDifferent())
        {
            Play(ToTranslucent);
        }
    }

    public void SellAnimator(bool isTip) => Play(isTip ? Loop : ToTranslucent);

    public void ActiveRemove() => Play(Idle);

    /// <summary>
    /// Only the height follows the layout; x is kept and z is reset to 0.
    /// </summary>
    public void UpdateDPI(DpiValue dpiValue) =>
        TransformSellGroup!.position = new Vector3(TransformSellGroup.position.X, dpiValue.SellGroupY, 0f);

    /// <summary>The name of the sign's current look.</summary>
    public string Current() => AnimatorSell?.GetCurrentAnimatorStateInfo(0).name ?? "";

    private static PlaceGroup Board => GameSystem.Instance.PlaceGroup!;

    private void Play(string state) => AnimatorSell?.Play(state);
}
