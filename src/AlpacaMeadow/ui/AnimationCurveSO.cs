using AlpacaMeadow.Platform;

namespace AlpacaMeadow.UI;

/// <summary>The popups' easing curve, read from the data asset "AnimationCurve".</summary>
public sealed class AnimationCurveSO(AnimationCurve popupScale)
{
    public const string FileName = "AnimationCurve";

    /// <summary>Progress of a popup's scale-in over normalised time 0 to 1.</summary>
    public AnimationCurve PopupScale { get; } = popupScale;
}
