using AlpacaMeadow.Platform;

namespace AlpacaMeadow.UI;

/// <summary>
/// Builds the animators of the popups: named states of key-framed tracks on the popup's own parts
/// (scale, turn and fade of a child found by its path), played like the animated bodies' states.
/// </summary>
public static class PopupMotion
{
    /// <summary>A track that eases between its keys of (seconds, value).</summary>
    public static AnimationTrack Eased(string path, AnimatedProperty property, params (float Time, float Value)[] keys) =>
        new(path, property, Interpolation.Smooth, keys);

    /// <summary>A track that moves evenly between its keys (a steady turn).</summary>
    public static AnimationTrack Even(string path, AnimatedProperty property, params (float Time, float Value)[] keys) =>
        new(path, property, Interpolation.Linear, keys);

    /// <summary>A state that holds its tracks' first keys: the pose before a showing.</summary>
    public static AnimatorStateData Pose(string name, params AnimationTrack[] tracks) => new(name, 0f, false, null, tracks);

    /// <summary>A state played once; <paramref name="next"/> follows it when given.</summary>
    public static AnimatorStateData Once(string name, float length, string? next, params AnimationTrack[] tracks) =>
        new(name, length, false, next, tracks);

    public static AnimatorStateData Loop(string name, float length, params AnimationTrack[] tracks) => new(name, length, true, null, tracks);

    /// <summary>An animator on <paramref name="target"/> with these states, resting in the first.</summary>
    public static Animator Add(GameObject target, params AnimatorStateData[] states)
    {
        Animator animator = target.AddComponent<Animator>();
        foreach (AnimatorStateData state in states)
        {
            animator.AddState(state);
        }
        animator.defaultState = states[0].Name;
        return animator;
    }
}
