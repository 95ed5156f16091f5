using System.Numerics;

namespace AlpacaMeadow.Platform;

/// <summary>A visible UI element inside its <see cref="RectTransform"/>: a tint, and whether it catches the pointer.</summary>
public abstract class Graphic : Behaviour, IColorTarget
{
    private RectTransform? rectTransformCache;

    public Color color { get; set; } = Color.white;

    /// <summary>When false the pointer passes through to whatever is below.</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>The tint of a button's state (pressed, disabled) multiplied into <see cref="color"/>.</summary>
    internal Color stateTint { get; set; } = Color.white;

    public RectTransform rectTransform
    {
        get
        {
            if (rectTransformCache is null || rectTransformCache.destroyed)
            {
                rectTransformCache = gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
            }
            return rectTransformCache;
        }
    }

    /// <summary>The canvas the element is drawn with, or null outside every canvas.</summary>
    public Canvas? canvas => gameObject.GetComponentInParent<Canvas>();

    /// <summary>Whether a screen point (logical pixels, top left, y down) is over the element.</summary>
    internal bool Contains(Vector2 screen, float screenHeight)
    {
        if (!Matrix4x4.Invert(transform.localToWorldMatrix, out Matrix4x4 toLocal))
        {
            return false;
        }
        Vector3 local = Vector3.Transform(new Vector3(screen.X, screenHeight - screen.Y, 0f), toLocal);
        return rectTransform.rect.Contains(local.X, local.Y);
    }

    internal Color DrawColor(float alpha)
    {
        Color c = color * stateTint;
        return c with { a = c.a * alpha };
    }

    internal abstract void Draw(RenderContext context);

    protected internal override void OnCopied(Component original, IReadOnlyDictionary<EngineObject, EngineObject> copies)
    {
        rectTransformCache = null;
        stateTint = Color.white;
    }
}
