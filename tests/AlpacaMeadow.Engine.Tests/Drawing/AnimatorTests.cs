/*
 * Checks how an Animator plays keyed states: loops, one-shot ends, the move to a next state,
 * speed, copies and bad input. Build makes an "Alpaca" with a "Face" child and loads the states in
 * Body, with Wait running. The tests then move time on, through world.Step for whole engine frames
 * or Advance for the animator alone, and read the pose, the state info and the end events.
 */
using System.Numerics;
using System.Text.Json;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Tests.Platform.Drawing;

[Collection(DrawingWorldCollection.Name)]
public sealed class AnimatorTests : IDisposable
{
    private readonly DrawingWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// An empty path poses the animator's own transform, "Face" its child. Wait goes from y 0 to 2
    /// in one second, so y is twice the time into the loop. Idle has no tracks and so leaves the
    /// pose that Show ended with.
    /// </summary>
    private const string Body = """
        { "defaultState": "Wait", "states": [
          { "name": "Wait", "length": 1, "loop": true,
            "tracks": [ { "path": "", "property": "position.y", "keys": [[0, 0], [1, 2]] } ] },
          { "name": "Show", "length": 0.5, "next": "Idle",
            "tracks": [ { "path": "Face", "property": "scale", "interp": "smooth", "keys": [[0, 0], [0.5, 1]] },
                        { "path": "Face", "property": "color.a", "interp": "step", "keys": [[0, 0], [0.25, 1]] },
                        { "path": "Face", "property": "sprite", "keys": [[0, "Closed"], [0.3, "Open"]] } ] },
          { "name": "Idle", "length": 2, "loop": true, "tracks": [] } ] }
        """;

    private static (Animator Animator, SpriteRenderer Face) Build()
    {
        Animator animator = DrawingWorld.Add<Animator>("Alpaca");
        SpriteRenderer face = DrawingWorld.Add<SpriteRenderer>("Face", animator.transform);
        face.atlas = new SpriteAtlas("Faces", new[] { DrawingWorld.MakeSprite("Closed", 1), DrawingWorld.MakeSprite("Open", 2) });
        using JsonDocument doc = JsonDocument.Parse(Body);
        foreach (JsonElement state in doc.RootElement.GetProperty("states").EnumerateArray())
        {
            animator.AddState(AnimatorStateData.FromJson(state));
        }
        animator.defaultState = "Wait";
        // Adding the component enabled it before it had states, so it is switched off and on to
        // start in Wait now that the states and the default are set.
        animator.enabled = false;
        animator.enabled = true;
        return (animator, face);
    }

    [Fact]
    public void ALoopingStatePosesTheBodyAndWrapsAround()
    {
        (Animator animator, _) = Build();

        // 15 x 0.1 s is one and a half loops: normalizedTime counts on to 1.5, while the pose uses
        // the 0.5 left after wrapping, so y is 1.
        world.Step(15, 0.1f);

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Wait"));
        Assert.Equal(1.5f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        Assert.Equal(1f, animator.transform.localPosition.Y, 3);
    }

    [Fact]
    public void ALoopingStateKeepsItsPaceAfterDaysOfPlayAndAnEndedOneShotStaysAtItsEnd()
    {
        (Animator animator, _) = Build();
        // Near 1,000,000 neighbouring floats are 0.0625 apart, so adding 0.01 to a float of that
        // size changes nothing. The 15 small steps must still add up to 0.15 s, a y of 0.3;
        // normalizedTime is itself a float and is compared to whole numbers.
        animator.Advance(1_000_000f);
        for (int i = 0; i < 15; i++)
        {
            animator.Advance(0.01f);
        }

        Assert.Equal(0.3f, animator.transform.localPosition.Y, 3);
        Assert.Equal(1_000_000.15f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 0);

        animator.AddState(AnimatorStateData.FromJson(JsonDocument.Parse("""{ "name": "Blink", "length": 0.5, "tracks": [] }""").RootElement));
        animator.Play("Blink");
        // Ten times the length of a state with neither loop nor next: the time stops at 1 instead
        // of reading 10.
        animator.Advance(5f);
        Assert.Equal(1f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime);
    }

    [Fact]
    public void AOneShotStateEndsOnceAndMovesToItsNextState()
    {
        (Animator animator, SpriteRenderer face) = Build();
        var ended = new List<string>();
        animator.onStateEnd += ended.Add;

        animator.Play("Show", 0, 0f);
        world.Step(2, 0.1f);
        // 0.2 s into 0.5 s: smoothstep(0.4) = 0.352; the step track still holds 0; the sprite is the first key's.
        Assert.Equal(0.352f, face.transform.localScale.X, 3);
        Assert.Equal(0f, face.color.a);
        Assert.Equal("Closed", face.sprite?.name);

        // At 0.4 s the step key at 0.25 and the sprite key at 0.3 are passed, but the 0.5 s state
        // has not ended.
        world.Step(2, 0.1f);
        Assert.Equal(1f, face.color.a);
        Assert.Equal("Open", face.sprite?.name);
        Assert.Empty(ended);

        world.Step(1, 0.1f);
        Assert.Equal(new[] { "Show" }, ended);
        Assert.Equal(1f, face.transform.localScale.X, 3);
        AnimatorStateInfo info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Idle"));
        Assert.Equal(2f, info.length);

        // 3 s takes Idle past its 2 s length, and a loop starting over raises no end event.
        world.Step(30, 0.1f);
        Assert.Equal(new[] { "Show" }, ended);
    }

    [Fact]
    public void PlayingTheSameStateCarriesOnUnlessATimeIsGivenAndSpeedScalesTime()
    {
        (Animator animator, _) = Build();
        world.Step(4, 0.1f);

        animator.Play("Wait");
        Assert.Equal(0.4f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        animator.Play("Wait", 0, 0.25f);
        Assert.Equal(0.25f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);

        // Half speed turns the 0.1 s frame into 0.05 s, so 0.25 becomes 0.3.
        animator.speed = 0.5f;
        world.Step(1, 0.1f);
        Assert.Equal(0.3f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
    }

    [Fact]
    public void AnUnknownStateIsLoggedAndChangesNothing()
    {
        (Animator animator, _) = Build();
        var warnings = new List<string>();
        Action<LogLevel, string> listen = (level, line) => { if (level == LogLevel.Warning) warnings.Add(line); };
        Log.Written += listen;
        try
        {
            animator.Play("Dance");
        }
        finally
        {
            // Log.Written outlives the test, so the listener is taken off even if Play throws.
            Log.Written -= listen;
        }

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Wait"));
        Assert.Contains(warnings, w => w.Contains("\"Dance\""));
    }

    [Fact]
    public void ACopyAnimatesItsOwnBody()
    {
        (Animator animator, _) = Build();
        animator.Play("Show", 0, 0f);

        // The copy carries on with Show from its start, and its tracks must find its own Face, or
        // that Face would not reach the expected scale.
        Animator copy = EngineObject.Instantiate(animator);
        world.Step(2, 0.1f);

        Transform copyFace = copy.transform.Find("Face")!;
        Assert.Equal(0.352f, copyFace.localScale.X, 3);
        Assert.Equal(0.352f, animator.transform.Find("Face")!.localScale.X, 3);
    }

    [Fact]
    public void MalformedTracksAreRejectedWithTheirName()
    {
        FormatException e = Assert.Throws<FormatException>(() =>
            AnimationTrack.FromJson(JsonDocument.Parse("""{ "property": "wobble", "keys": [[0, 1]] }""").RootElement));
        Assert.Contains("wobble", e.Message);
    }
}
