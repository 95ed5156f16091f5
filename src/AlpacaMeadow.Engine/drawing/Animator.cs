using System.Numerics;
using AlpacaMeadow.Platform.Hosting;

namespace AlpacaMeadow.Platform;

/// <summary>
/// Plays named states of an animated body: each state's tracks pose the object and its children
/// over the state's length, looping or once. A one-shot state that ends raises
/// <see cref="OnStateEnd"/> and moves to its <c>next</c> state if it names one. Only layer 0 exists.
/// </summary>
public sealed class Animator : Behaviour, IAnimated
{
    private Dictionary<string, AnimatorStateData> states = new(StringComparer.Ordinal);
    private AnimatorStateData? current;
    private Transform?[] targets = Array.Empty<Transform?>();
    /// <summary>Time into the current loop (a looping state) or into the state (a one-shot, held at its end).</summary>
    private float time;

    /// <summary>Whole loops of a looping state played so far; kept apart so that time stays precise however long the game runs.</summary>
    private int loops;
    private bool ended;
    private bool pendingResolve;

    /// <summary>Multiplies the passage of time in every state.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>The state played when the animator is enabled without a state.</summary>
    public string? defaultState { get; set; }

    /// <summary>Raised with the state's name when a one-shot state reaches its end.</summary>
    public event Action<string>? onStateEnd;

    public IEnumerable<string> stateNames => states.Keys;

    public void AddState(AnimatorStateData state) => states[state.Name] = state;

    public bool HasState(string stateName) => states.ContainsKey(stateName);

    /// <summary>Plays the state, unless it is already playing, in which case it carries on.</summary>
    public void Play(string stateName)
    {
        if (current is not null && current.Name == stateName)
        {
            return;
        }
        Play(stateName, 0, 0f);
    }

    /// <summary>Plays the state from <paramref name="normalizedTime"/> (0 is its start) and poses the body at once.</summary>
    public void Play(string stateName, int layer, float normalizedTime)
    {
        if (layer != 0)
        {
            Log.Warning($"Animator on \"{gameObject.name}\" has only layer 0; layer {layer} was asked for \"{stateName}\".");
        }
        if (!states.TryGetValue(stateName, out AnimatorStateData? state))
        {
            Log.Warning($"Animator on \"{gameObject.name}\" has no state \"{stateName}\".");
            return;
        }
        current = state;
        time = Math.Max(0f, normalizedTime) * state.Length;
        loops = 0;
        WrapTime(state);
        ended = false;
        ResolveTargets(state);
        Pose();
    }

    /// <summary>Blending is not modelled: the same as <see cref="Play(string, int, float)"/> from the start.</summary>
    public void CrossFade(string stateName, float transitionDuration) => Play(stateName, 0, 0f);

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (current is null)
        {
            return new AnimatorStateInfo(null, 0f, 0f, false);
        }
        float normalized = current.Length > 0f ? loops + time / current.Length : 1f;
        return new AnimatorStateInfo(current.Name, normalized, current.Length, current.Loop);
    }

    void IAnimated.Advance() => Advance(Time.deltaTime);

    internal void Advance(float dt)
    {
        if (current is null)
        {
            return;
        }
        time += dt * speed;
        WrapTime(current);
        Pose();
        if (!current.Loop && !ended && time >= current.Length)
        {
            ended = true;
            AnimatorStateData finished = current;
            onStateEnd?.Invoke(finished.Name);
            if (current == finished && finished.Next is { } next)
            {
                Play(next, 0, 0f);
            }
        }
    }

    private protected override void OnRunningChanged(bool nowRunning)
    {
        if (!nowRunning)
        {
            Engine.UnregisterAnimated(this);
            return;
        }
        Engine.RegisterAnimated(this);
        if (current is null && defaultState is { } name && states.ContainsKey(name))
        {
            Play(name, 0, 0f);
        }
    }

    protected internal override void OnCopied(Component original, IReadOnlyDictionary<EngineObject, EngineObject> copies)
    {
        // The copy has its own state table and its own targets, found again in its own hierarchy.
        states = new Dictionary<string, AnimatorStateData>(states, StringComparer.Ordinal);
        onStateEnd = null;
        targets = Array.Empty<Transform?>();
        pendingResolve = current is not null;
    }

    private void WrapTime(AnimatorStateData state)
    {
        if (state.Length <= 0f || time < state.Length)
        {
            return;
        }
        if (!state.Loop)
        {
            time = state.Length;
            return;
        }
        int wraps = (int)(time / state.Length);
        loops += wraps;
        time -= wraps * state.Length;
    }

    private void ResolveTargets(AnimatorStateData state)
    {
        if (targets.Length < state.Tracks.Count)
        {
            targets = new Transform?[state.Tracks.Count];
        }
        for (int i = 0; i < state.Tracks.Count; i++)
        {
            string path = state.Tracks[i].Path;
            targets[i] = path.Length == 0 ? transform : transform.Find(path);
        }
    }

    private void Pose()
    {
        if (current is not { } state)
        {
            return;
        }
        if (pendingResolve)
        {
            pendingResolve = false;
            ResolveTargets(state);
        }
        float t = state.Loop && state.Length > 0f ? time % state.Length : Math.Min(time, state.Length);
        for (int i = 0; i < state.Tracks.Count && i < targets.Length; i++)
        {
            if (targets[i] is { } target)
            {
                Apply(state.Tracks[i], target, t);
            }
        }
    }

    private static void Apply(AnimationTrack track, Transform target, float t)
    {
        switch (track.Property)
        {
            case AnimatedProperty.PositionX:
            case AnimatedProperty.PositionY:
            case AnimatedProperty.PositionZ:
            {
                Vector3 p = target.localPosition;
                float v = track.Evaluate(t);
                target.localPosition = track.Property switch
                {
                    AnimatedProperty.PositionX => p with { X = v },
                    AnimatedProperty.PositionY => p with { Y = v },
                    _ => p with { Z = v },
                };
                break;
            }
            case AnimatedProperty.Scale:
            {
                float v = track.Evaluate(t);
                target.localScale = new Vector3(v, v, v);
                break;
            }
            case AnimatedProperty.ScaleX:
                target.localScale = target.localScale with { X = track.Evaluate(t) };
                break;
            case AnimatedProperty.ScaleY:
                target.localScale = target.localScale with { Y = track.Evaluate(t) };
                break;
            case AnimatedProperty.RotationZ:
                target.localEulerAngles = target.localEulerAngles with { Z = track.Evaluate(t) };
                break;
            case AnimatedProperty.Sprite:
                if (target.GetComponent<ISpriteTarget>() is { } spriteTarget)
                {
                    string name = track.EvaluateSprite(t);
                    Sprite? shown = spriteTarget.sprite;
                    if (shown is null || shown.name != name)
                    {
                        spriteTarget.sprite = spriteTarget.atlas?.GetSprite(name) ?? Sprite.Placeholder;
                    }
                }
                break;
            default:
                if (target.GetComponent<IColorTarget>() is { } colorTarget)
                {
                    Color c = colorTarget.color;
                    float v = track.Evaluate(t);
                    colorTarget.color = track.Property switch
                    {
                        AnimatedProperty.ColorR => c with { r = v },
                        AnimatedProperty.ColorG => c with { g = v },
                        AnimatedProperty.ColorB => c with { b = v },
                        _ => c with { a = v },
                    };
                }
                break;
        }
    }
}
