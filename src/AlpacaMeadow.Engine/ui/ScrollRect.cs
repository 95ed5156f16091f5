using System.Numerics;
using AlpacaMeadow.Platform.Hosting;

namespace AlpacaMeadow.Platform;

/// <summary>
/// A vertical list dragged by the pointer: <see cref="content"/> moves inside <see cref="viewport"/>
/// (its own rectangle unless set), which clips what lies outside it. Dragged past an end the
/// content follows with growing resistance and springs back when released; a flick carries on
/// and slows down. The mouse wheel scrolls while the pointer is over the viewport.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IAnimated
{
    private bool dragging;
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private float velocity;
    private float lastY;

    public RectTransform? content { get; set; }

    public RectTransform? viewport { get; set; }

    public bool vertical { get; set; } = true;

    /// <summary>Elastic: may be pulled past an end and springs back; clamped: stops at the ends.</summary>
    public bool elastic { get; set; } = true;

    /// <summary>Seconds the spring takes, roughly, to bring the content back.</summary>
    public float elasticity { get; set; } = 0.1f;

    public bool inertia { get; set; } = true;

    /// <summary>The part of the speed a flick keeps after one second.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units one wheel step scrolls.</summary>
    public float scrollSensitivity { get; set; } = 60f;

    /// <summary>The current speed of the content, canvas units per second (up is positive).</summary>
    public float verticalVelocity => velocity;

    private RectTransform View => viewport ?? gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>1 with the top of the content showing, 0 with its bottom showing.</summary>
    public float verticalNormalizedPosition
    {
        get
        {
            if (!Extents(out float contentMin, out float contentMax, out float viewMin, out float viewMax))
            {
                return 1f;
            }
            float hidden = (contentMax - contentMin) - (viewMax - viewMin);
            return hidden <= 0f ? 1f : Math.Clamp((viewMin - contentMin) / hidden, 0f, 1f);
        }
        set
        {
            if (content is null || !Extents(out float contentMin, out float contentMax, out float viewMin, out float viewMax))
            {
                return;
            }
            float hidden = (contentMax - contentMin) - (viewMax - viewMin);
            float wantedMin = hidden <= 0f ? viewMax - (contentMax - contentMin) : viewMin - Math.Clamp(value, 0f, 1f) * hidden;
            Move(wantedMin - contentMin);
            velocity = 0f;
        }
    }

    public void StopMovement() => velocity = 0f;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || content is null || !vertical)
        {
            return;
        }
        dragging = true;
        velocity = 0f;
        // From where the finger went down, so the content stays under it through the drag threshold.
        pointerStart = eventData.pressPosition;
        contentStart = content.anchoredPosition;
        lastY = contentStart.Y;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || content is null)
        {
            return;
        }
        float scale = Math.Abs(View.transform.lossyScale.Y);
        float pulled = -(eventData.position.Y - pointerStart.Y) / (scale > 0f ? scale : 1f);
        content.anchoredPosition = contentStart + new Vector2(0f, pulled);
        float offset = Offset(out float viewSize);
        if (offset != 0f)
        {
            Move(elastic ? offset + RubberDelta(-offset, viewSize) : offset);
        }
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    void IAnimated.Advance() => Advance(Time.unscaledDeltaTime);

    internal void Advance(float dt)
    {
        if (content is null || dt <= 0f)
        {
            return;
        }
        float y = content.anchoredPosition.Y;
        if (dragging)
        {
            float frameSpeed = (y - lastY) / dt;
            velocity += (frameSpeed - velocity) * Math.Min(1f, dt * 10f);
            lastY = y;
            return;
        }
        ScrollByWheel();
        float offset = Offset(out _);
        if (offset != 0f)
        {
            velocity = 0f;
            if (!elastic || Math.Abs(offset) < 0.5f)
            {
                Move(offset);
            }
            else
            {
                Move(offset * (1f - MathF.Exp(-dt * 2f / Math.Max(0.001f, elasticity))));
            }
        }
        else if (inertia && velocity != 0f)
        {
            velocity *= MathF.Pow(Math.Clamp(decelerationRate, 0f, 1f), dt);
            if (Math.Abs(velocity) < 1f)
            {
                velocity = 0f;
            }
            Move(velocity * dt);
        }
        else
        {
            velocity = 0f;
        }
        lastY = content.anchoredPosition.Y;
    }

    /// <summary>Whether the object is the clipping viewport of an enabled scroll view.</summary>
    internal static bool IsViewport(GameObject go)
    {
        if (go.GetComponent<ScrollRect>() is { enabled: true } own && (own.viewport is null || own.viewport.gameObject == go))
        {
            return true;
        }
        return go.transform.parent?.gameObject.GetComponent<ScrollRect>() is { enabled: true } parent
            && parent.viewport is not null && parent.viewport.gameObject == go;
    }

    private protected override void OnRunningChanged(bool nowRunning)
    {
        if (nowRunning)
        {
            Engine.RegisterAnimated(this);
        }
        else
        {
            Engine.UnregisterAnimated(this);
            dragging = false;
            velocity = 0f;
        }
    }

    private void ScrollByWheel()
    {
        float wheel = Input.mouseScrollDelta.Y;
        if (wheel == 0f)
        {
            return;
        }
        Vector3 pointer = Input.mousePosition;
        if (!View.ScreenRect(SceneWalk.ScreenSize.Height).Contains(pointer.X, pointer.Y))
        {
            return;
        }
        Move(-wheel * scrollSensitivity);
        Move(Offset(out _));
    }

    private void Move(float dy)
    {
        if (content is not null && dy != 0f)
        {
            content.anchoredPosition += new Vector2(0f, dy);
        }
    }

    /// <summary>How far the content must move up (positive) or down to be back inside its limits.</summary>
    private float Offset(out float viewSize)
    {
        viewSize = 0f;
        if (!Extents(out float contentMin, out float contentMax, out float viewMin, out float viewMax))
        {
            return 0f;
        }
        viewSize = viewMax - viewMin;
        if (contentMax - contentMin <= viewSize || contentMax < viewMax)
        {
            return viewMax - contentMax;
        }
        return contentMin > viewMin ? viewMin - contentMin : 0f;
    }

    /// <summary>The vertical extents of content and viewport, in the content's parent units.</summary>
    private bool Extents(out float contentMin, out float contentMax, out float viewMin, out float viewMax)
    {
        contentMin = contentMax = viewMin = viewMax = 0f;
        if (content is null)
        {
            return false;
        }
        RectTransform view = View;
        Span<Vector3> corners = stackalloc Vector3[4];
        Transform space = content.transform.parent ?? content.transform;
        content.GetWorldCorners(corners);
        contentMin = space.InverseTransformPoint(corners[0]).Y;
        contentMax = space.InverseTransformPoint(corners[1]).Y;
        view.GetWorldCorners(corners);
        viewMin = space.InverseTransformPoint(corners[0]).Y;
        viewMax = space.InverseTransformPoint(corners[1]).Y;
        return true;
    }

    /// <summary>How far the content shows when pulled <paramref name="overStretching"/> past an end: less and less per unit.</summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (Math.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * Math.Sign(overStretching);

    protected internal override void OnCopied(Component original, IReadOnlyDictionary<EngineObject, EngineObject> copies)
    {
        dragging = false;
        velocity = 0f;
    }
}
