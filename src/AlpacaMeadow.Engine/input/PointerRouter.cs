using System.Numerics;
using AlpacaMeadow.Platform.Hosting;

namespace AlpacaMeadow.Platform;

/// <summary>
/// Turns the host's pointer into events on scene objects. A press goes to the topmost target under
/// the pointer: UI raycasters first, then world hit areas (<see cref="BoxCollider2D"/>) in the order
/// their renderers are drawn (sorting groups up the parent chain, then layer, order and hierarchy).
/// Each event goes to the hit object or its nearest
/// parent with a running handler. Once the pointer has moved more than <see cref="DragThreshold"/>
/// pixels from the press, the press is a drag (begin drag, then drag on every move, sent to the
/// pressed drag handler). The release sends up, then end drag when dragging, or else a click when it
/// happens over the same click handler as the press. As on a touch screen, a press enters the
/// object it lands on (its enter and exit handlers), and leaving or coming back over that object
/// while held sends exit and enter; the release exits it.
/// </summary>
public static class PointerRouter
{
    private static readonly WorldLocal<State> state = new(static () => new State());

    private static State S => state.Value;

    public const float DragThreshold = 10f;

    /// <summary>Half the view's height in world units when the scene has no camera.</summary>
    public const float DefaultHalfHeight = 9.6f;

    private static ref bool wasDown => ref S.WasDown;
    private static ref bool heldAfterCancel => ref S.HeldAfterCancel;
    private static ref Vector2 lastPosition => ref S.LastPosition;
    private static ref PointerEventData? press => ref S.Press;
    private static ref GameObject? downTarget => ref S.DownTarget;
    private static ref GameObject? clickTarget => ref S.ClickTarget;
    private static ref GameObject? dragTarget => ref S.DragTarget;
    private static ref GameObject? hoverTarget => ref S.HoverTarget;
    private static ref bool hoverInside => ref S.HoverInside;

    // Reused by every press and event so that routing allocates nothing; emptied after each use so
    // that no destroyed object is kept alive here.
    private static List<IRaycaster> raycasters => S.Raycasters;
    private static List<Component> receivers => S.Receivers;

    /// <summary>The data of the press in progress, or null.</summary>
    public static PointerEventData? Current => press;

    internal static void Reset()
    {
        wasDown = false;
        heldAfterCancel = false;
        lastPosition = default;
        press = null;
        downTarget = clickTarget = dragTarget = hoverTarget = null;
        hoverInside = false;
    }

    internal static void Route(InputSnapshot input)
    {
        Vector2 position = input.PointerPosition;
        if (heldAfterCancel)
        {
            // The button of a cancelled press is still down: it starts nothing until it is let go.
            heldAfterCancel = input.PointerDown;
            wasDown = input.PointerDown;
            lastPosition = position;
            return;
        }
        if (input.PointerDown && !wasDown)
        {
            Press(position);
        }
        else if (wasDown && position != lastPosition)
        {
            Move(position);
        }
        if (!input.PointerDown && wasDown)
        {
            Release(position);
        }
        wasDown = input.PointerDown;
        lastPosition = position;
    }

    /// <summary>The topmost object under a screen position: UI first, then the world.</summary>
    public static GameObject? Raycast(Vector2 screenPosition) => RaycastUI(screenPosition) ?? RaycastWorld(ScreenToWorld(screenPosition));

    public static Vector2 ScreenToWorld(Vector2 screen) => View().ScreenToWorld(screen);

    public static Vector2 WorldToScreen(Vector2 world) => View().WorldToScreen(world);

    /// <summary>The main camera's view; without a camera, the default view centred on the origin.</summary>
    private static ViewTransform View()
    {
        if (Camera.main is Camera camera)
        {
            return camera.view;
        }
        (int width, int height) = Screen.size;
        return new ViewTransform(Vector2.Zero, DefaultHalfHeight, width, height);
    }

    /// <summary>
    /// Ends the press in progress as a release where the pointer was last (up, then end drag or
    /// nothing), for a window that lost focus; the button, if still down, presses nothing new.
    /// </summary>
    internal static void Cancel()
    {
        if (press is null)
        {
            return;
        }
        clickTarget = null;
        Release(lastPosition);
        heldAfterCancel = wasDown;
    }

    private static void Press(Vector2 position)
    {
        GameObject? hit = Raycast(position);
        press = new PointerEventData
        {
            position = position,
            pressPosition = position,
            worldPosition = new Vector3(ScreenToWorld(position), 0f),
            pointerCurrentRaycast = hit,
        };
        downTarget = FindHandler<IPointerDownHandler>(hit);
        clickTarget = FindHandler<IPointerClickHandler>(hit);
        dragTarget = FindHandler<IDragHandler>(hit) ?? FindHandler<IBeginDragHandler>(hit) ?? FindHandler<IEndDragHandler>(hit);
        press.pointerPress = downTarget ?? clickTarget ?? hit;
        press.pointerDrag = dragTarget;
        hoverTarget = FindHandler<IPointerEnterHandler>(hit) ?? FindHandler<IPointerExitHandler>(hit);
        SetHover(hoverTarget is not null);
        Send<IPointerDownHandler>(downTarget, static (h, e) => h.OnPointerDown(e));
    }

    private static void Move(Vector2 position)
    {
        if (press is null)
        {
            return;
        }
        press.delta = position - press.position;
        press.position = position;
        press.worldPosition = new Vector3(ScreenToWorld(position), 0f);
        if (!press.dragging && Vector2.Distance(position, press.pressPosition) > DragThreshold)
        {
            press.dragging = true;
            Send<IBeginDragHandler>(dragTarget, static (h, e) => h.OnBeginDrag(e));
        }
        if (press.dragging)
        {
            Send<IDragHandler>(dragTarget, static (h, e) => h.OnDrag(e));
        }
        if (hoverTarget is not null)
        {
            SetHover(IsOver(Raycast(position), hoverTarget));
        }
    }

