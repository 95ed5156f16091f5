/*
 * Checks how screen sizes map to aspect classes, and how DpiSystem hands its values to observers,
 * with a private Recorder that keeps what it is sent.
 */
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Tests.UI;

public sealed class DpiSystemTests
{
    /// <summary>
    /// Sizes of one shape share a class whatever their pixel count. Shapes past either end take the
    /// end class: 1080 by 1080 gives 4:3 and 1080 by 3000 gives 21:9.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, eDPI.DPI_16_9)]
    [InlineData(1440, 2560, eDPI.DPI_16_9)]
    [InlineData(540, 960, eDPI.DPI_16_9)]
    [InlineData(1080, 2340, eDPI.DPI_195_90)]
    [InlineData(540, 1170, eDPI.DPI_195_90)]
    [InlineData(1080, 2280, eDPI.DPI_195_90)]
    [InlineData(1080, 2520, eDPI.DPI_21_9)]
    [InlineData(1080, 2160, eDPI.DPI_18_9)]
    [InlineData(1536, 2048, eDPI.DPI_4_3)]
    [InlineData(1200, 1920, eDPI.DPI_16_10)]
    [InlineData(1080, 1620, eDPI.DPI_16_10)]
    [InlineData(1080, 1080, eDPI.DPI_4_3)]
    [InlineData(1080, 3000, eDPI.DPI_21_9)]
    public void ScreenSizeGivesItsAspectClass(int width, int height, eDPI expected) =>
        Assert.Equal(expected, DpiSystem.ClassOf(DpiSystem.Ratio(width, height)));

    [Fact]
    public void RegisteringTwiceKeepsOneEntryAndSendsTheValuesEachTime()
    {
        var system = new DpiSystem();
        var first = new Recorder();
        var second = new Recorder();
        system.Register(first);
        system.Register(second);
        system.Register(first);
        system.Init();

        DpiValue current = DpiSystem.GetDpiValue();
        // Three values for the first: one from each Register call and one from Init. A doubled
        // entry would have received Init's value twice, making four.
        Assert.Equal([current, current, current], first.Received);
        Assert.Equal([current, current], second.Received);

        system.UnRegister(first);
        system.Notify(DpiSystem.DpiValues[eDPI.DPI_21_9]);
        Assert.Equal(3, first.Received.Count);
        Assert.Equal(13.43f, second.Received[^1].CameraSize);
    }

    private sealed class Recorder : IDpiObserver
    {
        public List<DpiValue> Received { get; } = [];

        public void UpdateDPI(DpiValue dpiValue) => Received.Add(dpiValue);
    }
}
