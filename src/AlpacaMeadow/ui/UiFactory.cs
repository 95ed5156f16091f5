using System.Numerics;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.UI;

/// <summary>Small builders for the screens made in code: canvases, rectangles, images, labels and buttons.</summary>
public static class UiFactory
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The loader's address of the game's UI atlas.</summary>
    public const string UIAtlasAddress = "atlases/UIAtlas.atlas";

    /// <summary>A screen canvas fitted to the aspect class's reference resolution, matching the width.</summary>
    public static Canvas CreateCanvas(string name, int sortingOrder, Transform? parent = null)
    {
        var root = new GameObject(name);
        if (parent is not null)
        {
            root.transform.SetParent(parent, false);
        }
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        root.AddComponent<CanvasScaler>().referenceResolution = DpiSystem.GetDpiValue().Resolutions;
        return canvas;
    }

    /// <summary>A child rectangle anchored at one point of its parent (or stretched between two).</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent, false);
        RectTransform rect = child.AddComponent<RectTransform>();
        rect.anchorMin = anchorMin;
        rect.anchorMax = anchorMax;
        rect.anchoredPosition = anchoredPosition;
        rect.sizeDelta = sizeDelta;
        return rect;
    }

    /// <summary>A child rectangle covering its whole parent.</summary>
    public static RectTransform Stretch(Transform parent, string name) =>
        Rect(parent, name, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    public static Image CreateImage(RectTransform rect, Color color, Sprite? sprite = null)
    {
        Image image = rect.gameObject.AddComponent<Image>();
        image.color = color;
        image.sprite = sprite;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A nine-sliced picture of the atlas over the rectangle, in its own colours.</summary>
    public static Image CreateSlicedImage(RectTransform rect, Sprite sprite)
    {
        Image image = CreateImage(rect, Color.white, sprite);
        image.type = ImageType.Sliced;
        return image;
    }

    public static Text CreateLabel(RectTransform rect, Font? font, string text, float size, Color color, TextAnchor alignment)
    {
        Text label = rect.gameObject.AddComponent<Text>();
        label.font = font;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        label.enableWordWrapping = true;
        label.raycastTarget = false;
        label.text = text;
        return label;
    }

    /// <summary>A coloured button with a centred caption that runs <paramref name="onClick"/>.</summary>
    public static Button CreateButton(RectTransform rect, Font? font, string caption, Color color, Action onClick) =>
        CreateButton<Button>(rect, font, caption, color, onClick);

    public static T CreateButton<T>(RectTransform rect, Font? font, string caption, Color color, Action onClick) where T : Button, new()
    {
        Image background = rect.gameObject.AddComponent<Image>();
        background.color = color;
        T button = rect.gameObject.AddComponent<T>();
        button.targetGraphic = background;
        button.onClick.AddListener(onClick);
        CreateLabel(Stretch(rect.transform, "Caption"), font, caption, 44f, Color.white, TextAnchor.MiddleCenter);
        return button;
    }

    /// <summary>A button drawn with a nine-sliced picture of the atlas, with a centred white caption.</summary>
    public static Button CreateSlicedButton(RectTransform rect, Font? font, string caption, Sprite sprite, Color captionColor, Action onClick) =>
        CreateSlicedButton<Button>(rect, font, caption, sprite, captionColor, onClick);

    public static T CreateSlicedButton<T>(RectTransform rect, Font? font, string caption, Sprite sprite, Color captionColor, Action onClick) where T : Button, new()
    {
        T button = CreateButton<T>(rect, font, caption, Color.white, onClick);
        Image background = rect.GetComponent<Image>()!;
        background.sprite = sprite;
        background.type = ImageType.Sliced;
        foreach (Text label in rect.GetComponentsInChildren<Text>())
        {
            label.color = captionColor;
        }
        return button;
    }
}
