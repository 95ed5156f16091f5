/*
 * Describes animated figures as data: each builder returns a TemplateNode tree whose child nodes
 * name atlas sprites and whose AnimStates hold keyframe tracks. A track finds its target by child
 * name, so renaming a child such as "Body" or "Lid" means renaming it in the tracks too; Box uses
 * the empty name for its root. A state either loops or plays once and names its successor, as
 * "Show" does with "Dance" and "Open" with "Idle". Within one figure the states key the same set
 * of properties, so a new state does not depend on values the last one left behind. Nothing is
 * drawn here; Preview paints posed sprites.
 */
namespace AssetGen;

/// <summary>The animated figures: alpacas on the board, runners, boxes and the tutorial finger.</summary>
public static class Figures
{
    /// <summary>
    /// These names are lookup keys. Preview indexes its packed atlases by their Name, so a
    /// PackedAtlas must carry exactly these strings or drawing a figure throws
    /// KeyNotFoundException.
    /// </summary>
    public const string AlpacaAtlas = "AlpacaSpriteAtlas", PropsAtlas = "PropsAtlas";

    /// <summary>
    /// A board alpaca: breathing while idle, a happy wiggle while dragged, and for popups a pop-in
    /// that turns into a little dance, and a still rest pose.
    /// </summary>
    public static TemplateNode Alpaca(AlpacaKind k)
    {
        // The breathing period grows with the kind's number, so different kinds side by side drift
        // out of step. Number 1 breathes in 1.52 seconds and number 26 in 2.02. The state's length
        // and its last keys both use this value, which keeps the loop closed for each kind.
        float beat = 1.5f + 0.02f * k.Number;
        // Looping states end on the values they start with, so the repeat shows no jump. Idle keys
        // rotation and height at a constant zero, which levels a body that was tilted or lifted by
        // Drag. Drag hops twice per cycle, peaking at 0.15 and 0.45 seconds together with the
        // leans of 8 and -8 degrees; Dance peaks at 0.2 and 0.6, where the body passes upright.
        // Width and height scale in opposite directions for squash and stretch. Show grows from
        // scale 0, overshoots to 1.15 and settles at 1 before Dance takes over. Wait has zero
        // length and a single key per property.
        return new TemplateNode(k.Asset)
        {
            DefaultState = "Idle",
            States =
            {
                new AnimState("Idle", beat, true, null,
                    AnimTrack.Smooth("Body", "scale.x", (0, 1), (beat * 0.5f, 0.975f), (beat, 1)),
                    AnimTrack.Smooth("Body", "scale.y", (0, 1), (beat * 0.5f, 1.035f), (beat, 1)),
                    AnimTrack.Smooth("Body", "rotation.z", (0, 0), (beat, 0)),
                    AnimTrack.Smooth("Body", "position.y", (0, 0), (beat, 0))),
                new AnimState("Drag", 0.6f, true, null,
                    AnimTrack.Smooth("Body", "rotation.z", (0, 0), (0.15f, 8), (0.3f, 0), (0.45f, -8), (0.6f, 0)),
                    AnimTrack.Smooth("Body", "position.y", (0, 0), (0.15f, 0.14f), (0.3f, 0), (0.45f, 0.14f), (0.6f, 0)),
                    AnimTrack.Smooth("Body", "scale.x", (0, 1.04f), (0.15f, 0.97f), (0.3f, 1.04f), (0.45f, 0.97f), (0.6f, 1.04f)),
                    AnimTrack.Smooth("Body", "scale.y", (0, 0.96f), (0.15f, 1.05f), (0.3f, 0.96f), (0.45f, 1.05f), (0.6f, 0.96f))),
                new AnimState("Show", 0.5f, false, "Dance",
                    AnimTrack.Smooth("Body", "scale.x", (0, 0), (0.22f, 1.15f), (0.36f, 0.94f), (0.5f, 1)),
                    AnimTrack.Smooth("Body", "scale.y", (0, 0), (0.22f, 1.15f), (0.36f, 0.94f), (0.5f, 1)),
                    AnimTrack.Smooth("Body", "rotation.z", (0, -12), (0.3f, 4), (0.5f, 0)),
                    AnimTrack.Smooth("Body", "position.y", (0, 0), (0.5f, 0))),
                new AnimState("Dance", 0.8f, true, null,
                    AnimTrack.Smooth("Body", "rotation.z", (0, -6), (0.2f, 0), (0.4f, 6), (0.6f, 0), (0.8f, -6)),
                    AnimTrack.Smooth("Body", "position.y", (0, 0), (0.2f, 0.22f), (0.4f, 0), (0.6f, 0.22f), (0.8f, 0)),
                    AnimTrack.Smooth("Body", "scale.x", (0, 1.06f), (0.2f, 0.96f), (0.4f, 1.06f), (0.6f, 0.96f), (0.8f, 1.06f)),
                    AnimTrack.Smooth("Body", "scale.y", (0, 0.93f), (0.2f, 1.05f), (0.4f, 0.93f), (0.6f, 1.05f), (0.8f, 0.93f))),
                new AnimState("Wait", 0f, false, null,
                    AnimTrack.Linear("Body", "scale.x", (0, 1)),
                    AnimTrack.Linear("Body", "scale.y", (0, 1)),
                    AnimTrack.Linear("Body", "rotation.z", (0, 0)),
                    AnimTrack.Linear("Body", "position.y", (0, 0))),
            },
            Children = { new TemplateNode("Body") { Atlas = AlpacaAtlas, Sprite = k.Asset, Layer = "Alpaca" } },
        };
    }

