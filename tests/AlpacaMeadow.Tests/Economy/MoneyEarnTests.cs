/*
 * Checks the floating money label in a fully booted game, from the pool that hands it out to its
 * return. TakeLabel brings the game up and takes a label; a test then calls Show and runs a set
 * number of frames to reach a known point of the float. The frame counts are therefore tied to the
 * label's timing and must change with it.
 */
using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Tests.Flow;

namespace AlpacaMeadow.Tests.Economy;

[Collection(FlowCollection.Name)]
public sealed class MoneyEarnTests : IDisposable
{
    private readonly FlowWorld world = new FlowWorld().Boot();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(10)]
    [InlineData(45)]
    public async Task ALabelDestroyedWhileItFloatsIsNeverHandedToThePool(int framesBeforeDestroy)
    {
        // The start logs its last line when the loading screen goes; every later line is the label's.
        Assert.True(world.RunUntil(() => !world.SceneLoader!.gameObject.activeSelf));
        MoneyEarn earn = await TakeLabel();
        earn.Show(new Vector3(0f, 1f, 0f), 120);
        world.Run(framesBeforeDestroy);
        int linesBefore = world.Logged.Count;

        EngineObject.Destroy(earn.gameObject);
        world.Run(60);

        Assert.Empty(world.Logged.Skip(linesBefore));
    }

    [Theory]
    [InlineData(5000, -5f, -4.2f)]
    [InlineData(50000, -4f, -3.85f)]
    [InlineData(500, -5f, -5f)]
    [InlineData(5000, -4f, -4f)]
    public async Task AWideAmountIsPulledInFromTheLeftEdgeThenRisesFadesAndGoesBack(int amount, float x, float shownX)
    {
        MoneyEarn earn = await TakeLabel();

        earn.Show(new Vector3(x, 1f, 0f), amount);
        world.Run(2);

        Assert.Equal(shownX, earn.TransformRoot!.position.X);
        Assert.StartsWith("<sprite=0>", earn.TextMoney!.text);
        Assert.NotNull(earn.TextMoney.font);
        // Frame 35 in all: the label has risen from 1 to 3 and is still active.
        world.Run(33);
        Assert.Equal(3f, earn.TransformRoot.position.Y, 3);
        Assert.True(earn.gameObject.activeSelf);
        world.Run(32);
        Assert.Equal(0f, earn.TextMoney.color.a);
        Assert.False(earn.gameObject.activeSelf);
    }

    [Fact]
    public async Task TextsPaidInARowStandSideBySideOutlinedAndStopBelowTheHud()
    {
        MoneyEarn[] labels = [await TakeLabel(), await TakeLabel(), await TakeLabel()];
        float ceiling = MoneyEarn.Ceiling;
        // The later bounds are all relative to the ceiling, so a senseless value has to fail here
        // first.
        Assert.InRange(ceiling, 5f, 12f);

        // Paid at the goal on the upper bend, close under the HUD, one after the other.
        foreach (MoneyEarn label in labels)
        {
            label.Show(new Vector3(-2.8f, ceiling - 1f, 0f), 1234);
        }
        world.Run(33);

        float[] xs = labels.Select(l => l.TransformRoot!.position.X).ToArray();
        Assert.Equal([-2.8f, -2.8f + MoneyEarn.Stagger, -2.8f + 2f * MoneyEarn.Stagger], xs, new FloatNear());
        // The upper bound leaves room for half the label's height, so its top edge stays under the
        // ceiling.
        Assert.All(labels, l => Assert.InRange(l.TransformRoot!.position.Y, ceiling - 1f - MoneyEarn.Rise, ceiling - MoneyEarn.HalfHeight + 0.001f));
        Assert.All(labels, l => Assert.Equal(MoneyEarn.OutlineColor, l.TextMoney!.outlineColor));
    }

    private sealed class FloatNear : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => Math.Abs(a - b) < 0.001f;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to ensure that.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }

    /// <summary>A money label from the pool of the game that has come up.</summary>
    private async Task<MoneyEarn> TakeLabel()
    {
        world.RunUntilReady();
        Task<MoneyEarn> taken = PoolSystem.Instance.Get<MoneyEarn>(eBundle.Game, MoneyEarn.TemplateName, sFileExtension.Template).AsTask();
        // The load may need frames to finish, so they are run before the await, which then only
        // returns the label or throws the load's error.
        Assert.True(world.RunUntil(() => taken.IsCompleted, 10));
        return await taken;
    }
}
