using System.Globalization;
using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Core;
using AlpacaMeadow.Data;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Track;

/// <summary>
/// The track as a whole: its runners, its capacity (the player level, at most ten), the drop area,
/// the place markers and the runners-of-capacity label beside it, and the money per second the track
/// earns, which it reports to <see cref="ValueSystem"/>. The only maker and remover of runners.
/// </summary>
public sealed class AlpacaRunGroup : MonoBehaviour, ILevelObserver, ICoolDownObserver, IHaveAlpacaRunSubject
{
    public const int MaxRunPlaceLevel = 10;
    public const float DECO_MAGNIFICATION = 0.1f;
    public const float LabelFontSize = 5.5f;
    public const float FullLabelFontSize = 4.5f;
    public const string FullLabel = "+10% <sprite=0>";

    /// <summary>How far from the runners' line a drop still lands on the oval, in world units: the width of the drawn track and a little more.</summary>
    public const float DropBandHalfWidth = 0.9f;

    /// <summary>The notes of a refused drop.</summary>
    public const string FullKey = "Track_Full";
    public const string LessonFirstKey = "Track_NotYet";

    private static readonly Color LitColor = Color.FromBytes(255, 236, 150);
    private static readonly Color RefusingColor = Color.FromBytes(190, 185, 180);

    /// <summary>The distance between two place markers.</summary>
    public const float MarkerStep = 0.48f;

    private static readonly BigFloat FullTrackFactor = BigFloat.Parse("1.1");
    private static readonly BigFloat DecorationStep = BigFloat.FromFloat(DECO_MAGNIFICATION);

    /// <summary>The drop area of the track.</summary>
    public BoxCollider2D? BoxCollider2DCheckRange;

    /// <summary>The ten place markers beside the track, in order.</summary>
    public SpriteRenderer[] SpriteRenderersRunPlace = [];

    /// <summary>Marker sprites of the plain track: [0] occupied, [1] free.</summary>
    public Sprite?[] SpritesRunPlace1 = new Sprite?[2];

    /// <summary>Marker sprites once the track surface decoration is owned: [0] occupied, [1] free.</summary>
    public Sprite?[] SpritesRunPlace2 = new Sprite?[2];

    public ParticleSystem? ParticleFull;
    public WorldText? LabelRunNow;

    /// <summary>The scenery of the track: its goal line and decorations; set by the scene.</summary>
    public BackgroundSystem? Background;

    /// <summary>The drawn oval, lit while a dragged piece is over it; set by the scene.</summary>
    public SpriteRenderer? TrackArt;

    public readonly List<AlpacaRun> AlpacaFlies = [];

    private readonly ObserverList<IHaveAlpacaRunObserver> haveAlpacaRunObservers = new();
    private int canRunPlaceCount;
    private int nowRunPlaceCount;
    private CoolDownSystem[] boosts = [];
    private bool trackLit;

    /// <summary>Where the tutorial's finger points at the track.</summary>
    public Vector2 FingerPos => new(transform.position.X, transform.position.Y);

    public int AlpacaRunTotalCount => AlpacaFlies.Count;

    /// <summary>The capacity: the player level, at most ten.</summary>
    public int CanRunPlaceCount
    {
        get => canRunPlaceCount;
        private set
        {
            canRunPlaceCount = value;
            Redraw();
        }
    }

    public int NowRunPlaceCount
    {
        get => nowRunPlaceCount;
        private set
        {
            nowRunPlaceCount = value;
            Redraw();
        }
    }

    public bool IsFull => nowRunPlaceCount >= canRunPlaceCount;

    /// <summary>The full-track bonus: full, with room for more than one runner.</summary>
    public bool IsBonusProfit => nowRunPlaceCount >= canRunPlaceCount && canRunPlaceCount > 1;

    public bool HaveAnyAlpacaRun => nowRunPlaceCount > 0;

    /// <summary>The track is lit: a dragged piece over it would start a run.</summary>
    public bool IsTrackLit => trackLit;

