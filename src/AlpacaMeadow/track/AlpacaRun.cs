using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Core;
using AlpacaMeadow.Data;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Services;

namespace AlpacaMeadow.Track;

/// <summary>
/// The running figure of an alpaca put on the track: it laps the oval at its kind's speed, faster
/// during the speed boost and for a second after a tap, and earns its kind's profit each time it
/// crosses the goal line.
/// </summary>
public sealed class AlpacaRun : AnimalRun, IPointerDownHandler, ICoolDownObserver
{
    public const string TemplateName = "AlpacaRun";
    public const string GoalName = "SpriteGoal";
    public const int MAGNIFICATION = 2;
    public const float DECO_MAGNIFICATION = 0.1f;
    public const string Transparent = "00000000";

    /// <summary>Seconds from crossing the goal to the money.</summary>
    public const float PayDelay = 0.1f;

    /// <summary>Seconds a tap keeps the runner at double speed.</summary>
    public const float ClickSpeedUpTime = 1f;

    private static readonly BigFloat FullTrackFactor = BigFloat.Parse("1.1");
    private static readonly BigFloat DecorationStep = BigFloat.FromFloat(DECO_MAGNIFICATION);

    public Transform? TransformAnimateAlpacaRun;
    public Animator? AnimatorAlpacaRun;
    public TrailRenderer? TrailRendererSpeed;
    public GameObject? smoke;

    public float RealSpeed;
    public float SpeedUpPower = 1f;
    public float ClickSpeedUp = 1f;
    public string ID = "";
    public string NowTrailColor = "";
    public float MoveStartSpeed = 1f;
    public float StartLimitSpeed = 1f;

    public AlpacaRunStateContext AlpacaRunStateContext = null!;

    /// <summary>The track the runner is on; set by the run group when it puts the runner on.</summary>
    public AlpacaRunGroup? Group;

    private ScheduleHandle? ClickSpeedUpHandle;
    private readonly List<LapPayment> payments = new();
    private SpeedUpSystem? speedUpRegistered;

    protected override Vector3 Translation => Vector3.UnitY * (RealSpeed * SpeedUpPower * moveSpeed * ClickSpeedUp * StepTime);

    protected override float Angle => turnSpeed * RealSpeed * SpeedUpPower * ClickSpeedUp * StepTime;

    protected override int CurrentSegment => (int)AlpacaRunStateContext.GetState();

    /// <summary>
    /// The money of one lap: the kind's profit, +10 % on a full track, +10 % per owned decoration,
    /// the three doublings, five times during the profit boost; rounded to a whole number.
    /// </summary>
    public static BigFloat LapMoney(BigFloat profit, bool isBonusProfit, int decorations, bool isProfit5X)
    {
        BigFloat money = profit;
        if (isBonusProfit)
        {
            money *= FullTrackFactor;
        }
        money *= BigFloat.One + DecorationStep * decorations;
        money *= MAGNIFICATION * MAGNIFICATION * MAGNIFICATION;
        if (isProfit5X)
        {
            money *= 5;
        }
        return money.Round();
    }

    protected override void Awake()
    {
        base.Awake();
        AlpacaRunStateContext = new AlpacaRunStateContext(this);
        speedUpRegistered = GameSystem.SpeedUpSystem;
        speedUpRegistered.RegisterCD(this);
    }

    protected override void OnDestroy()
    {
        ClickSpeedUpHandle?.Dispose();
        speedUpRegistered?.UnRegisterCD(this);
        base.OnDestroy();
    }

    /// <summary>(Re)starts the runner for alpaca <paramref name="id"/> in lap section <paramref name="state"/>.</summary>
    public void SetData(string id, eAlpacaRunState state = eAlpacaRunState.Ready)
    {
        ClickSpeedUp = 1f;
        ID = id;
        SpeedUpSystem speedUp = GameSystem.SpeedUpSystem;
        OnCD(speedUp.IsCD(), speedUp.GetType());
        AlpacaTable table = Preloaded.AlpacaTable;
        RealSpeed = table.Speed(id);
        MoveStartSpeed = 1f;
        StartLimitSpeed = MathF.Max(RealSpeed * 0.5f, 1f);
        trackPlanner.SetData(0f);
        SetSprite(id);
        SetState(state);
        UpdateSystem.Instance.AddToList(this);
        NowTrailColor = GameSystem.Instance.GetTrailColor();
        if (TrailRendererSpeed is { } trail)
        {
            Color color = Common.HexToColor(NowTrailColor);
            trail.startColor = color;
            trail.endColor = color;
        }
        Root.localScale = table.Scale(id) * Vector3.One;
    }

