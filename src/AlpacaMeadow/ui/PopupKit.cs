using System.Globalization;
using System.Numerics;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Services;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.UI;

/// <summary>Builders for the pieces the popups and the HUD are made of, dressed from the UI skin.</summary>
public static class PopupKit
{
    public static readonly Color Ink = Color.FromBytes(74, 52, 40);
    public static readonly Color Dim = Color.FromBytes(0, 0, 0, 140);
    public static readonly Color Cream = Color.FromBytes(255, 247, 236);
    public static readonly Color Green = Color.FromBytes(104, 178, 86);
    public static readonly Color Orange = Color.FromBytes(240, 150, 60);
    public static readonly Color Blue = Color.FromBytes(80, 150, 220);
    public static readonly Color Grey = Color.FromBytes(150, 140, 132);
    public static readonly Color Gold = Color.FromBytes(255, 214, 90);

    /// <summary>The dark edges of the star badge, drawn round the white level number on it.</summary>
    public static readonly Color GoldEdge = Color.FromBytes(168, 102, 30);

    /// <summary>
    /// The shadow under a white caption on a button of the picture <paramref name="sprite"/>: the
    /// button's own colour, dark, so the letters stand off the light middle of the button.
    /// </summary>
    public static Color CaptionShadow(string sprite) => sprite switch
    {
        "Button_Green" => Color.FromBytes(40, 96, 38),
        "Button_Orange" => Color.FromBytes(150, 72, 22),
        "Button_Blue" => Color.FromBytes(30, 72, 130),
        _ => Ink,
    };

    /// <summary>A white label on a coloured ground keeps a dark shadow under its letters.</summary>
    public static void Shade(Text label, Color shadow)
    {
        label.outlineColor = shadow;
        label.outlineAllRound = false;
    }

    public static UiSkin Skin => UIStation.Skin;

    /// <summary>A full-screen dimmer that keeps the pointer off what lies below.</summary>
    public static Image Backdrop(Transform parent, Color color)
    {
        Image image = UiFactory.CreateImage(UiFactory.Stretch(parent, "Backdrop"), color);
        image.raycastTarget = true;
        return image;
    }

    /// <summary>The content group that scales in: a framed card with a ribbon title.</summary>
    public static RectTransform Card(Transform parent, Vector2 size, string title, Vector2 position = default)
    {
        RectTransform card = UiFactory.Rect(parent, "Group", UiFactory.Centre, UiFactory.Centre, position, size);
        Picture(card, "PopupFrame", Cream).raycastTarget = true;
        RectTransform ribbon = UiFactory.Rect(card.transform, "Ribbon", UiFactory.Centre, UiFactory.Centre, new Vector2(0f, size.Y / 2f + 10f), new Vector2(Math.Min(860f, size.X - 150f), 190f));
        Picture(ribbon, "Ribbon", Orange);
        Text heading = Label(ribbon, "Title", new Vector2(0f, 10f), new Vector2(ribbon.sizeDelta.X - 200f, 120f), title, 56f, Color.white);
        Shade(heading, Color.FromBytes(120, 40, 64));
        heading.enableWordWrapping = false;
        heading.enableAutoSizing = true;
        heading.fontSizeMin = 26f;
        heading.fontSizeMax = 56f;
        return card;
    }

    /// <summary>A sliced picture of the atlas; a flat rectangle of <paramref name="flat"/> without one.</summary>
    public static Image Picture(RectTransform rect, string sprite, Color flat)
    {
        if (Skin.Sprite(sprite) is { } s)
        {
            // A pill whose ends take its whole height has no middle row to stretch: it is drawn at
            // its own height on a child scaled to the rectangle.
            float height = rect.sizeDelta.Y;
            if (s.border.Y + s.border.W >= s.rect.Height - 1f && height > 0f && Math.Abs(height - s.rect.Height) > 0.5f)
            {
                float scale = height / s.rect.Height;
                RectTransform skin = UiFactory.Rect(rect.transform, "Skin", UiFactory.Centre, UiFactory.Centre, Vector2.Zero,
                    new Vector2(rect.sizeDelta.X / scale, s.rect.Height));
                skin.transform.localScale = new Vector3(scale, scale, 1f);
                skin.transform.SetAsFirstSibling();
                rect = skin;
            }
            Image image = UiFactory.CreateImage(rect, Color.white, s);
            image.type = s.border != Vector4.Zero ? ImageType.Sliced : ImageType.Simple;
            image.preserveAspect = s.border == Vector4.Zero;
            return image;
        }
        return UiFactory.CreateImage(rect, flat);
    }