    protected override void Awake()
    {
        ValueSystem.Instance.RegisterLevel(this);
        StateProbe.AddField("runners", this, () => true, w => w.Json.WriteNumberValue(nowRunPlaceCount));
        StateProbe.AddField("capacity", this, () => true, w => w.Json.WriteNumberValue(canRunPlaceCount));
        StateProbe.AddField("onTrack", this, () => AlpacaFlies.Count > 0, WriteProbe);
        StateProbe.AddArea("track", this, () => BoxCollider2DCheckRange is not null && !IsFull, () => BoxCollider2DCheckRange!.bounds);
        StateProbe.AddArea("trackBottom", this, () => !IsFull, () => BandBounds(new Vector2(0f, -TrackPlanner.LINEAR_ECC - TrackPlanner.MINOR_AXIS)));
        StateProbe.AddArea("trackLeft", this, () => !IsFull, () => BandBounds(new Vector2(-TrackPlanner.MINOR_AXIS, 0f)));
        StateProbe.AddField("trackLit", this, () => trackLit, static w => w.Json.WriteBooleanValue(true));
    }

    // The boosts belong to the game controller, which the scene makes after the track.
    protected override void Start()
    {
        boosts = [GameSystem.SpeedUpSystem, GameSystem.Profit5XSystem];
        foreach (CoolDownSystem boost in boosts)
        {
            boost.RegisterCD(this);
        }
    }

    protected override void OnDestroy()
    {
        ValueSystem.Instance.UnRegisterLevel(this);
        foreach (CoolDownSystem boost in boosts)
        {
            boost.UnRegisterCD(this);
        }
    }

    /// <summary>Puts a new runner of kind <paramref name="id"/> on the track at the drop point, and answers it.</summary>
    public AlpacaRun MoveInAlpaca(string id, Vector3 spawnPos) =>
        MoveIn(id, spawnPos, Vector3.Zero, eAlpacaRunState.Ready);

    /// <summary>Puts a saved runner back where it was, in its saved lap section, and answers it.</summary>
    /// <remarks>A stored section of None (a runner saved before it had one) starts as a runner that is ready, so it moves.</remarks>
    public AlpacaRun MoveInAlpaca(string id, AlpacaRunSaveState alpacaRunSaveState) =>
        MoveIn(id, new Vector3(alpacaRunSaveState.Pos.X, alpacaRunSaveState.Pos.Y, 0f), alpacaRunSaveState.Angle,
            alpacaRunSaveState.State == eAlpacaRunState.None ? eAlpacaRunState.Ready : alpacaRunSaveState.State);

    /// <summary>Takes a runner off the track; a runner that is not on it changes nothing.</summary>
    public void MoveOutAlpaca(AlpacaRun? alpacaRun)
    {
        if (alpacaRun is null || !AlpacaFlies.Remove(alpacaRun))
        {
            return;
        }
        alpacaRun.MoveOut();
        NowRunPlaceCount = nowRunPlaceCount - 1;
        UpdateMoneyPer();
        NotifyHaveAlpacaRun();
        if (nowRunPlaceCount == 0)
        {
            TutorialSystem.Instance.TrackEmptied();
        }
    }

    /// <summary>
    /// Whether the dragged range <paramref name="boxCollider2D"/> was let go over the track: it
    /// overlaps the drop area of the upper bend, or its centre lies on the oval's band anywhere round.
    /// </summary>
    public bool IsOnPlace(BoxCollider2D boxCollider2D)
    {
        if (BoxCollider2DCheckRange is { } area && Common.IsOverlap(Common.MathColliderPoint(area), Common.MathColliderPoint(boxCollider2D)))
        {
            return true;
        }
        Vector3 centre = boxCollider2D.bounds.center;
        return IsOnOval(new Vector2(centre.X, centre.Y));
    }

    /// <summary>Whether a world point lies on the oval's band: within <see cref="DropBandHalfWidth"/> of the line the runners follow.</summary>
    public static bool IsOnOval(Vector2 point)
    {
        var axis = new Vector2(0f, Math.Clamp(point.Y, -TrackPlanner.LINEAR_ECC, TrackPlanner.LINEAR_ECC));
        return MathF.Abs(Vector2.Distance(point, axis) - TrackPlanner.MINOR_AXIS) <= DropBandHalfWidth;
    }