    private static bool IsOver(GameObject? hit, GameObject target) =>
        hit is not null && (ReferenceEquals(hit, target) || hit.transform.IsChildOf(target.transform));

    /// <summary>Sends enter or exit to the pressed object when the pointer comes over it or leaves it.</summary>
    private static void SetHover(bool inside)
    {
        if (hoverTarget is null || inside == hoverInside)
        {
            return;
        }
        hoverInside = inside;
        if (inside)
        {
            Send<IPointerEnterHandler>(hoverTarget, static (h, e) => h.OnPointerEnter(e));
        }
        else
        {
            Send<IPointerExitHandler>(hoverTarget, static (h, e) => h.OnPointerExit(e));
        }
    }

    private static void Release(Vector2 position)
    {
        if (press is null)
        {
            return;
        }
        press.position = position;
        press.worldPosition = new Vector3(ScreenToWorld(position), 0f);
        GameObject? hit = Raycast(position);
        press.pointerCurrentRaycast = hit;
        Send<IPointerUpHandler>(downTarget, static (h, e) => h.OnPointerUp(e));
        if (press.dragging)
        {
            Send<IEndDragHandler>(dragTarget, static (h, e) => h.OnEndDrag(e));
        }
        else if (clickTarget is not null && ReferenceEquals(FindHandler<IPointerClickHandler>(hit), clickTarget))
        {
            Send<IPointerClickHandler>(clickTarget, static (h, e) => h.OnPointerClick(e));
        }
        SetHover(false);
        press = null;
        downTarget = clickTarget = dragTarget = hoverTarget = null;
    }

    private static GameObject? RaycastUI(Vector2 screenPosition)
    {
        GameObject? best = null;
        int bestOrder = int.MinValue;
        EngineObject.CollectObjectsOfType(raycasters);
        try
        {
            foreach (IRaycaster raycaster in raycasters)
            {
                if (raycaster is Behaviour { isActiveAndEnabled: false })
                {
                    continue;
                }
                if (raycaster.Raycast(screenPosition, out GameObject? hit, out int order) && hit is not null && (best is null || order > bestOrder))
                {
                    best = hit;
                    bestOrder = order;
                }
            }
        }
        finally
        {
            raycasters.Clear();
        }
        return best;
    }

    private static GameObject? RaycastWorld(Vector2 world)
    {
        Collider2D? best = null;
        foreach (Collider2D c in Physics2D.registered)
        {
            if (c.isActiveAndEnabled && c.bounds.Contains2D(world) && (best is null || InFront(c.gameObject, best.gameObject)))
            {
                best = c;
            }
        }
        return best?.gameObject;
    }

    /// <summary>Whether <paramref name="a"/> is drawn over <paramref name="b"/>: by their sorting keys as the renderer orders them, sorting groups included.</summary>
    private static bool InFront(GameObject a, GameObject b)
    {
        ISortingKey? ka = a.GetComponent<ISortingKey>() ?? a.GetComponentInChildren<ISortingKey>();
        ISortingKey? kb = b.GetComponent<ISortingKey>() ?? b.GetComponentInChildren<ISortingKey>();
        if ((ka is null) != (kb is null))
        {
            return ka is not null;
        }
        if (ka is Component ca && kb is Component cb && DrawOrder.Compare(ca, cb) is int drawn and not 0)
        {
            return drawn > 0;
        }
        return HierarchyOrder.Compare(a, b) > 0;
    }

    /// <summary>The hit object or its nearest parent that has a running handler of type T and is a pointer target.</summary>
    private static GameObject? FindHandler<T>(GameObject? hit) where T : class
    {
        for (Transform? t = hit?.transform; t is not null; t = t.parent)
        {
            GameObject go = t.gameObject;
            if (go.activeInHierarchy && !go.destroyed && IsTarget(go) && HasHandler<T>(go))
            {
                return go;
            }
        }
        return null;
    }

    private static bool IsTarget(GameObject go)
    {
        foreach (Component c in go.components)
        {
            if (c is IPointerTargetFilter { IsPointerTarget: false })
            {
                return false;
            }
        }
        return true;
    }

    private static bool HasHandler<T>(GameObject go) where T : class
    {
        foreach (Component c in go.components)
        {
            if (c is T && Runs(c))
            {
                return true;
            }
        }
        return false;
    }

    private static bool Runs(Component c) => !c.destroyed && (c is not Behaviour b || b.isActiveAndEnabled);

    private static void Send<T>(GameObject? target, Action<T, PointerEventData> call) where T : class
    {
        if (target is null || press is null || target.destroyed || !target.activeInHierarchy)
        {
            return;
        }
        receivers.AddRange(target.components);
        try
        {
            foreach (Component c in receivers)
            {
                if (c is T handler && Runs(c))
                {
                    try
                    {
                        call(handler, press);
                    }
                    catch (Exception e)
                    {
                        Engine.ReportError(e, $"{c.GetType().Name} pointer event of {c.name}");
                    }
                }
            }
        }
        finally
        {
            receivers.Clear();
        }
    }

    /// <summary>What this facade keeps, once per world.</summary>
    private sealed class State
    {
        internal bool WasDown;
        internal bool HeldAfterCancel;
        internal Vector2 LastPosition;
        internal PointerEventData? Press;
        internal GameObject? DownTarget;
        internal GameObject? ClickTarget;
        internal GameObject? DragTarget;
        internal GameObject? HoverTarget;
        internal bool HoverInside;
        internal readonly List<IRaycaster> Raycasters = new();
        internal readonly List<Component> Receivers = new();
    }
}
