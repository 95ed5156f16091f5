/*
 * Requires that frames allocate no managed memory once a scene has settled. Each test builds a
 * scene, runs warm-up frames so that one-time work is over, reads the thread's allocation counter,
 * runs 30 more frames through a local Frame function and expects a difference of exactly zero. The
 * counter includes what the test itself allocates on this thread, so delegates are made beforehand
 * and assertions stay outside the measured loop. Each test also checks that the expected things
 * were drawn, since an empty scene could pass without proving anything.
 */
using System.Numerics;
using System.Text.Json;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Platform.Drawing;

[Collection(MeasuredAlone.Name)]
public sealed class SteadyFrameTests : IDisposable
{
    private readonly DrawingWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void ASteadyFrameOfSpritesEffectsTrailsAndUiAllocatesNothing()
    {
        DrawingWorld.Add<Camera>("Camera");
        for (int i = 0; i < 20; i++)
        {
            SpriteRenderer r = DrawingWorld.Add<SpriteRenderer>("Alpaca" + i);
            // The sprites share three texture ids and two alternating layers, so the frame has
            // real sorting to do.
            r.sprite = DrawingWorld.MakeSprite("A", 2 + i % 3);
            r.sortingLayerName = i % 2 == 0 ? "Alpaca" : "Place";
            r.transform.position = new Vector3(i * 0.3f - 3f, i * 0.2f, 0f);
        }
        SortingGroup group = DrawingWorld.Add<SortingGroup>("Dragged");
        group.sortingLayerName = "DragAlpaca";
        DrawingWorld.Add<SpriteRenderer>("Body", group.transform).sprite = DrawingWorld.MakeSprite("B", 9);

        Animator animator = DrawingWorld.Add<Animator>("Runner");
        animator.AddState(AnimatorStateData.FromJson(JsonDocument.Parse("""
            { "name": "Run", "length": 0.5, "loop": true,
              "tracks": [ { "path": "", "property": "rotation.z", "keys": [[0, -5], [0.5, 5]] },
                          { "path": "", "property": "color.a", "keys": [[0, 1], [0.5, 0.5]] } ] }
            """).RootElement));
        SpriteRenderer runnerSprite = animator.gameObject.AddComponent<SpriteRenderer>();
        runnerSprite.sprite = DrawingWorld.MakeSprite("R", 5);
        animator.Play("Run");
        TrailRenderer trail = animator.gameObject.AddComponent<TrailRenderer>();

        var smokeObject = new GameObject("Smoke");
        // Kept inactive until the settings are assigned, so the system does not become active with
        // the default ones.
        smokeObject.SetActive(false);
        ParticleSystem smoke = smokeObject.AddComponent<ParticleSystem>();
        smoke.main = ParticleSettings.FromJson(JsonDocument.Parse("""{ "loop": true, "rate": 30, "burst": 5, "lifetime": [0.4, 0.8] }""").RootElement);
        smokeObject.SetActive(true);

        Canvas canvas = DrawingWorld.Add<Canvas>("Hud");
        canvas.gameObject.AddComponent<CanvasScaler>();
        Image panel = DrawingWorld.Add<Image>("Panel", canvas.transform);
        panel.sprite = DrawingWorld.MakeSprite("Frame", 6, 30f, 30f, new Vector4(10f));
        panel.type = ImageType.Sliced;
        panel.rectTransform.sizeDelta = new Vector2(600f, 200f);
        panel.gameObject.AddComponent<Button>();
        RichText money = DrawingWorld.Add<RichText>("Money", panel.transform);
        money.font = new Font("Round.ttf", world.Host);
        money.spriteAsset = new[] { DrawingWorld.MakeSprite("Coin", 8) };
        money.text = "<sprite=0>12.5K <color=#FFEA00>+10%</color>";
        money.rectTransform.sizeDelta = new Vector2(600f, 200f);

        float angle = 0f;
        void Frame()
        {
            angle += 0.2f;
            // Moves the runner round an ellipse so that the trail keeps changing during the
            // measurement.
            animator.transform.position = new Vector3(MathF.Cos(angle) * 3f, MathF.Sin(angle) * 5f, 0f);
            world.Step(1, 1f / 60f);
        }

        // 120 frames are 2 s: four loops of the 0.5 s animation and more than two of the longest
        // 0.8 s particle lives, so particles have been both born and lost before measuring.
        for (int i = 0; i < 120; i++)
        {
            Frame();
        }
        Assert.True(smoke.particleCount > 0);
        Assert.NotEmpty(world.Commands(DrawCommandKind.Triangles));
        Assert.NotEmpty(world.Commands(DrawCommandKind.Text));

        // Read only after the assertions above, whose own allocations must not count.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++)
        {
            Frame();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
    }

    /// <summary>The labels of the HUD and the floating money: a fade or a count every frame.</summary>
    public static TheoryData<string> Labels => new() { "ui text", "ui rich text", "world text" };

    [Theory]
    [MemberData(nameof(Labels))]
    public void AFadingLabelAndACountingLabelAllocateNothingPerSteadyFrame(string kind)
    {
        DrawingWorld.Add<Camera>("Camera");
        Canvas canvas = DrawingWorld.Add<Canvas>("Hud");
        canvas.gameObject.AddComponent<CanvasScaler>();
        var font = new Font("Round.ttf", world.Host);
        Action<string> setText;
        Action<float> setAlpha;
        var countdown = new AlpacaMeadow.Core.CountdownText();
        switch (kind)
        {
            case "world text":
                WorldText floating = DrawingWorld.Add<WorldText>("Earned");
                floating.font = font;
                floating.spriteAsset = new[] { DrawingWorld.MakeSprite("Coin", 8) };
                floating.richText = true;
                // The formatter puts the icon tag in front, so this label also exercises rich text
                // with a sprite in it.
                countdown = new AlpacaMeadow.Core.CountdownText(s => "<sprite=0>" + AlpacaMeadow.Core.Common.TimeString(s));
                setText = t => floating.text = t;
                setAlpha = a => floating.color = floating.color with { a = a };
                break;
            default:
                // Both UI kinds share this branch and differ only in the component created.
                Text label = kind == "ui text" ? DrawingWorld.Add<Text>("Timer", canvas.transform) : DrawingWorld.Add<RichText>("Timer", canvas.transform);
                label.font = font;
                label.rectTransform.sizeDelta = new Vector2(400f, 100f);
                setText = t => label.text = t;
                setAlpha = a => label.color = label.color with { a = a };
                break;
        }
        // 35 frames take the value from 100.9 only to about 100.32, so the shown time stays at
        // 01:40 throughout the measurement while the colour changes.
        double left = 100.9;
        float fade = 1f;
        void Frame()
        {
            left -= 1d / 60d;
            // Steps down by 0.01 and restarts at 1 near the bottom. 35 frames end at 0.65, so no
            // restart happens and the alpha differs in each measured frame.
            fade = fade > 0.05f ? fade - 0.01f : 1f;
            setText(countdown.For(left));
            setAlpha(fade);
            world.Step(1, 1f / 60f);
        }
        for (int i = 0; i < 5; i++)
        {
            Frame();
        }
        Assert.Contains(world.Commands(DrawCommandKind.Text), c => c.Text != null && c.Text.Contains("01:40", StringComparison.Ordinal));

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++)
        {
            Frame();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        Assert.Contains(world.Commands(DrawCommandKind.Text), c => Math.Abs(c.Color.a - fade) < 1e-4f);
    }

    [Theory]
    [InlineData("ui rich text")]
    [InlineData("world text")]
    public void ALabelCountingMoneyUpEveryFrameLaysOutWithoutAllocating(string kind)
    {
        DrawingWorld.Add<Camera>("Camera");
        Canvas canvas = DrawingWorld.Add<Canvas>("Hud");
        canvas.gameObject.AddComponent<CanvasScaler>();
        var font = new Font("Round.ttf", world.Host);
        Sprite[] coin = [DrawingWorld.MakeSprite("Coin", 8)];
        // A span in place of a string lets the number change in each frame without a new string
        // for it.
        Action<ReadOnlySpan<char>> setText;
        Func<string> shown;
        if (kind == "world text")
        {
            WorldText floating = DrawingWorld.Add<WorldText>("Earned");
            floating.font = font;
            floating.spriteAsset = coin;
            setText = floating.SetText;
            shown = () => floating.text;
        }
        else
        {
            RichText label = DrawingWorld.Add<RichText>("Money", canvas.transform);
            label.font = font;
            label.spriteAsset = coin;
            label.rectTransform.sizeDelta = new Vector2(400f, 100f);
            setText = label.SetText;
            shown = () => label.text;
        }
        // Adding 1234 in each of 35 frames gives 9000 + 43190 = 52190, the 52.19K expected at the
        // end.
        var money = new AlpacaMeadow.Core.BigFloat(9000);
        void Frame()
        {
            money += 1234;
            // The text is built on the stack and the span is valid only until Frame returns, so a
            // label cannot hold on to it for a later frame.
            Span<char> buffer = stackalloc char[AlpacaMeadow.Core.Common.NumberTextLength];
            setText(AlpacaMeadow.Core.Common.BigNumberChars("<sprite=0>", money, buffer));
            world.Step(1, 1f / 60f);
        }
        // Every character the count will show has been drawn once.
        setText("<sprite=0>0123456789.K");
        world.Step(1, 1f / 60f);
        for (int i = 0; i < 5; i++)
        {
            Frame();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++)
        {
            Frame();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        // The draw command carries only the visible characters, while the label's text keeps the
        // icon tag. Both are read after the measurement, so reading the text back cannot affect
        // the count.
        Assert.Equal("52.19K", Assert.Single(world.Commands(DrawCommandKind.Text)).Text);
        Assert.Equal("<sprite=0>52.19K", shown());
    }
}
