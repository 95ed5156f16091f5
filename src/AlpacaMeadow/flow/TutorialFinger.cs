using System.Collections;
using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Core;
using AlpacaMeadow.Data;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Flow;

/// <summary>
/// The tutorial's pointing finger and its two gestures: it points at a spot, or it drags from one
/// spot to another over and over until its tip is done. It is made from its template on first use
/// and stays for the game; the state probe shows it while it is on the screen.
/// </summary>
public sealed class TutorialFinger(Func<eFeatureTip, bool> isDone)
{
    private GameObject? finger;
    private IDisposable? pendingShow;
    private Vector2 gestureFrom;
    private Vector2? gestureTo;

    /// <summary>The finger, once it was made.</summary>
    public GameObject? Object => finger ? finger : null;

    /// <summary>The finger is on the screen.</summary>
    public bool IsShown => finger && finger!.activeSelf;

    /// <summary>The tip the finger shows now.</summary>
    public eFeatureTip Tip { get; set; }

    /// <summary>Where the shown finger asks for the move: the spot to tap, or where its drag begins (world, at the fingertip).</summary>
    public Vector2 PointAt => gestureFrom + TipOffset;

    /// <summary>Where the shown finger's drag ends (world, at the fingertip); null when it only points.</summary>
    public Vector2? DragTo => gestureTo + TipOffset;

    private Vector2 TipOffset
    {
        get
        {
            Vector3 tip = Object?.transform.Find(TutorialSystem.FingerTipChild)?.localPosition ?? Vector3.Zero;
            return new Vector2(tip.X, tip.Y);
        }
    }

    /// <summary>
    /// Points at <paramref name="position"/> after half a second, or hides the finger now. A hide
    /// cancels a show still waiting, so the finger never flashes.
    /// </summary>
    public void Set(bool show, Vector2? position)
    {
        pendingShow?.Dispose();
        pendingShow = null;
        if (!show)
        {
            if (finger)
            {
                finger!.SetActive(false);
            }
            return;
        }
        Vector2 at = position ?? Vector2.Zero;
        pendingShow = Common.Timer(TutorialSystem.DELAY_SHOW, () => Use(f =>
        {
            f.SetActive(true);
            f.transform.position = new Vector3(at.X, at.Y, 0f);
            FaceIntoView(f);
            f.GetComponent<Animator>()?.Play(TutorialSystem.FingerPointState);
            (gestureFrom, gestureTo) = (at, null);
        }));
    }

    /// <summary>
    /// Keeps the fingertip on a moving thing at <paramref name="at"/> (called each frame it moves):
    /// shown at once, pointing, for <paramref name="tip"/>. Made first when it does not exist yet.
    /// </summary>
    public void PointOn(Vector2 at, eFeatureTip tip)
    {
        Use(f =>
        {
            // A finger made only now may come after the tip has ended.
            if (isDone(tip))
            {
                return;
            }
            if (!f.activeSelf)
            {
                f.SetActive(true);
                f.GetComponent<Animator>()?.Play(TutorialSystem.FingerPointState);
            }
            Vector3 tipAt = f.transform.Find(TutorialSystem.FingerTipChild)?.localPosition ?? Vector3.Zero;
            var from = new Vector2(at.X - tipAt.X, at.Y - tipAt.Y);
            f.transform.position = new Vector3(from.X, from.Y, 0f);
            FaceIntoView(f);
            (Tip, gestureFrom, gestureTo) = (tip, from, null);
        });
    }

    /// <summary>Starts the drag from <paramref name="start"/> to <paramref name="end"/> of <paramref name="tip"/>; it runs until the tip is done or the handle is disposed.</summary>
    public ScheduleHandle Drag(Vector2 start, Vector2 end, eFeatureTip tip, float speed) =>
        Scheduler.Run(Dragging(start, end, tip, speed));

    private IEnumerator Dragging(Vector2 start, Vector2 end, eFeatureTip tip, float speed)
    {
        Use(f => f.transform.position = new Vector3(start.X, start.Y, 0f));
        yield return new WaitForSecondsRealtime(TutorialSystem.DELAY_SHOW);
        Use(f =>
        {
            f.SetActive(true);
            FaceIntoView(f);
            f.GetComponent<Animator>()?.Play(TutorialSystem.FingerDragState);
            (Tip, gestureFrom, gestureTo) = (tip, start, end);
        });
        while (true)
        {
            if (isDone(tip))
            {
                Set(false, null);
                yield break;
            }
            if (finger && Vector2.DistanceSquared(Planar(finger!.transform.position), end) < 1e-10f)
            {
                yield return new WaitForSecondsRealtime(TutorialSystem.DELAY_SHOW);
                finger.transform.position = new Vector3(start.X, start.Y, 0f);
                yield return new WaitForSecondsRealtime(0.1f);
            }
            else
            {
                yield return null;
            }
            if (finger)
            {
                Vector2 now = Planar(finger!.transform.position);
                Vector2 next = MoveTowards(now, end, speed * Time.fixedDeltaTime);
                finger.transform.position = new Vector3(next.X, next.Y, 0f);
            }
        }
    }

    /// <summary>
    /// The hand hangs below its fingertip; near the bottom of the view (the buttons of the bottom
    /// bar, which are drawn over the world) it would leave the screen or hide under the button, so
    /// there it turns round and points down from above, its tip just inside the button's top.
    /// </summary>
    private static void FaceIntoView(GameObject f)
    {
        if (f.transform.Find(TutorialSystem.FingerTipChild) is not { } tip)
        {
            return;
        }
        float bottom = PointerRouter.ScreenToWorld(new Vector2(0f, Screen.height)).Y;
        bool wouldLeave = f.transform.position.Y + TutorialSystem.TipUpright.Y - TutorialSystem.HandLength < bottom;
        tip.localPosition = wouldLeave ? TutorialSystem.TipTurned : TutorialSystem.TipUpright;
        tip.localEulerAngles = new Vector3(0f, 0f, wouldLeave ? 180f : 0f);
    }

    private static Vector2 Planar(Vector3 v) => new(v.X, v.Y);

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        Vector2 delta = to - from;
        float length = delta.Length();
        return length <= maxStep || length == 0f ? to : from + delta / length * maxStep;
    }

    /// <summary>Runs <paramref name="use"/> on the finger, making it first when it does not exist yet.</summary>
    private void Use(Action<GameObject> use)
    {
        if (finger)
        {
            use(finger!);
            return;
        }
        finger = Make();
        use(finger);
    }

    private GameObject Make()
    {
        GameObject made = Preloaded.Instance(eBundle.Tutorial, TutorialSystem.FingerTemplate, null);
        made.SetActive(false);
        made.transform.position = TutorialSystem.FingerAway;
        StateProbe.AddField("finger", made, () => IsShown, WriteProbe);
        return made;
    }

    /// <summary>The probe's view of the finger: the tip it teaches, where it points or its drag begins, and where the drag ends.</summary>
    private void WriteProbe(ProbeWriter writer)
    {
        var json = writer.Json;
        json.WriteStartObject();
        json.WriteString("tip", Tip.ToString());
        json.WritePropertyName("at");
        writer.WorldPoint(new Vector3(PointAt, 0f));
        if (DragTo is { } to)
        {
            json.WritePropertyName("to");
            writer.WorldPoint(new Vector3(to, 0f));
        }
        json.WriteEndObject();
    }
}
