using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Core;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Track;

/// <summary>
/// The base of everything that runs on the oval. It moves <see cref="rootTrans"/> along the segment
/// it is on and never past that segment's end: a frame's time that is left over at an end is kept in
/// <see cref="StepTime"/> for the next segment, so a long frame carries the follower on along the
/// oval instead of off it, and its lap takes the same time at any frame rate.
/// </summary>
public abstract class AnimalRun : MonoBehaviour, iUpdate
{
    /// <summary>The most segment ends one frame may pass; a frame longer than that loses the rest.</summary>
    public const int MaxSegmentsPerFrame = 16;

    /// <summary>How close to a segment's end counts as there: what float sums of many small steps fall short by.</summary>
    private const float EndTolerance = 1e-4f;

    /// <summary>Base speed on the straights, in units per second.</summary>
    protected const float moveSpeed = 3f;

    /// <summary>Base turning speed on the half circles, in degrees per second.</summary>
    protected const float turnSpeed = 40f;

    /// <summary>The transform that moves along the track.</summary>
    public Transform? rootTrans;

    /// <summary>The follower's root object; its active flag is <see cref="IsActive"/>.</summary>
    public GameObject? rootObject;

    /// <summary>The follower's own oval; made with the follower.</summary>
    protected TrackPlanner trackPlanner = null!;

    /// <summary>The seconds of the current frame not yet run; the movement steps use and reduce it.</summary>
    protected float StepTime;

    /// <summary>Set by a movement step that stopped exactly at its segment's end.</summary>
    protected bool ReachedEnd;

    public TrackPlanner TrackPlanner => trackPlanner;

    public virtual bool IsEnable => enabled;

    public virtual bool IsActive => rootObject is not null && rootObject.activeInHierarchy;

    /// <summary>The step along the follower's own up direction for the time left.</summary>
    protected virtual Vector3 Translation => Vector3.UnitY * (moveSpeed * StepTime);

    /// <summary>The turn in degrees for the time left.</summary>
    protected virtual float Angle => turnSpeed * StepTime;

    public bool ArrivalStraightUpEndPoint => trackPlanner.ArrivalStraightUpEndPoint(Position2D);

    public bool ArrivalUpperCircleEndPoint => trackPlanner.ArrivalUpperCircleEndPoint(Position2D);

    public bool ArrivalStraightDownEndPoint => trackPlanner.ArrivalStraightDownEndPoint(Position2D);

    public bool ArrivalDownCircleEndPoint => trackPlanner.ArrivalDownCircleEndPoint(Position2D);

    protected Transform Root => rootTrans ?? transform;

    protected Vector2 Position2D
    {
        get
        {
            Vector3 p = Root.position;
            return new Vector2(p.X, p.Y);
        }
    }

    protected override void Awake() => trackPlanner = new TrackPlanner();

    public virtual void UpdateDo()
    {
    }

    public virtual void RunStraightUp() => MoveStraight(trackPlanner.UpperPoint.Y - Root.position.Y, Quaternion.Identity);

    public virtual void RunStraightDown() => MoveStraight(Root.position.Y - trackPlanner.SecondPoint.Y, TrackPlanner.UpperCircleEndRotation);

    public virtual void RunUpperCircle() => Turn(trackPlanner.UpperPoint, eAnimalRunState.UpperCircle);

    public virtual void RunDownCircle() => Turn(trackPlanner.SecondPoint, eAnimalRunState.DownCircle);

    /// <summary>Snaps the follower to the end of the segment it has finished.</summary>
    public virtual void SetRunEndPosition(eAnimalRunState runState)
    {
        Transform root = Root;
        switch (runState)
        {
            case eAnimalRunState.StraightUp:
                root.position = trackPlanner.StraightUpEndPoint;
                break;
            case eAnimalRunState.UpperCircle:
                root.SetPositionAndRotation(trackPlanner.UpperCircleEndPoint, TrackPlanner.UpperCircleEndRotation);
                break;
            case eAnimalRunState.StraightDown:
                root.position = trackPlanner.StraightDownEndPoint;
                break;
            case eAnimalRunState.DownCircle:
                root.SetPositionAndRotation(trackPlanner.DownCircleEndPoint, TrackPlanner.DownCircleEndRotation);
                break;
        }
    }

    /// <summary>Leaves the per-frame dispatch and goes back to the pool, active at scale zero.</summary>
    public virtual void MoveOut()
    {
        UpdateSystem.Instance.RemoveFormList(this);
        PoolSystem.Instance.Recover(gameObject, true);
    }

    /// <summary>
    /// Runs the current state's step until the frame's time is used up or <see cref="MaxSegmentsPerFrame"/>
    /// segment ends were passed in this frame.
    /// </summary>
    protected void RunFrame()
    {
        StepTime = Time.deltaTime;
        for (int i = 0; i < MaxSegmentsPerFrame; i++)
        {
            int before = CurrentSegment;
            StateStep();
            if (StepTime <= 0f || before == CurrentSegment)
            {
                break;
            }
        }
        StepTime = 0f;
    }

    /// <summary>The state the follower is in now, as a number; <see cref="RunFrame"/> sees from it whether a step moved on.</summary>
    protected abstract int CurrentSegment { get; }

    /// <summary>One step of the current state.</summary>
    protected abstract void StateStep();

    /// <summary>
    /// Moves by <see cref="Translation"/> in the straight's own direction, <paramref name="facing"/>,
    /// stopping at <paramref name="remaining"/> units. The follower is turned to that facing, so one
    /// restored with another rotation still runs along its straight and not off the oval.
    /// </summary>
    protected void MoveStraight(float remaining, Quaternion facing)
    {
        Transform root = Root;
        Vector3 step = Vector3.Transform(Translation, facing);
        float length = step.Length();
        remaining = MathF.Max(remaining, 0f);
        ReachedEnd = length >= remaining - EndTolerance;
        if (ReachedEnd)
        {
            float used = length > remaining ? remaining / length : 1f;
            step *= used;
            StepTime *= 1f - used;
        }
        else
        {
            StepTime = 0f;
        }
        root.SetPositionAndRotation(root.position + step, facing);
    }

    /// <summary>Turns about <paramref name="centre"/> by <see cref="Angle"/>, stopping at the half circle's end.</summary>
    protected void Turn(Vector3 centre, eAnimalRunState segment)
    {
        Transform root = Root;
        Vector3 position = root.position;
        float start = trackPlanner.LapDistance(segment, new Vector2(position.X, position.Y));
        float end = trackPlanner.LapDistance(segment, segment == eAnimalRunState.UpperCircle
            ? new Vector2(trackPlanner.UpperCircleEndPoint.X, trackPlanner.UpperCircleEndPoint.Y)
            : new Vector2(trackPlanner.DownCircleEndPoint.X, trackPlanner.DownCircleEndPoint.Y));
        float leftDegrees = (end - start) / TrackPlanner.MINOR_AXIS * (180f / MathF.PI);
        float degrees = Angle;
        ReachedEnd = degrees >= leftDegrees - EndTolerance;
        if (ReachedEnd)
        {
            float used = degrees > leftDegrees ? leftDegrees / degrees : 1f;
            degrees = MathF.Max(leftDegrees, 0f);
            StepTime *= 1f - used;
        }
        else
        {
            StepTime = 0f;
        }
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));
        Vector3 offset = Vector3.Transform(position - centre, turn);
        root.SetPositionAndRotation(new Vector3(centre.X + offset.X, centre.Y + offset.Y, position.Z), Quaternion.Normalize(turn * root.rotation));
    }
}
