using System.Numerics;

namespace AlpacaMeadow.Platform;

/// <summary>
/// The rectangle of a UI object inside its parent's rectangle, in canvas units with y up: anchors
/// (fractions of the parent), a pivot (fraction of its own size), the pivot's offset from the anchors
/// (<see cref="anchoredPosition"/>) and the size beyond the anchors' span (<see cref="sizeDelta"/>).
/// It places the object's <see cref="Transform"/>: the transform's local position is the pivot's
/// place in the parent, so moving the transform (a tween) moves the rectangle, and a parent that
/// changes size moves its anchored children at the next layout.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 sizeDeltaValue = new(100f, 100f);
    private Vector2 anchored;
    private Vector3 written;
    private bool hasWritten;

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set { Sync(); anchorMinValue = value; Apply(); }
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set { Sync(); anchorMaxValue = value; Apply(); }
    }

    public Vector2 pivot
    {
        get => pivotValue;
        set { Sync(); pivotValue = value; Apply(); }
    }

    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set { Sync(); sizeDeltaValue = value; Apply(); }
    }

    /// <summary>The pivot's offset from the anchor point, in the parent's canvas units.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            Sync();
            return anchored;
        }
        set
        {
            anchored = value;
            Apply();
        }
    }

    /// <summary>The rectangle in its own local units, y up: <c>X, Y</c> is the lower-left corner relative to the pivot.</summary>
    public RectF rect
    {
        get
        {
            Vector2 size = Size();
            return new RectF(-pivotValue.X * size.X, -pivotValue.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Sets the size keeping the anchors: <see cref="sizeDelta"/> is adjusted for stretched anchors.</summary>
    public void SetSizeWithCurrentAnchors(Vector2 size)
    {
        Vector2 span = AnchorSpan();
        sizeDelta = size - span;
    }

    /// <summary>
    /// The four corners in world units (for a UI object, logical screen pixels with y up from the
    /// bottom of the screen), from the lower left going clockwise.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        RectF r = rect;
        Matrix4x4 m = transform.localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.X, r.Y, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.X, r.Bottom, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.Right, r.Bottom, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.Right, r.Y, 0f), m);
    }

    /// <summary>The rectangle as drawn on the screen (logical pixels, top left, y down), ignoring rotation.</summary>
    public RectF ScreenRect(float screenHeight)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        float minX = Math.Min(Math.Min(c[0].X, c[1].X), Math.Min(c[2].X, c[3].X));
        float maxX = Math.Max(Math.Max(c[0].X, c[1].X), Math.Max(c[2].X, c[3].X));
        float minY = Math.Min(Math.Min(c[0].Y, c[1].Y), Math.Min(c[2].Y, c[3].Y));
        float maxY = Math.Max(Math.Max(c[0].Y, c[1].Y), Math.Max(c[2].Y, c[3].Y));
        return new RectF(minX, screenHeight - maxY, maxX - minX, maxY - minY);
    }

    /// <summary>Writes the pivot's place into the transform (after a parent's size change or an outside move).</summary>
    internal void Layout()
    {
        Sync();
        Apply();
    }

    /// <summary>Size the canvas gives a root rectangle; set by the canvas every frame.</summary>
    internal Vector2? rootSize { get; set; }

    private Vector2 Size()
    {
        if (rootSize is { } fixedSize)
        {
            return fixedSize;
        }
        return AnchorSpan() + sizeDeltaValue;
    }

    private Vector2 AnchorSpan()
    {
        RectF parentRect = ParentRect();
        return (anchorMaxValue - anchorMinValue) * new Vector2(parentRect.Width, parentRect.Height);
    }

    private RectF ParentRect()
    {
        Transform? parent = transform.parent;
        return parent?.gameObject.GetComponent<RectTransform>() is { } p ? p.rect : default;
    }

    /// <summary>Where the anchors put the pivot when <see cref="anchoredPosition"/> is zero, in the parent's local units.</summary>
    private Vector2 AnchorReference()
    {
        RectF parentRect = ParentRect();
        var parentMin = new Vector2(parentRect.X, parentRect.Y);
        var parentSize = new Vector2(parentRect.Width, parentRect.Height);
        Vector2 min = parentMin + anchorMinValue * parentSize;
        Vector2 max = parentMin + anchorMaxValue * parentSize;
        return min + (max - min) * pivotValue;
    }

    /// <summary>
    /// Takes an outside change of the transform's local position (or, the first time, the placement
    /// the object had before it got its rectangle) as a move of the anchored position.
    /// </summary>
    private void Sync()
    {
        if (rootSize is not null)
        {
            return;
        }
        Vector3 local = transform.localPosition;
        if (!hasWritten || local != written)
        {
            anchored = new Vector2(local.X, local.Y) - AnchorReference();
            written = local;
        }
    }

    private void Apply()
    {
        if (rootSize is not null)
        {
            return;
        }
        Vector2 at = AnchorReference() + anchored;
        var local = new Vector3(at.X, at.Y, transform.localPosition.Z);
        transform.localPosition = local;
        written = local;
        hasWritten = true;
    }
}