    /// <summary>A runner body: the run cycle frames at ten frames a second.</summary>
    public static TemplateNode Runner(AlpacaKind k) => RunCycle(k.Run, AlpacaAtlas, k.Run);

    /// <summary>
    /// The node name and the sprite prefix are separate arguments, though Runner passes k.Run for
    /// both. The atlas must hold sprites named from frames + "_0" up to RunnerPainter.Frames - 1,
    /// because the keys below refer to them by name only.
    /// </summary>
    public static TemplateNode RunCycle(string name, string atlas, string frames)
    {
        // Seconds per frame. The key times and the state's length are both computed from it, so a
        // new speed needs a change only here.
        const float step = 0.1f;
        // One key per frame, placed at the time the frame appears: frame 3 gives the key (0.3,
        // frames + "_3").
        var keys = Enumerable.Range(0, RunnerPainter.Frames).Select(f => (f * step, $"{frames}_{f}")).ToList();
        // A closing key repeats frame 0 exactly at the end of the state. Without it the last key
        // would sit one step before the end; with 8 frames, for example, keys run from 0 to 0.7
        // and this one lands on 0.8, the loop point. That gives the last frame a full step and
        // makes the end match the start.
        keys.Add((RunnerPainter.Frames * step, $"{frames}_0"));
        // The body's own sprite is frame 0, the same as the first key, so the figure looks the
        // same before the animation starts.
        return new TemplateNode(name)
        {
            DefaultState = "Run",
            States = { new AnimState("Run", RunnerPainter.Frames * step, true, null, AnimTrack.Sprites("Body", keys.ToArray())) },
            Children = { new TemplateNode("Body") { Atlas = atlas, Sprite = $"{frames}_0", Layer = "Runner" } },
        };
    }