    public void SetState(eAlpacaRunState state) => AlpacaRunStateContext.SetState(state);

    public eAlpacaRunState GetState() => AlpacaRunStateContext.GetState();

    public override void UpdateDo() => RunFrame();

    protected override void StateStep() => AlpacaRunStateContext.StateUpdate();

    public void SetRunEndPosition(eAlpacaRunState runState)
    {
        if (runState == eAlpacaRunState.Ready)
        {
            Root.SetPositionAndRotation(trackPlanner.StraightUpEndPoint, Quaternion.Identity);
            return;
        }
        SetRunEndPosition((eAnimalRunState)runState);
    }

    /// <summary>
    /// The approach from the drop point straight to the top of the right straight, speeding up on the
    /// way and facing where it goes. It ends there, wherever the drop was: the drop area lies above
    /// that point, so ending at the height of the point would make every runner jump to it.
    /// </summary>
    public void RunToStart()
    {
        Transform root = Root;
        Vector3 toTarget = trackPlanner.StraightUpEndPoint - root.position;
        toTarget.Z = 0f;
        float distance = toTarget.Length();
        MoveStartSpeed = MathF.Min(MoveStartSpeed + RealSpeed * StepTime * 0.5f, StartLimitSpeed);
        float step = MoveStartSpeed * SpeedUpPower * moveSpeed * ClickSpeedUp * StepTime;
        ReachedEnd = step >= distance;
        if (ReachedEnd)
        {
            StepTime *= step > 0f ? 1f - distance / step : 0f;
            SetState(eAlpacaRunState.UpperCircle);
            return;
        }
        if (step > 0f)
        {
            float heading = MathF.Atan2(-toTarget.X, toTarget.Y);
            root.SetPositionAndRotation(root.position + toTarget * (step / distance), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, heading));
        }
        StepTime = 0f;
    }

    public override void RunStraightUp()
    {
        float from = Lap(eAnimalRunState.StraightUp);
        base.RunStraightUp();
        PassGoal(from, Lap(eAnimalRunState.StraightUp));
        if (ReachedEnd || ArrivalStraightUpEndPoint)
        {
            SetState(eAlpacaRunState.UpperCircle);
        }
    }

    public override void RunUpperCircle()
    {
        float from = Lap(eAnimalRunState.UpperCircle);
        base.RunUpperCircle();
        PassGoal(from, Lap(eAnimalRunState.UpperCircle));
        if (ReachedEnd || ArrivalUpperCircleEndPoint)
        {
            SetState(eAlpacaRunState.StraightDown);
        }
    }

    public override void RunStraightDown()
    {
        float from = Lap(eAnimalRunState.StraightDown);
        base.RunStraightDown();
        PassGoal(from, Lap(eAnimalRunState.StraightDown));
        if (ReachedEnd || ArrivalStraightDownEndPoint)
        {
            SetState(eAlpacaRunState.DownCircle);
        }
    }

    public override void RunDownCircle()
    {
        float from = Lap(eAnimalRunState.DownCircle);
        base.RunDownCircle();
        PassGoal(from, Lap(eAnimalRunState.DownCircle));
        if (ReachedEnd || ArrivalDownCircleEndPoint)
        {
            SetState(eAlpacaRunState.StraightUp);
        }
    }

    /// <summary>Takes the runner off the track; called by the run group only.</summary>
    public override void MoveOut()
    {
        SetState(eAlpacaRunState.None);
        ClickSpeedUpHandle?.Dispose();
        ClickSpeedUpHandle = null;
        GameSystem.Instance.PutTrailColor(NowTrailColor);
        NowTrailColor = "";
        if (TrailRendererSpeed is { } trail)
        {
            Color clear = Common.HexToColor(Transparent);
            trail.startColor = clear;
            trail.endColor = clear;
        }
        smoke?.SetActive(false);
        base.MoveOut();
    }

    /// <summary>A tap: double speed for a second, with the trail showing unless the speed boost shows it already.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        MusicSystem.Instance.PlayRandomSound(ID);
        ClickSpeedUpHandle?.Dispose();
        ClickSpeedUp = 2f;
        if (!GameSystem.SpeedUpSystem.IsCD() && TrailRendererSpeed is { enabled: false } trail)
        {
            trail.Clear();
            trail.enabled = true;
        }
        ClickSpeedUpHandle = Scheduler.Delay(ClickSpeedUpTime, EndClickSpeedUp, owner: this);
    }

    public void OnCD(bool isCD, Type type)
    {
        if (type != typeof(SpeedUpSystem))
        {
            return;
        }
        if (TrailRendererSpeed is { } trail)
        {
            trail.Clear();
            trail.enabled = isCD;
        }
        SpeedUpPower = isCD ? 2f : 1f;
    }

    private void EndClickSpeedUp()
    {
        ClickSpeedUp = 1f;
        ClickSpeedUpHandle = null;
        if (!GameSystem.SpeedUpSystem.IsCD() && TrailRendererSpeed is { enabled: true } trail)
        {
            trail.Clear();
            trail.enabled = false;
        }
    }

    /// <summary>Puts the animated body of the kind on the runner.</summary>
    private void SetSprite(string id)
    {
        if (AnimatorAlpacaRun is { } old)
        {
            PoolSystem.Instance.Recover(old.gameObject, true);
            AnimatorAlpacaRun = null;
        }
        try
        {
            Animator body = Preloaded.Take<Animator>(eBundle.AlpacaRunAnimate, Preloaded.AlpacaTable.Asset(id) + "_Run", TransformAnimateAlpacaRun);
            AnimatorAlpacaRun = body;
            body.transform.localPosition = Vector3.Zero;
            body.transform.localScale = Vector3.One;
            body.transform.localRotation = Quaternion.Identity;
            smoke?.SetActive(true);
        }
        catch (Exception e)
        {
            Log.Error($"The runner of {id} has no body: {e.Message}");
        }
    }

    private float Lap(eAnimalRunState segment) => trackPlanner.LapDistance(segment, Position2D);

    /// <summary>
    /// The swept goal test of one movement step from lap distance <paramref name="from"/> to
    /// <paramref name="to"/>: a step that passes the goal line pays once, however long it was.
    /// </summary>
    private void PassGoal(float from, float to)
    {
        if (Group?.Background is not { } background || !background.HasGoal)
        {
            return;
        }
        float goal = trackPlanner.LapDistance(trackPlanner.SegmentOf(background.GoalPos2D), background.GoalPos2D);
        if ((from < goal && goal <= to) || (from < goal + TrackPlanner.LapLength && goal + TrackPlanner.LapLength <= to))
        {
            // The kind and the place are taken now: the runner may have left, or run for another kind, when the money comes.
            LapPayment? payment = null;
            foreach (LapPayment idle in payments)
            {
                if (idle.IsIdle)
                {
                    payment = idle;
                    break;
                }
            }
            if (payment is null)
            {
                payment = new LapPayment();
                payments.Add(payment);
            }
            payment.Start(Group!, ID, Root.position.X);
        }
    }

    /// <summary>
    /// Pays one lap of kind <paramref name="id"/> and shows the money at the goal, all within the call:
    /// the table and the money labels are preloaded, and a lap makes nothing once a label is idle.
    /// </summary>
    private static void GetProfit(AlpacaRunGroup group, string id, float x)
    {
        try
        {
            MusicSystem.Instance.PlaySound(SoundName.AddMoney);
            BackgroundSystem? background = group.Background;
            BigFloat profit = LapMoney(
                Preloaded.AlpacaTable.Profit(id),
                group.IsBonusProfit,
                background?.DecorationCount ?? 0,
                GameSystem.Profit5XSystem.IsCD());
            ValueSystem.Instance.AddMoney(profit);
            Vector3 goal = background?.GoalPos ?? Vector3.Zero;
            PooledEffect.Play("ParticleEarn", goal);
            Preloaded.Take<MoneyEarn>(eBundle.Game, MoneyEarn.TemplateName).Show(new Vector3(x, goal.Y, 0f), profit);
        }
        catch (Exception e)
        {
            NotPaid(id, e);
        }
    }

    private static void NotPaid(string id, Exception e) => Log.Error($"The lap of {id} could not be paid: {e.Message}");

    /// <summary>
    /// One lap's payment: the money <see cref="PayDelay"/> after the goal, then the tutorial's next tip
    /// a second later. A runner keeps its payments and reuses the idle ones, so laps make nothing.
    /// </summary>
    private sealed class LapPayment
    {
        private readonly DelayTimer pay;
        private readonly DelayTimer tip;
        private AlpacaRunGroup? group;
        private string id = "";
        private float x;

        public LapPayment()
        {
            pay = Scheduler.Timer(Pay);
            tip = Scheduler.Timer(static () => TutorialSystem.Instance.ActiveTipTask());
        }

        public bool IsIdle => !pay.IsActive && !tip.IsActive;

        public void Start(AlpacaRunGroup runGroup, string kind, float goalX)
        {
            group = runGroup;
            id = kind;
            x = goalX;
            pay.Start(PayDelay);
        }

        private void Pay()
        {
            GetProfit(group!, id, x);
            tip.Start(1f);
        }
    }
}