    /// <summary>
    /// Where a runner dropped at <paramref name="drop"/> starts: on the oval's band it joins the oval
    /// at the nearest point of the runners' line, in that section and facing the way they run
    /// (anticlockwise); elsewhere (the field of the upper bend) it walks from the drop to the top of
    /// the right straight.
    /// </summary>
    public static AlpacaRunSaveState JoinAt(Vector2 drop)
    {
        if (!IsOnOval(drop))
        {
            return new AlpacaRunSaveState { Pos = drop, Angle = Vector3.Zero, State = eAlpacaRunState.Ready };
        }
        float e = TrackPlanner.LINEAR_ECC;
        float r = TrackPlanner.MINOR_AXIS;
        if (drop.Y >= -e && drop.Y <= e)
        {
            bool right = drop.X >= 0f;
            return new AlpacaRunSaveState
            {
                Pos = new Vector2(right ? r : -r, drop.Y),
                Angle = new Vector3(0f, 0f, right ? 0f : 180f),
                State = right ? eAlpacaRunState.StraightUp : eAlpacaRunState.StraightDown,
            };
        }
        bool upper = drop.Y > e;
        var centre = new Vector2(0f, upper ? e : -e);
        float angle = MathF.Atan2(drop.Y - centre.Y, drop.X - centre.X);
        return new AlpacaRunSaveState
        {
            Pos = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r,
            Angle = new Vector3(0f, 0f, angle * 180f / MathF.PI),
            State = upper ? eAlpacaRunState.UpperCircle : eAlpacaRunState.DownCircle,
        };
    }

    /// <summary>
    /// While a piece is dragged: the track lights up when the piece is over it, warm when it would
    /// take it (<paramref name="takes"/>), grey when it would not; <c>null</c> puts the plain look back.
    /// </summary>
    public void LightTrack(BoxCollider2D? range, bool takes)
    {
        Color look = range is not null && IsOnPlace(range) ? (takes && !IsFull ? LitColor : RefusingColor) : Color.white;
        trackLit = look == LitColor;
        if (TrackArt is not null)
        {
            TrackArt.color = look;
        }
    }

    /// <summary>A drop over the track that it did not take: a note at the drop says why.</summary>
    public void RefuseDrop(Vector3 at, bool lessonFirst)
    {
        LightTrack(null, false);
        FieldNote.Instance.Show(lessonFirst && !IsFull ? LessonFirstKey : FullKey, at);
    }

    public bool IsRunCountGE2() => nowRunPlaceCount >= 2;

    /// <summary>Redraws the place markers after the decorations changed.</summary>
    public void ChangeSpritesStateByNewDeco() => ChangeSpritesState();

    public void RegisterHaveAlpacaRun(IHaveAlpacaRunObserver observer) => haveAlpacaRunObservers.Add(observer);

    public void NotifyHaveAlpacaRun() =>
        haveAlpacaRunObservers.Notify(nowRunPlaceCount > 0, static (observer, have) => observer.RefreshHaveAlpacaRun(have));

    /// <summary>The capacity follows the level, up to ten; the full-track bonus and so the rate may change with it.</summary>
    public void OnLevelChange(int level)
    {
        CanRunPlaceCount = Math.Min(level, MaxRunPlaceLevel);
        LayoutMarkers();
        UpdateMoneyPer();
    }

    public void OnCD(bool isCD, Type type)
    {
        if (type == typeof(SpeedUpSystem) || type == typeof(Profit5XSystem))
        {
            UpdateMoneyPer();
        }
    }

    /// <summary>
    /// Recomputes the money per second of the whole track and gives it to <see cref="ValueSystem"/>:
    /// every runner counts its kind's profit once every 10 / speed seconds, the sum is at least 1 and
    /// rounded, then the full-track bonus, the boosts, the three doublings and the decorations apply.
    /// </summary>
    public void UpdateMoneyPer()
    {
        if (AlpacaFlies.Count == 0)
        {
            ValueSystem.Instance.MoneyPer = BigFloat.Zero;
            return;
        }
        AlpacaTable table = Preloaded.AlpacaTable;
        BigFloat rate = BigFloat.Zero;
        for (int i = 0; i < AlpacaFlies.Count; i++)
        {
            string id = AlpacaFlies[i].ID;
            float speed = table.Speed(id);
            // A kind that does not move never reaches the goal: it earns nothing.
            if (speed > 0f && float.IsFinite(speed))
            {
                float seconds = 10f / speed;
                rate += table.Profit(id) / BigFloat.FromFloat(seconds);
            }
        }
        if (rate < BigFloat.One)
        {
            rate = BigFloat.One;
        }
        rate = rate.Round();
        if (IsBonusProfit)
        {
            rate *= FullTrackFactor;
        }
        if (GameSystem.SpeedUpSystem.IsCD())
        {
            rate *= 2;
        }
        if (GameSystem.Profit5XSystem.IsCD())
        {
            rate *= 5;
        }
        rate *= AlpacaRun.MAGNIFICATION * AlpacaRun.MAGNIFICATION * AlpacaRun.MAGNIFICATION;
        rate *= BigFloat.One + DecorationStep * (Background?.DecorationCount ?? 0);
        ValueSystem.Instance.MoneyPer = rate.Round();
    }

