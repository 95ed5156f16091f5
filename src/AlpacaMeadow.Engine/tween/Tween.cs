using System.Numerics;
using AlpacaMeadow.Platform.Hosting;

namespace AlpacaMeadow.Platform;

/// <summary>
/// A value moved from where it is when the tween begins (after its delay) to an end value over a
/// duration, eased, advanced by the frame loop in game time (or real time after
/// <see cref="SetUpdate"/>). Time counts from the frame after the tween was made. A tween whose
/// target object is destroyed stops silently, without its completion callback; <see cref="Kill(EngineObject, bool, bool)"/>
/// ends the tweens of an object at once (the pool does so when it takes an object back).
/// </summary>
public sealed class Tween
{
    private static readonly WorldLocal<List<Tween>> runningTweens = new(static () => new List<Tween>());

    private readonly Func<Action<float>>? begin;
    private readonly EngineObject? target;
    private readonly bool hasTarget;
    // A kept tween (Keep) plays its own value from start to end through these, made once.
    private readonly Func<float>? startOf;
    private readonly Action<float>? setValue;
    private readonly Action<float>? applyValue;
    private bool startFromGetter;
    private float start;
    private float end;
    private int createdFrame;
    // In the list of running tweens (a killed or finished tween stays there until the next pass).
    private bool listed;
    private Action<float>? apply;
    private Func<float, float>? curve;
    private Ease ease = Ease.OutQuad;
    private Action? onComplete;
    private float delay;
    private float delayElapsed;
    private float elapsed;
    private bool realtime;

    private Tween(float duration, EngineObject? target, Func<Action<float>> begin)
    {
        this.duration = Math.Max(0f, duration);
        this.target = target;
        hasTarget = target is not null;
        this.begin = begin;
        createdFrame = Time.frameCount;
        runningTweens.Value.Add(this);
        listed = true;
    }

    private Tween(Func<float>? getter, Action<float> setter, float duration, EngineObject? target)
    {
        this.duration = Math.Max(0f, duration);
        this.target = target;
        hasTarget = target is not null;
        startOf = getter;
        setValue = setter;
        applyValue = e => setValue!(start + (end - start) * e);
        isActive = false;
    }

    public float duration { get; }

    /// <summary>Neither finished nor killed.</summary>
    public bool isActive { get; private set; } = true;

    /// <summary>Reached its end value.</summary>
    public bool isComplete { get; private set; }

