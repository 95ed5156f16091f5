using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Services;

namespace AlpacaMeadow.Board;

/// <summary>An unopened box on a place; a tap opens it into an alpaca of the kind written on it.</summary>
public sealed class Box : MonoBehaviour, ICoolDownObserver, IPointerDownHandler
{
    public const string TemplateName = "Box";

    public eBoxType BoxType;

    public Place? Place;

    public Transform? TransformThisBox;

    public Transform? TransformAnimateParent;

    public Animator? AnimatorBox;

    public BoxStateContext? BoxStateContext;

    /// <summary>The kind the box opens into.</summary>
    public string AlpacaID { get; private set; } = "";

    /// <summary>The pooled box's template: the root with its pointer area and the parent of the box model.</summary>
    public static GameObject BuildTemplate()
    {
        var root = new GameObject(TemplateName);
        Box box = root.AddComponent<Box>();
        box.TransformThisBox = root.transform;
        BoxCollider2D hit = root.AddComponent<BoxCollider2D>();
        hit.size = new Vector2(1.6f, 1.6f);
        hit.offset = new Vector2(0f, 0.4f);
        hit.isTrigger = true;
        var model = new GameObject("Model");
        model.transform.SetParent(root.transform, false);
        box.TransformAnimateParent = model.transform;
        return root;
    }

    private SpeedUpSystem? speedUp;

    protected override void Awake()
    {
        BoxStateContext = new BoxStateContext(this);
        speedUp = GameSystem.SpeedUpSystem;
        speedUp.RegisterCD(this);
    }

    // The boost it registered with, kept: at the end of the game the controller may be gone first.
    protected override void OnDestroy()
    {
        speedUp?.UnRegisterCD(this);
        base.OnDestroy();
    }

    /// <summary>Dresses the box once it is on its place: its sound, a puff of smoke, its model and its first state.</summary>
    public void SetBox(eBoxType boxType, string id)
    {
        MusicSystem.Instance.PlaySound(SoundName.BoxDrop);
        BoxType = boxType;
        AlpacaID = id;
        PooledEffect.Play("ParticleSmoke", TransformThisBox!.position);
        if (AnimatorBox is not null)
        {
            PoolSystem.Instance.Recover(AnimatorBox.gameObject);
        }
        string model = boxType is eBoxType.AdsFree or eBoxType.AdsUpgrade ? "Box_yellow" : "Box_blue";
        GameObject body = Preloaded.Take(eBundle.BoxAnimate, model, TransformAnimateParent);
        body.transform.localPosition = Vector3.Zero;
        body.transform.localScale = Vector3.One;
        AnimatorBox = body.GetComponent<Animator>();
        OnCD(GameSystem.SpeedUpSystem.IsCD(), typeof(SpeedUpSystem));
        SetState(boxType == eBoxType.Tutorial ? eBoxState.TutorialIdle : eBoxState.Idle);
    }

    /// <summary>Opens the box: an alpaca of its kind takes the place, written to the save, and the box goes back to the pool.</summary>
    public Alpaca OpenBox()
    {
        MusicSystem.Instance.PlayOpenBoxSound();
        PooledEffect.Play("ParticleSmoke", TransformThisBox!.position);
        Place place = Place!;
        place.SetBox(null);
        Alpaca alpaca = place.CloneAlpaca(AlpacaID, false, true);
        Place = null;
        MoveOutGame();
        return alpaca;
    }

    /// <summary>Opens the tutorial's box: the alpaca it holds keeps to the lesson states.</summary>
    public Alpaca TutorialOpenBox()
    {
        Alpaca alpaca = OpenBox();
        alpaca.SetState(eAlpacaState.TutorialIdle);
        return alpaca;
    }

    public void SetState(eBoxState state) => BoxStateContext!.SetState(state);

    public void SetPlace(Place? place) => Place = place;

    /// <summary>Moves the box under <paramref name="parent"/>, keeping where it is on the screen.</summary>
    public void SetParent(Transform parent) => TransformThisBox!.SetParent(parent, true);

    public void ResetlocalPosition() => TransformThisBox!.localPosition = Vector3.Zero;

    public void ResetlocalScale() => TransformThisBox!.localScale = Vector3.One;

    public void MoveOutGame() => PoolSystem.Instance.Recover(gameObject);

    public void OnPointerDown(PointerEventData eventData) => BoxStateContext!.BoxState.OnPointerDown(eventData);

    public void OnCD(bool isCD, Type type)
    {
        if (type == typeof(SpeedUpSystem) && AnimatorBox is not null)
        {
            AnimatorBox.speed = isCD ? 2f : 1f;
        }
    }
}
