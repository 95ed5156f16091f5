using System.Numerics;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.UI;

/// <summary>
/// The shared part of the HUD's areas: each covers the screen, places its controls by anchors and
/// follows screen fitting by moving them vertically only.
/// </summary>
public abstract class HudArea : MonoBehaviour, IDpiObserver
{
    protected override void Awake()
    {
        RectTransform self = GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
        self.anchorMin = Vector2.Zero;
        self.anchorMax = Vector2.One;
        self.sizeDelta = Vector2.Zero;
        Build(self);
        DpiSystem.Instance.Register(this);
    }

    protected override void OnDestroy() => DpiSystem.Instance.UnRegister(this);

    protected abstract void Build(RectTransform self);

    public abstract void UpdateDPI(DpiValue dpiValue);

    /// <summary>Sets only the vertical anchored position.</summary>
    protected static void SetY(RectTransform? rect, float y)
    {
        if (rect is not null)
        {
            rect.anchoredPosition = rect.anchoredPosition with { Y = y };
        }
    }

    /// <summary>A tap on a HUD button does nothing while the player holds an alpaca.</summary>
    protected static bool IsDragging => EngineObject.FindObjectOfType<GameSystem>() is { IsDragHouse: true };

    protected static Vector2 TopLeft => new(0f, 1f);
    protected static Vector2 TopCentre => new(0.5f, 1f);
    protected static Vector2 TopRight => new(1f, 1f);
    protected static Vector2 BottomLeft => new(0f, 0f);
    protected static Vector2 BottomCentre => new(0.5f, 0f);
    protected static Vector2 BottomRight => new(1f, 0f);
}
