using System.Numerics;
using AlpacaMeadow.Core;

namespace AlpacaMeadow.Track;

/// <summary>
/// The oval of one track follower: two vertical straights 4.4 left and right of its lane, joined by
/// half circles of radius 4.4 about points 3 above and below the track centre. Each follower draws
/// its own small lane offset so that runners do not run on top of each other.
/// </summary>
public sealed class TrackPlanner
{
    /// <summary>Half the length of a straight.</summary>
    public const float LINEAR_ECC = 3.0f;

    /// <summary>Half the width of the oval, and the radius of its half circles.</summary>
    public const float MINOR_AXIS = 4.4f;

    /// <summary>Half the width of the band of lanes.</summary>
    public const float HalfWide = 0.15f;

    /// <summary>The length of one lap along a lane.</summary>
    public static readonly float LapLength = 4f * LINEAR_ECC + 2f * MathF.PI * MINOR_AXIS;

    private static readonly float HalfCircleLength = MathF.PI * MINOR_AXIS;

    /// <summary>x: the lane offset; y: the height of the track centre.</summary>
    public Vector3 CenterPoint;

    /// <summary>The centre of the upper half circle.</summary>
    public Vector3 UpperPoint { get; private set; }

    /// <summary>The centre of the lower half circle.</summary>
    public Vector3 SecondPoint { get; private set; }

    public Vector3 StraightUpEndPoint => new(CenterPoint.X + MINOR_AXIS, UpperPoint.Y, 0f);

    public Vector3 UpperCircleEndPoint => new(CenterPoint.X - MINOR_AXIS, UpperPoint.Y, 0f);

    public Vector3 StraightDownEndPoint => new(CenterPoint.X - MINOR_AXIS, SecondPoint.Y, 0f);

    public Vector3 DownCircleEndPoint => new(CenterPoint.X + MINOR_AXIS, SecondPoint.Y, 0f);

    /// <summary>Facing down the left straight: half a turn about z.</summary>
    public static Quaternion UpperCircleEndRotation => new(0f, 0f, 1f, 0f);

    public static Quaternion DownCircleEndRotation => Quaternion.Identity;

    /// <summary>Draws a fresh lane in [-0.15, 0.15] (two decimals) and sets the key points around <paramref name="centerY"/>.</summary>
    public void SetData(float centerY)
    {
        float lane = Common.GetRandom(-HalfWide, HalfWide, 2);
        CenterPoint = new Vector3(lane, centerY, CenterPoint.Z);
        UpperPoint = new Vector3(lane, centerY + LINEAR_ECC, 0f);
        SecondPoint = new Vector3(lane, centerY - LINEAR_ECC, 0f);
    }

    public bool ArrivalStraightUpEndPoint(Vector2 pos) => pos.Y >= UpperPoint.Y;

    /// <summary>Over the top and down to the left circle end: the left half at or below the circle's centre.</summary>
    public bool ArrivalUpperCircleEndPoint(Vector2 pos) => pos.Y <= UpperPoint.Y && pos.X < UpperPoint.X;

    public bool ArrivalStraightDownEndPoint(Vector2 pos) => pos.Y <= SecondPoint.Y;

    /// <summary>Under the bottom and up to the right circle end: the right half at or above the circle's centre.</summary>
    public bool ArrivalDownCircleEndPoint(Vector2 pos) => pos.Y >= SecondPoint.Y && pos.X > SecondPoint.X;

    /// <summary>
    /// How far along the lap <paramref name="pos"/> lies on <paramref name="segment"/>, from the foot of
    /// the right straight (0) to the end of the lower half circle (one lap). Points beyond a segment's
    /// ends count as its ends.
    /// </summary>
    public float LapDistance(eAnimalRunState segment, Vector2 pos) => segment switch
    {
        eAnimalRunState.StraightUp => Math.Clamp(pos.Y - SecondPoint.Y, 0f, 2f * LINEAR_ECC),
        eAnimalRunState.UpperCircle => 2f * LINEAR_ECC + MINOR_AXIS * Turned(UpperPoint, pos, 0f),
        eAnimalRunState.StraightDown => 2f * LINEAR_ECC + HalfCircleLength + Math.Clamp(UpperPoint.Y - pos.Y, 0f, 2f * LINEAR_ECC),
        eAnimalRunState.DownCircle => 4f * LINEAR_ECC + HalfCircleLength + MINOR_AXIS * Turned(SecondPoint, pos, MathF.PI),
        _ => 0f,
    };

    /// <summary>The segment a point beside the track is nearest to, for things placed on it (the goal line).</summary>
    public eAnimalRunState SegmentOf(Vector2 pos)
    {
        if (pos.Y > UpperPoint.Y)
        {
            return eAnimalRunState.UpperCircle;
        }
        if (pos.Y < SecondPoint.Y)
        {
            return eAnimalRunState.DownCircle;
        }
        return pos.X >= CenterPoint.X ? eAnimalRunState.StraightUp : eAnimalRunState.StraightDown;
    }

    /// <summary>
    /// The angle in radians, in [0, π], that a point has turned about <paramref name="centre"/> from the
    /// half circle's start direction <paramref name="start"/>: a point just short of the start counts as 0,
    /// one past the end as π.
    /// </summary>
    private static float Turned(Vector3 centre, Vector2 pos, float start)
    {
        float angle = MathF.Atan2(pos.Y - centre.Y, pos.X - centre.X) - start;
        // Into (-π/2, 3π/2]: the quarter before the start counts as the start.
        while (angle <= -MathF.PI / 2f)
        {
            angle += 2f * MathF.PI;
        }
        while (angle > 1.5f * MathF.PI)
        {
            angle -= 2f * MathF.PI;
        }
        return Math.Clamp(angle, 0f, MathF.PI);
    }
}
