namespace AlpacaMeadow.Platform;

/// <summary>
/// A clickable UI element. While held it darkens its <see cref="targetGraphic"/> (the graphic on its
/// own object unless set); when not <see cref="interactable"/> it greys it out and the pointer treats
/// it as absent, so presses go to whatever handles them above it.
/// </summary>
public class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerTargetFilter
{
    public static readonly Color PressedTint = new(0.78f, 0.78f, 0.78f);
    public static readonly Color DisabledTint = new(0.78f, 0.78f, 0.78f, 0.5f);

    private bool interactableValue = true;
    private Graphic? target;
    private bool pressed;

    public ButtonClickedEvent onClick { get; private set; } = new();

    public bool interactable
    {
        get => interactableValue;
        set
        {
            interactableValue = value;
            if (!value)
            {
                pressed = false;
            }
            RefreshTint();
        }
    }

    public Graphic? targetGraphic
    {
        get => target ?? gameObject.GetComponent<Graphic>();
        set
        {
            // The graphic tinted so far (its own one while none was set) goes back to plain.
            if (targetGraphic is { } previous)
            {
                previous.stateTint = Color.white;
            }
            target = value;
            RefreshTint();
        }
    }

    /// <summary>Whether the pointer went down on the button and has not come up yet.</summary>
    public bool isPressed => pressed;

    public bool IsPointerTarget => isActiveAndEnabled && IsInteractable();

    /// <summary>Interactable itself and under no canvas group that forbids it.</summary>
    public bool IsInteractable()
    {
        if (!interactableValue)
        {
            return false;
        }
        for (Transform? t = transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<CanvasGroup>() is { enabled: true, interactable: false })
            {
                return false;
            }
        }
        return true;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }
        pressed = true;
        RefreshTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        pressed = false;
        RefreshTint();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (isActiveAndEnabled && IsInteractable())
        {
            onClick.Invoke();
        }
    }

    private protected override void OnRunningChanged(bool nowRunning)
    {
        if (!nowRunning)
        {
            pressed = false;
        }
        RefreshTint();
    }

    protected internal override void OnCopied(Component original, IReadOnlyDictionary<EngineObject, EngineObject> copies)
    {
        // Listeners belong to the original; the copy's are added by whoever owns it.
        onClick = new ButtonClickedEvent();
        pressed = false;
    }

    private void RefreshTint()
    {
        if (targetGraphic is not { } graphic)
        {
            return;
        }
        graphic.stateTint = !interactableValue ? DisabledTint : pressed ? PressedTint : Color.white;
    }
}
