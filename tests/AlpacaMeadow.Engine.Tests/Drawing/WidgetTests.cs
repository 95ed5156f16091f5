/*
 * Builds UI widgets under a canvas, steps the drawing world and compares the draw commands, events
 * and states with values worked out by hand. The constructor sets up a canvas at half a screen
 * pixel per unit, Widget adds a sized component to it, and Press feeds pointer input and runs one
 * frame. Widgets are centred on the 540 x 960 screen unless a test anchors them otherwise, so a
 * width of 400 units covers X 170 to 370. Images without a sprite come out as Rect commands, those
 * with one as Sprite commands.
 */
using System.Numerics;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Platform.Drawing;

[Collection(DrawingWorldCollection.Name)]
public sealed class WidgetTests : IDisposable
{
    private readonly DrawingWorld world = new();
    private readonly Canvas canvas;

    public WidgetTests()
    {
        // 540 x 960 against 1080 x 1920: half a screen pixel per canvas unit.
        canvas = DrawingWorld.Add<Canvas>("Canvas");
        canvas.gameObject.AddComponent<CanvasScaler>().referenceResolution = new Vector2(1080f, 1920f);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Looks for a RectTransform before adding one, since the component may have brought its own
    /// or, when T is RectTransform, be it. Without a parent the widget goes directly under the
    /// canvas, and later siblings are drawn over earlier ones.
    /// </summary>
    private T Widget<T>(string name, Vector2 size, Transform? parent = null) where T : Component, new()
    {
        T widget = DrawingWorld.Add<T>(name, parent ?? canvas.transform);
        RectTransform rt = widget.gameObject.GetComponent<RectTransform>() ?? widget.gameObject.AddComponent<RectTransform>();
        rt.sizeDelta = size;
        return widget;
    }

    /// <summary>
    /// Input is only seen during a step, so a click takes two calls at the same point: one with the
    /// pointer down, then one with it up.
    /// </summary>
    private void Press(Vector2 at, bool down)
    {
        world.Host.Input = new InputSnapshot(at, down, 0f, false);
        world.Step(1, 1f / 60f);
    }

    [Fact]
    public void SlicedAndFilledImagesDrawTheRightPartsOfTheirSprite()
    {
        Image frame = Widget<Image>("Frame", new Vector2(400f, 200f));
        frame.sprite = DrawingWorld.MakeSprite("Frame", 3, 60f, 60f, new Vector4(20f));
        frame.type = ImageType.Sliced;
        Image bar = Widget<Image>("Bar", new Vector2(400f, 40f));
        bar.sprite = DrawingWorld.MakeSprite("Bar", 4, 100f, 10f);
        bar.type = ImageType.Filled;
        bar.fillAmount = 0.25f;

        world.Step();

        DrawCommand[] sprites = world.Commands(DrawCommandKind.Sprite);
        // Nine slices of the frame come first, then one piece for the bar, which is why the bar is
        // read at index 9.
        Assert.Equal(10, sprites.Length);
        // Corners of 20 sprite pixels at half scale: 10 screen pixels; the frame is 200 x 100 at the centre.
        DrawingWorld.Near(new RectF(170f, 430f, 10f, 10f), sprites[0].Dest);
        DrawingWorld.Near(new RectF(180f, 440f, 180f, 80f), sprites[4].Dest);
        DrawCommand fill = sprites[9];
        // A fill of 0.25 cuts source and destination alike: 25 of 100 sprite pixels, and 50 of 200
        // screen pixels.
        Assert.Equal(new RectF(0f, 0f, 25f, 10f), fill.Source);
        DrawingWorld.Near(new RectF(170f, 470f, 50f, 20f), fill.Dest);
    }

    [Fact]
    public void AFilledBorderedImageIsSlicedOverItsWholeRectangleAndCutAtItsFill()
    {
        Image bar = Widget<Image>("Bar", new Vector2(400f, 40f));
        bar.sprite = DrawingWorld.MakeSprite("Bar", 4, 100f, 40f, new Vector4(20f));
        bar.type = ImageType.Filled;
        bar.fillAmount = 0.03f;

        world.Step();

        // At half scale the bar is 200 x 20 at (170, 470) with ends 10 pixels wide; 3 % of it is the
        // first 6 pixels of the left end, cut from the end drawn at the bar's full height: no end
        // squeezed into an oval taller than wide.
        DrawCommand[] sprites = world.Commands(DrawCommandKind.Sprite);
        // The 20-pixel borders fill the sprite's 40-pixel height, so there is no middle row, and
        // the cut at 6 pixels drops the other columns. That leaves the top and bottom of the left
        // end.
        Assert.Equal(2, sprites.Length);
        DrawingWorld.Near(new RectF(170f, 470f, 6f, 10f), sprites[0].Dest);
        DrawingWorld.Near(new RectF(170f, 480f, 6f, 10f), sprites[1].Dest);
        // 6 of the end's 10 screen pixels are shown, so 60% of its 20 source pixels: 12.
        DrawingWorld.Near(new RectF(0f, 0f, 12f, 20f), sprites[0].Source);
    }

    [Fact]
    public void ARichLabelDrawsItsRunsAndIconsAtTheLabelsScaleWithCrispFontSizes()
    {
        RichText label = Widget<RichText>("Money", new Vector2(600f, 100f));
        label.font = new Font("Round.ttf", world.Host);
        label.fontSize = 50f;
        label.spriteAsset = new[] { DrawingWorld.MakeSprite("Coin", 8, 64f, 64f) };
        label.alignment = TextAnchor.MiddleLeft;
        label.text = "<sprite=0>12K <color=#FF0000>x5</color>";

        world.Step();

        DrawCommand icon = Assert.Single(world.Commands(DrawCommandKind.Sprite));
        DrawCommand[] texts = world.Commands(DrawCommandKind.Text);
        Assert.Equal(new[] { "12K ", "x5" }, texts.Select(t => t.Text));
        // Drawn at 25 px: the font is loaded at 32 px, the next multiple of 8.
        Assert.All(texts, t => Assert.Equal(25f, t.FontSize));
        Assert.Contains(world.Host.FontLoads, f => f.Size == 32);
        Assert.Equal(8, icon.TextureId);
        // The label is 300 screen pixels wide, so its left edge is at 270 - 150 = 120. The icon is
        // a square of the font size, centred on the line's height.
        DrawingWorld.Near(new RectF(120f, 480f - 25f * TextLayout.LineHeightFactor / 2f, 25f, 25f), icon.Dest);
        Assert.Equal(icon.Dest.Right, texts[0].Dest.X, 2);
        Assert.Equal(new Color(1f, 0f, 0f), texts[1].Color);
        // The space counts: "12K " is four characters of 12.5 pixels, half the font size each.
        Assert.Equal(texts[0].Dest.X + 4 * 12.5f, texts[1].Dest.X, 2);

        // A character the font has not loaded yet makes it load that size again with the larger set.
        int loads = world.Host.FontLoads.Count;
        world.Step();
        // An unchanged text must not load the font again, or each frame would pay for it.
        Assert.Equal(loads, world.Host.FontLoads.Count);
        label.text = "<sprite=0>12K ×5";
        world.Step();
        Assert.Contains(world.Host.FontLoads.Skip(loads), f => f.Size == 32 && f.Count == 96);
    }

    [Fact]
    public void AutoSizingShrinksTheTextUntilItFits()
    {
        Text label = Widget<Text>("Name", new Vector2(200f, 60f));
        label.font = new Font("Round.ttf", world.Host);
        label.enableAutoSizing = true;
        label.fontSizeMin = 10f;
        label.fontSizeMax = 50f;
        label.text = "Alpaca";

        world.Step();

        // At the greatest size "Alpaca" already fits: 150 x 57.5 units in a 200 x 60 box.
        Assert.Equal(50f, world.Commands(DrawCommandKind.Text)[0].FontSize / 0.5f);
        label.text = "Grand Champion Alpaca";
        world.Step();
        float used = world.Commands(DrawCommandKind.Text)[0].FontSize / 0.5f;
        Assert.True(used < 50f && used >= 10f, $"auto size chose {used}");
        // At size 50 the longer name needs more than one line of 57.5 units and so overflows the
        // height of 60, which forces a smaller size.
        Assert.True(label.layout.Height <= 60f);
    }

    [Fact]
    public void AButtonDarkensWhileHeldClicksOnReleaseAndDoesNothingWhenNotInteractable()
    {
        Image back = Widget<Image>("Back", new Vector2(1000f, 1000f));
        var backClicks = 0;
        back.gameObject.AddComponent<Button>().onClick.AddListener(() => backClicks++);
        Image face = Widget<Image>("Buy", new Vector2(200f, 100f));
        Button buy = face.gameObject.AddComponent<Button>();
        var clicks = 0;
        buy.onClick.AddListener(() => clicks++);
        // The screen centre lies over both buttons, so the press has to go to the one drawn last.
        var centre = new Vector2(270f, 480f);

        Press(centre, down: true);
        Assert.True(buy.isPressed);
        // Rect 0 is the large button behind and rect 1 the face, in drawing order.
        Assert.Equal(Button.PressedTint.r, world.Commands(DrawCommandKind.Rect)[1].Color.r, 3);
        Press(centre, down: false);
        // The click comes with the release and reaches only the front button.
        Assert.Equal((1, 0), (clicks, backClicks));
        Assert.Equal(1f, world.Commands(DrawCommandKind.Rect)[1].Color.r);

        // Greyed out, it still covers what is behind it (a sibling), but no longer clicks.
        buy.interactable = false;
        Press(centre, down: true);
        Assert.False(buy.isPressed);
        Press(centre, down: false);
        Assert.Equal((1, 0), (clicks, backClicks));
        Assert.Equal(0.5f, world.Commands(DrawCommandKind.Rect)[1].Color.a, 3);
    }

    [Fact]
    public void AGreyedOutButtonGivenAnotherTargetLeavesItsOwnGraphicPlain()
    {
        Image face = Widget<Image>("Buy", new Vector2(200f, 100f));
        Button buy = face.gameObject.AddComponent<Button>();
        buy.interactable = false;
        Image icon = Widget<Image>("Icon", new Vector2(50f, 50f), face.transform);

        buy.targetGraphic = icon;

        // No step has run: assigning the target itself clears the tint from the old graphic and
        // puts it on the new one.
        Assert.Equal(Color.white, face.stateTint);
        Assert.Equal(Button.DisabledTint, icon.stateTint);
    }

    [Fact]
    public void AnEffectUnderAScaledUiHolderMovesAndGrowsWithTheHolder()
    {
        RectTransform holder = Widget<RectTransform>("ParticleStarParent", new Vector2(10f, 10f));
        holder.transform.localScale = new Vector3(100f, 100f, 1f);
        var star = new GameObject("ParticleStar");
        // Kept inactive until its settings are in place, so the effect starts with this burst and
        // not with default settings.
        star.SetActive(false);
        // False keeps the local position and scale as they are, so the holder's scale of 100
        // applies to the effect. Keeping the world placement would cancel it.
        star.transform.SetParent(holder.transform, false);
        ParticleSystem effect = star.AddComponent<ParticleSystem>();
        effect.main = new ParticleSettings { burst = 1, speed = Vector2.One, angle = Vector2.Zero, lifetime = new Vector2(2f), size = new Vector2(0.2f) };
        star.SetActive(true);

        // The burst appears on the first step and moves on the other four, hence 0.4 s of travel.
        world.Step(5, 0.1f);

        // 0.4 s at one unit per second is 40 canvas units, 20 screen pixels right of the centre; 0.2 units are 10 pixels.
        DrawCommand c = Assert.Single(world.Commands(DrawCommandKind.Sprite));
        Assert.Equal(290f, c.Dest.X, 2);
        Assert.Equal(480f, c.Dest.Y, 2);
        Assert.Equal(10f, c.Dest.Width, 2);
    }

    [Fact]
    public void ASliderStretchesItsFillToTheValue()
    {
        Slider slider = Widget<Slider>("Exp", new Vector2(400f, 40f));
        Image fill = Widget<Image>("Fill", Vector2.Zero, slider.transform);
        fill.rectTransform.anchorMin = Vector2.Zero;
        fill.rectTransform.anchorMax = Vector2.One;
        // With anchors from zero to one and no size of its own, the fill covers the slider's
        // rectangle, and the slider then narrows it to its value.
        slider.fillRect = fill.rectTransform;
        var seen = new List<float>();
        slider.onValueChanged += seen.Add;

        slider.maxValue = 40f;
        slider.value = 10f;
        slider.value = 99f;
        world.Step();

        Assert.Equal(40f, slider.value);
        // 99 is clamped to the maximum, and listeners get the clamped 40. Raising the maximum
        // changed no value, so it is not in the list.
        Assert.Equal(new[] { 10f, 40f }, seen);
        DrawingWorld.Near(new RectF(170f, 470f, 200f, 20f), world.Commands(DrawCommandKind.Rect)[0].Dest);
        // 10 of 40 is a quarter, so the fill shrinks from 200 to 50 pixels and keeps its left
        // edge.
        slider.value = 10f;
        world.Step();
        DrawingWorld.Near(new RectF(170f, 470f, 50f, 20f), world.Commands(DrawCommandKind.Rect)[0].Dest);
    }

    [Fact]
    public void WithoutAnAudioDeviceSoundsAreSilentAndSaySoOnce()
    {
        var lines = new List<string>();
        Action<LogLevel, string> listen = (_, line) => lines.Add(line);
        Log.Written += listen;
        try
        {
            AudioClip clip = AudioClip.Load("music/Sound/Fuse.wav");
            AudioSource source = DrawingWorld.Add<AudioSource>("Music");
            source.clip = clip;
            source.Play();
            source.PlayOneShot(clip, 0.5f);
            source.Stop();
            Assert.False(source.isPlaying);
            // The clip still takes its name from the file, and its length is zero.
            Assert.Equal(("Fuse", 0f), (clip.name, clip.length));
        }
        finally
        {
            Log.Written -= listen;
        }

        // Both Play and PlayOneShot were asked for sound, yet the message may appear just once
        // among the captured lines.
        Assert.Equal(1, lines.Count(l => l == AudioOutput.SilentMessage));
    }
}