    /// <summary>
    /// A box: a wobble now and then while it waits, and the lid popping off when it opens. Opening
    /// goes back to the idle look at its end, so a pooled box is never left faded out.
    /// </summary>
    public static TemplateNode Box(string name) => new(name)
    {
        DefaultState = "Idle",
        States =
        {
            new AnimState("Idle", 2.4f, true, null,
                AnimTrack.Smooth("", "rotation.z", (0, 0), (1.5f, 0), (1.65f, -6), (1.8f, 5), (1.95f, -3), (2.1f, 0), (2.4f, 0)),
                AnimTrack.Smooth("", "scale.y", (0, 1), (1.4f, 1), (1.5f, 0.92f), (1.65f, 1.06f), (1.85f, 1), (2.4f, 1)),
                AnimTrack.Smooth("Lid", "position.y", (0, 0), (1.6f, 0), (1.7f, 0.08f), (1.85f, 0), (2.4f, 0)),
                AnimTrack.Smooth("Lid", "rotation.z", (0, 0), (2.4f, 0)),
                AnimTrack.Smooth("Lid", "color.a", (0, 1), (2.4f, 1)),
                AnimTrack.Smooth("Base", "color.a", (0, 1), (2.4f, 1))),
            new AnimState("Open", 0.5f, false, "Idle",
                AnimTrack.Smooth("", "rotation.z", (0, 0), (0.5f, 0)),
                AnimTrack.Smooth("", "scale.y", (0, 1), (0.1f, 0.85f), (0.2f, 1.1f), (0.5f, 1)),
                AnimTrack.Smooth("Lid", "position.y", (0, 0), (0.12f, 0.05f), (0.4f, 1.1f)),
                AnimTrack.Smooth("Lid", "rotation.z", (0, 0), (0.4f, 24)),
                AnimTrack.Linear("Lid", "color.a", (0, 1), (0.25f, 1), (0.45f, 0)),
                AnimTrack.Linear("Base", "color.a", (0, 1), (0.3f, 1), (0.5f, 0))),
        },
        Children =
        {
            new TemplateNode("Base") { Atlas = PropsAtlas, Sprite = name + "_base", Layer = "Alpaca" },
            new TemplateNode("Lid") { Atlas = PropsAtlas, Sprite = name + "_lid", Layer = "Alpaca", Order = 1 },
        },
    };

    /// <summary>The tutorial finger: a tapping loop by default, and a pressed hold while it drags.</summary>
    public static TemplateNode Finger() => new("FingerClick")
    {
        DefaultState = "Click",
        States =
        {
            new AnimState("Click", 1f, true, null,
                AnimTrack.Sprites("Hand", (0, "Finger"), (0.35f, "Finger_press"), (0.6f, "Finger")),
                AnimTrack.Smooth("Hand", "position.y", (0, 0.3f), (0.35f, 0), (0.6f, 0), (1f, 0.3f)),
                AnimTrack.Smooth("Hand", "scale", (0, 1), (0.35f, 0.94f), (0.6f, 1), (1f, 1)),
                AnimTrack.Linear("Ring", "scale", (0, 0.3f), (0.35f, 0.3f), (0.85f, 1.2f), (1f, 1.2f)),
                AnimTrack.Linear("Ring", "color.a", (0, 0), (0.35f, 0.9f), (0.85f, 0), (1f, 0))),
            new AnimState("Drag", 0.8f, true, null,
                AnimTrack.Sprites("Hand", (0, "Finger_press")),
                AnimTrack.Smooth("Hand", "position.y", (0, 0), (0.8f, 0)),
                AnimTrack.Smooth("Hand", "scale", (0, 0.94f), (0.4f, 0.98f), (0.8f, 0.94f)),
                AnimTrack.Linear("Ring", "scale", (0, 0.5f), (0.8f, 0.5f)),
                AnimTrack.Linear("Ring", "color.a", (0, 0.5f), (0.4f, 0.2f), (0.8f, 0.5f))),
        },
        Children =
        {
            new TemplateNode("Ring") { Atlas = PropsAtlas, Sprite = "FingerRing", Layer = "DragAlpaca", Order = 9, Color = "FFFFFF00" },
            new TemplateNode("Hand") { Atlas = PropsAtlas, Sprite = "Finger", Layer = "DragAlpaca", Order = 10 },
        },
    };
}
