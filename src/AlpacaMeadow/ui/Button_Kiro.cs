using AlpacaMeadow.Platform;

namespace AlpacaMeadow.UI;

/// <summary>
/// A button for scrolling lists: letting go does nothing by itself, a click releases it and then
/// clicks. A drag of the list that was no tap lets it go through <see cref="Release"/>.
/// </summary>
public sealed class Button_Kiro : Button
{
    public override void OnPointerUp(PointerEventData eventData)
    {
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        base.OnPointerClick(eventData);
    }

    /// <summary>Takes the pressed look off without a click.</summary>
    public void Release(PointerEventData eventData) => base.OnPointerUp(eventData);
}