    /// <summary>A float read through <paramref name="getter"/> and written through <paramref name="setter"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration, EngineObject? target = null) =>
        new(duration, target, () =>
        {
            float start = getter();
            return e => setter(start + (endValue - start) * e);
        });

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration, EngineObject? target = null) =>
        new(duration, target, () =>
        {
            Vector2 start = getter();
            return e => setter(start + (endValue - start) * e);
        });

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration, EngineObject? target = null) =>
        new(duration, target, () =>
        {
            Vector3 start = getter();
            return e => setter(start + (endValue - start) * e);
        });

    /// <summary>
    /// A float tween that its owner keeps and plays again and again (<see cref="Play(float)"/>): it is
    /// made once with its accessors and makes nothing per play. It is idle until the first play; its
    /// delay, ease and completion callback stay from play to play.
    /// </summary>
    public static Tween Keep(Func<float>? getter, Action<float> setter, float duration, EngineObject? target = null)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return new Tween(getter, setter, duration, target);
    }

    /// <summary>
    /// A kept tween of <paramref name="transform"/>'s local scale from where it is when the tween begins
    /// to <paramref name="to"/>; each <c>Play(1f)</c> plays it again (its value is the progress, 0 to 1).
    /// </summary>
    public static Tween KeepScale(Transform transform, Vector3 to, float duration)
    {
        Vector3 from = Vector3.One;
        return Keep(() =>
        {
            from = transform.localScale;
            return 0f;
        }, e => transform.localScale = from + (to - from) * e, duration, transform);
    }

    /// <summary>Plays a kept tween again from the getter's value when it begins to <paramref name="to"/>.</summary>
    public Tween Play(float to)
    {
        if (startOf is null)
        {
            throw new InvalidOperationException("Only a kept tween with a getter plays from where its value is.");
        }
        startFromGetter = true;
        return Restart(to);
    }

    /// <summary>Plays a kept tween again from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public Tween Play(float from, float to)
    {
        startFromGetter = false;
        start = from;
        return Restart(to);
    }

    private Tween Restart(float to)
    {
        if (applyValue is null)
        {
            throw new InvalidOperationException("Only a kept tween (Tween.Keep) plays again.");
        }
        end = to;
        isActive = true;
        isComplete = false;
        elapsed = 0f;
        delayElapsed = 0f;
        apply = null;
        createdFrame = Time.frameCount;
        if (!listed)
        {
            runningTweens.Value.Add(this);
            listed = true;
        }
        return this;
    }

    /// <summary>A plain value from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> setter, EngineObject? target = null) =>
        new(duration, target, () => e => setter(from + (to - from) * e));

    public static Tween Move(Transform transform, Vector3 to, float duration) =>
        To(() => transform.position, v => transform.position = v, to, duration, transform);

    public static Tween MoveLocal(Transform transform, Vector3 to, float duration) =>
        To(() => transform.localPosition, v => transform.localPosition = v, to, duration, transform);

    public static Tween MoveX(Transform transform, float to, float duration, bool local = false) => MoveAxis(transform, 0, to, duration, local);

    public static Tween MoveY(Transform transform, float to, float duration, bool local = false) => MoveAxis(transform, 1, to, duration, local);

    public static Tween MoveZ(Transform transform, float to, float duration, bool local = false) => MoveAxis(transform, 2, to, duration, local);

    /// <summary>A UI anchored position, through its accessor pair, tied to the UI object.</summary>
    public static Tween Anchored(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration, EngineObject? target = null) =>
        To(getter, setter, to, duration, target);

    public static Tween Scale(Transform transform, Vector3 to, float duration) =>
        To(() => transform.localScale, v => transform.localScale = v, to, duration, transform);

    public static Tween Scale(Transform transform, float to, float duration) => Scale(transform, new Vector3(to), duration);

    /// <summary>A colour's alpha, through its accessor pair, tied to the object that shows it.</summary>
    public static Tween Alpha(Func<float> getter, Action<float> setter, float to, float duration, EngineObject? target = null) =>
        To(getter, setter, to, duration, target);

    /// <summary>
    /// Shakes the local position about where it is: <paramref name="vibrato"/> moves per second in
    /// directions that turn about half a turn each time, give or take <paramref name="randomness"/>
    /// degrees, <paramref name="strength"/> units far (shrinking to nothing with <paramref name="fadeOut"/>),
    /// ending exactly at the start.
    /// </summary>
    public static Tween ShakePosition(Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        new Tween(duration, transform, () =>
        {
            Vector3 home = transform.localPosition;
            Vector2[] points = ShakePoints(duration, strength, vibrato, randomness, fadeOut);
            return e =>
            {
                float along = Math.Clamp(e, 0f, 1f) * (points.Length - 1);
                int i = Math.Min((int)along, points.Length - 2);
                Vector2 offset = Vector2.Lerp(points[i], points[i + 1], along - i);
                transform.localPosition = home + new Vector3(offset, 0f);
            };
        }).SetEase(Ease.Linear);

    public Tween SetDelay(float seconds)
    {
        delay = Math.Max(0f, seconds);
        return this;
    }

    public Tween SetEase(Ease value)
    {
        ease = value;
        curve = null;
        return this;
    }

    /// <summary>A custom easing curve over 0..1 (for example a data asset's curve).</summary>
    public Tween SetEase(Func<float, float> customCurve)
    {
        curve = customCurve;
        return this;
    }

    /// <summary>Counts in real time, untouched by <see cref="Time.timeScale"/>.</summary>
    public Tween SetUpdate(bool isRealtime)
    {
        realtime = isRealtime;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        onComplete = action;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to the end value and runs its completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (!isActive)
        {
            return;
        }
        isActive = false;
        if (complete && TargetAlive())
        {
            apply ??= Begin();
            apply(Eased(1f));
            Complete();
        }
    }

    /// <summary>
    /// Ends every running tween of <paramref name="target"/>: tweens made for it and, for a game object,
    /// for its components (its transform among them); with <paramref name="includeChildren"/> also those
    /// of everything below it. With <paramref name="complete"/> each first jumps to its end value and
    /// runs its completion callback. Returns how many were ended.
    /// </summary>
    public static int Kill(EngineObject target, bool complete = false, bool includeChildren = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        List<Tween> running = runningTweens.Value;
        int killed = 0;
        // A completion callback may start or kill tweens: walk the list as it stood.
        int count = running.Count;
        for (int i = 0; i < count && i < running.Count; i++)
        {
            Tween tween = running[i];
            if (tween.isActive && tween.hasTarget && tween.target!.BelongsTo(target, includeChildren))
            {
                tween.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    internal static void RunAll()
    {
        List<Tween> running = runningTweens.Value;
        int count = running.Count;
        bool finished = false;
        for (int i = 0; i < count; i++)
        {
            Tween tween = running[i];
            if (tween.isActive)
            {
                try
                {
                    tween.Step();
                }
                catch (Exception e)
                {
                    tween.isActive = false;
                    Engine.ReportError(e, "a tween");
                }
            }
            finished |= !tween.isActive;
        }
        if (finished)
        {
            running.RemoveAll(static t => t.Unlisted());
        }
    }

    internal static void Reset()
    {
        List<Tween> running = runningTweens.Value;
        foreach (Tween tween in running)
        {
            tween.listed = false;
        }
        running.Clear();
    }

    // Whether the pass drops this tween from the running list (it is no longer active).
    private bool Unlisted()
    {
        if (isActive)
        {
            return false;
        }
        listed = false;
        return true;
    }

    private Action<float> Begin()
    {
        if (begin is not null)
        {
            return begin();
        }
        if (startFromGetter)
        {
            start = startOf!();
        }
        return applyValue!;
    }

    private static Tween MoveAxis(Transform transform, int axis, float to, float duration, bool local) =>
        To(() => Axis(local ? transform.localPosition : transform.position, axis),
            v =>
            {
                Vector3 p = local ? transform.localPosition : transform.position;
                p = axis switch { 0 => p with { X = v }, 1 => p with { Y = v }, _ => p with { Z = v } };
                if (local)
                {
                    transform.localPosition = p;
                }
                else
                {
                    transform.position = p;
                }
            },
            to, duration, transform);

    private static float Axis(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static Vector2[] ShakePoints(float duration, float strength, int vibrato, float randomness, bool fadeOut)
    {
        int moves = Math.Max(2, (int)MathF.Round(Math.Max(1, vibrato) * duration));
        var points = new Vector2[moves + 1];
        float angle = GameRandom.Range(0f, 360f);
        for (int i = 1; i < moves; i++)
        {
            float reach = fadeOut ? strength * (moves - i) / moves : strength;
            angle += 180f + GameRandom.Range(-randomness, randomness);
            float radians = angle * MathF.PI / 180f;
            points[i] = new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * reach;
        }
        return points;
    }

    private bool TargetAlive() => !hasTarget || !target!.destroyed;

    private float Eased(float t) => curve is not null ? curve(t) : EaseCurves.Evaluate(ease, t);

    private void Step()
    {
        if (!TargetAlive())
        {
            isActive = false;
            return;
        }
        if (createdFrame == Time.frameCount)
        {
            return;
        }
        float dt = realtime ? Time.unscaledDeltaTime : Time.deltaTime;
        if (apply is null)
        {
            delayElapsed += dt;
            if (delayElapsed < delay - Scheduler.TimeEpsilon)
            {
                return;
            }
            dt = Math.Max(0f, delayElapsed - delay);
            apply = Begin();
        }
        elapsed += dt;
        float t = elapsed >= duration - Scheduler.TimeEpsilon ? 1f : elapsed / duration;
        apply(Eased(t));
        if (t >= 1f)
        {
            isActive = false;
            Complete();
        }
    }

    private void Complete()
    {
        isComplete = true;
        onComplete?.Invoke();
    }
}