    public static Text Label(RectTransform parent, string name, Vector2 position, Vector2 size, string text, float fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool numbers = false)
    {
        RectTransform rect = UiFactory.Rect(parent.transform, name, UiFactory.Centre, UiFactory.Centre, position, size);
        return UiFactory.CreateLabel(rect, numbers ? Skin.NumberFont : Skin.Font, text, fontSize, color, alignment);
    }

    /// <summary>A rich label whose sprite 0 is the coin.</summary>
    public static RichText CoinLabel(RectTransform rect, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        RichText label = rect.gameObject.AddComponent<RichText>();
        label.font = Skin.NumberFont;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.enableWordWrapping = false;
        label.enableAutoSizing = true;
        label.fontSizeMin = fontSize * 0.5f;
        label.fontSizeMax = fontSize;
        label.spriteAsset = [Skin.Sprite("Coin")];
        return label;
    }

    /// <summary>
    /// Writes a boost offer's text: the key's format with the boost's length ("3 min") and the
    /// reward break's seconds. The lengths come from the value table, at once after the preload.
    /// </summary>
    public static void ShowBoostOffer(Text label, string key, CoolDownSystem boost)
    {
        try
        {
            int boostSeconds = boost.AddTime();
            int breakSeconds = RewardBreakAd.Seconds();
            label.text = string.Format(CultureInfo.InvariantCulture, Skin.Text(key), Duration(boostSeconds), breakSeconds);
        }
        catch (Exception e)
        {
            Log.Error($"The offer's text could not be written: {e.Message}");
        }
    }

    /// <summary>A length of time as the player reads it: whole minutes as minutes, else seconds.</summary>
    public static string Duration(int seconds) => seconds % 60 == 0
        ? string.Format(CultureInfo.InvariantCulture, Skin.Text("Time_Minutes"), seconds / 60)
        : string.Format(CultureInfo.InvariantCulture, Skin.Text("Time_Seconds"), seconds);

    /// <summary>A skinned button with a caption; <paramref name="sprite"/> names one of the atlas's button pictures.</summary>
    public static Button Button(RectTransform parent, string name, Vector2 position, Vector2 size, string sprite, Color flat, string caption, Action onClick) =>
        Button<Button>(parent, name, position, size, sprite, flat, caption, onClick);

    public static T Button<T>(RectTransform parent, string name, Vector2 position, Vector2 size, string sprite, Color flat, string caption, Action onClick)
        where T : Button, new()
    {
        RectTransform rect = UiFactory.Rect(parent.transform, name, UiFactory.Centre, UiFactory.Centre, position, size);
        T button = Skin.Sprite(sprite) is { } s
            ? UiFactory.CreateSlicedButton<T>(rect, Skin.Font, caption, s, sprite == "Button_Grey" ? Ink : Color.white, onClick)
            : UiFactory.CreateButton<T>(rect, Skin.Font, caption, flat, onClick);
        foreach (Text label in rect.GetComponentsInChildren<Text>())
        {
            label.enableWordWrapping = false;
            label.enableAutoSizing = true;
            label.fontSizeMin = 22f;
            label.fontSizeMax = Math.Min(52f, size.Y * 0.45f);
            label.rectTransform.sizeDelta = new Vector2(-40f, 0f);
            if (label.color == Color.white)
            {
                Shade(label, CaptionShadow(sprite));
            }
        }
        return button;
    }

    /// <summary>A round icon button (close, options, album ...).</summary>
    public static Button IconButton(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string icon, Action onClick)
    {
        RectTransform rect = UiFactory.Rect(parent.transform, name, anchor, anchor, position, size);
        Image image = Picture(rect, icon, Orange);
        image.raycastTarget = true;
        Button button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// A clipped list scrolled by a drag or the wheel: the viewport takes the presses between the
    /// entries, and its content, a column ten short of the viewport's width on each side, hangs from
    /// the top and is as tall as the caller makes it.
    /// </summary>
    public static (ScrollRect Scroll, RectTransform Content) ScrollList(RectTransform parent, Vector2 position, Vector2 size)
    {
        RectTransform view = UiFactory.Rect(parent.transform, "Viewport", UiFactory.Centre, UiFactory.Centre, position, size);
        UiFactory.CreateImage(view, Color.clear).raycastTarget = true;
        view.gameObject.AddComponent<RectMask2D>();
        RectTransform content = UiFactory.Rect(view.transform, "Content", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(size.X - 20f, 0f));
        content.pivot = new Vector2(0.5f, 1f);
        ScrollRect scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = view;
        scroll.scrollSensitivity = 120f;
        view.gameObject.AddComponent<DragScroll_Kiro>().scrollRect = scroll;
        return (scroll, content);
    }

    /// <summary>The close cross at the card's top right corner.</summary>
    public static Button CloseButton(RectTransform card, Action onClick) =>
        IconButton(card, "ButtonX", new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(120f, 120f), "Icon_Close", onClick);
}