    /// <summary>A square inside the band around a point of the runners' line, for the probe to show where drops land.</summary>
    private static Bounds BandBounds(Vector2 at) =>
        new(new Vector3(at.X, at.Y, 0f), new Vector3(DropBandHalfWidth * 2f / 3f, DropBandHalfWidth * 2f / 3f, 0f));

    private AlpacaRun MoveIn(string id, Vector3 position, Vector3 eulerAngles, eAlpacaRunState state)
    {
        AlpacaRun runner = Preloaded.Take<AlpacaRun>(eBundle.Game, AlpacaRun.TemplateName, transform);
        runner.transform.position = position;
        runner.transform.eulerAngles = eulerAngles;
        runner.Group = this;
        runner.SetData(id, state);
        AlpacaFlies.Add(runner);
        NowRunPlaceCount = nowRunPlaceCount + 1;
        UpdateMoneyPer();
        NotifyHaveAlpacaRun();
        return runner;
    }

    /// <summary>The runners for the probe: kind, where (window pixels), lap section and trail colour.</summary>
    private void WriteProbe(ProbeWriter writer)
    {
        var json = writer.Json;
        json.WriteStartArray();
        foreach (AlpacaRun runner in AlpacaFlies)
        {
            json.WriteStartObject();
            json.WriteString("kind", runner.ID);
            json.WritePropertyName("at");
            writer.WorldPoint(runner.transform.position);
            json.WriteString("section", runner.GetState().ToString());
            json.WriteString("trail", runner.NowTrailColor);
            json.WriteBoolean("trailShown", runner.TrailRendererSpeed is { enabled: true });
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    private void Redraw()
    {
        ChangeSpritesState();
        ChangeStartState();
    }

    /// <summary>The markers of the capacity stand centred in their row.</summary>
    private void LayoutMarkers()
    {
        float firstX = -MarkerStep * (Math.Max(canRunPlaceCount, 1) - 1) / 2f;
        for (int i = 0; i < SpriteRenderersRunPlace.Length; i++)
        {
            Transform marker = SpriteRenderersRunPlace[i].transform;
            Vector3 p = marker.localPosition;
            marker.localPosition = new Vector3(firstX + MarkerStep * Math.Min(i, canRunPlaceCount), p.Y, p.Z);
        }
    }

    private void ChangeSpritesState()
    {
        bool trackLand = Background?.HadFurniture(eFeatureDeco.TrackLand) ?? false;
        Sprite?[] sprites = trackLand ? SpritesRunPlace2 : SpritesRunPlace1;
        for (int i = 0; i < SpriteRenderersRunPlace.Length; i++)
        {
            SpriteRenderer marker = SpriteRenderersRunPlace[i];
            marker.color = i < canRunPlaceCount ? Color.white : Color.white.WithAlpha(0f);
            marker.sprite = i < nowRunPlaceCount ? sprites[0] : sprites[1];
        }
    }

    private void ChangeStartState()
    {
        bool bonus = IsBonusProfit;
        if (Background is { } background)
        {
            background.ChangeSpriteRendererStart1(bonus);
            background.ChangeSpriteRendererStart2(bonus);
        }
        if (LabelRunNow is not { } label)
        {
            return;
        }
        if (canRunPlaceCount < 2 || nowRunPlaceCount < canRunPlaceCount)
        {
            label.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", nowRunPlaceCount, canRunPlaceCount);
            label.fontSize = LabelFontSize;
            label.enabled = true;
            ParticleFull?.Stop();
        }
        else
        {
            label.text = FullLabel;
            label.fontSize = FullLabelFontSize;
            label.enabled = false;
            if (ParticleFull is { isPlaying: false } full)
            {
                full.Play();
            }
        }
    }
}
