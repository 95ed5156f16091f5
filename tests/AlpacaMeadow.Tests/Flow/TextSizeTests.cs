using AlpacaMeadow.Economy;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Platform.Hosting;
using AlpacaMeadow.Simulation;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Tests.Flow;

/// <summary>
/// At the default screen size every letter the game draws is big enough to read: the full level-12
/// board with its badges, runners paying with floating money, and the popups over it.
/// </summary>
[Collection(FlowCollection.Name)]
public sealed class TextSizeTests : IDisposable
{
    private const float LeastPixels = 12f;

    private readonly FlowWorld world = new();

    public void Dispose() => world.Dispose();

    public static TheoryData<eUI> Popups() => new() { eUI.None, eUI.Shop, eUI.Option };

    [Theory]
    [MemberData(nameof(Popups))]
    public void NoTextOfALevel12FarmIsSmallerThanTwelvePixels(eUI popup)
    {
        PlayerPrefs.Store.SetString(PreferenceSystem.GameSave1, SaveJson.Serialize(Level12Farm.Build(10, world.ClockNow.Now, "5000000000")));
        world.Boot();
        world.RunUntilReady();
        Assert.True(world.RunUntil(() => world.SceneLoader is not { gameObject.activeSelf: true }), "the loader did not go");
        if (popup == eUI.Shop)
        {
            UIStation.AddToLine(eUI.Shop, PopupShop.PopShow);
        }
        else if (popup == eUI.Option)
        {
            UIStation.AddToLine(eUI.Option, PopupOption.PopShow);
        }
        world.Run(120);
        Assert.True(popup == eUI.None || UIStation.IsOpen(popup), $"the {popup} popup did not open");

        // Over some seconds of laps, so that the floating money of the payments is drawn too.
        var small = new List<string>();
        int texts = 0;
        for (int frame = 0; frame < 600; frame += 10)
        {
            world.Run(10);
            foreach (DrawCommand command in Engine.DrawList.Commands)
            {
                if (command.Kind != DrawCommandKind.Text || command.Chars.IsEmpty || command.Color.a <= 0f)
                {
                    continue;
                }
                texts++;
                if (command.FontSize < LeastPixels && small.Count < 20)
                {
                    small.Add($"\"{command.Text}\" at {command.FontSize:0.0} px");
                }
            }
        }
        Assert.True(texts > 0, "no text was drawn");
        Assert.True(small.Count == 0, "too small: " + string.Join(", ", small.Distinct()));
    }
}
