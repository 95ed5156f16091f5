/*
 * Checks the JSON that StateProbe.Build writes about the running game: its scene, places, areas
 * and popups. A BoardWorld first brings the game to a known point, then the text is parsed and
 * read field by field. Screen rectangles are tested against points worked out separately through
 * PointerRouter.
 */
using System.Numerics;
using System.Text.Json;
using AlpacaMeadow.Economy;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Tests.Flow;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Tests.Board;

/// <summary>
/// xUnit does not run tests of one collection in parallel, so this class takes turns with
/// RunningShadowTests, which names the same one. That matters because StateProbe and UIStation are
/// reached through static calls.
/// </summary>
[Collection(FlowCollection.Name)]
public sealed class StateProbeTests : IDisposable
{
    private readonly BoardWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void TheProbeDescribesThePlacesAndTheSellAreaWhereAClickReachesThem()
    {
        world.Start(BoardWorld.Farm(1, places: [(0, BoardWorld.Alpaca("Alpaca1_2")), (3, BoardWorld.BoxOf(eBoxType.AdsFree, "Alpaca1_1"))]));

        using JsonDocument probe = JsonDocument.Parse(StateProbe.Build(2f, new Vector2(100f, 10f)));
        JsonElement root = probe.RootElement;

        Assert.Equal("game", root.GetProperty("scene").GetString());
        Assert.False(root.GetProperty("loading").GetBoolean());
        Assert.Equal(("2000", 1), (root.GetProperty("money").GetString(), root.GetProperty("level").GetInt32()));
        JsonElement[] places = root.GetProperty("places").EnumerateArray().ToArray();
        Assert.Equal(["alpaca", "empty", "empty", "box"], places.Select(p => p.GetProperty("holds").GetString()));
        Assert.Equal(("Alpaca1_2", 2, "Idle"), (places[0].GetProperty("kind").GetString(), places[0].GetProperty("level").GetInt32(), places[0].GetProperty("state").GetString()));
        Assert.Equal("AdsFree", places[3].GetProperty("box").GetString());
        // Fields that do not apply are left out rather than written as null.
        Assert.False(places[1].TryGetProperty("kind", out _));
        for (int i = 0; i < 4; i++)
        {
            // Applies the same scale and offset that were passed to Build: a screen point (50, 30)
            // becomes (50 * 2 + 100, 30 * 2 + 10) = (200, 70).
            Vector2 centre = PointerRouter.WorldToScreen(new Vector2(world[i].transform.position.X, world[i].transform.position.Y)) * 2f + new Vector2(100f, 10f);
            Assert.True(Contains(places[i].GetProperty("rect"), centre), $"place {i}: {places[i].GetProperty("rect")} misses {centre}");
        }
        Vector2 sell = PointerRouter.WorldToScreen(new Vector2(world.Sell.SellPos.X, world.Sell.SellPos.Y)) * 2f + new Vector2(100f, 10f);
        Assert.True(Contains(root.GetProperty("areas").GetProperty("sell"), sell));
        Assert.False(root.TryGetProperty("finger", out _));
    }

    [Fact]
    public void BeforeTheGameSceneTheProbeSaysOnlyWhereTheGameIs()
    {
        world.Flow.Boot();
        world.Frames(1);

        using JsonDocument probe = JsonDocument.Parse(StateProbe.Build());

        // Compares names and their order, so a field added at this early stage fails here.
        Assert.Equal(["frame", "time", "scene", "loading"], probe.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal("loader", probe.RootElement.GetProperty("scene").GetString());
        Assert.True(probe.RootElement.GetProperty("loading").GetBoolean());
    }

    [Fact]
    public void AnOpeningPopupIsListedAsSettledOnlyOnceItHasScaledIn()
    {
        world.Start(BoardWorld.Farm(3));

        UIStation.AddToLine(eUI.Shop, PopupShop.PopShow);
        world.Frames(2);
        JsonElement opening = TopPopup();
        // Runs just past the scaling time; the earlier reading came after only two frames, while
        // the popup was still growing.
        world.Run(GUIBase.PopupScaleTime + 0.1f);
        JsonElement open = TopPopup();

        Assert.Equal(("Shop", false), (opening.GetProperty("id").GetString(), opening.GetProperty("settled").GetBoolean()));
        Assert.Equal(("Shop", true), (open.GetProperty("id").GetString(), open.GetProperty("settled").GetBoolean()));
    }

    private static JsonElement TopPopup()
    {
        using JsonDocument probe = JsonDocument.Parse(StateProbe.Build());
        // The clone outlives the document, which is disposed on return; reading an uncloned
        // element afterwards would throw. With no popup listed the index throws.
        return probe.RootElement.GetProperty("popups")[0].Clone();
    }

    /// <summary>
    /// The rectangle is x, y, width, height in whole numbers with its edges included: [100, 10, 50,
    /// 20] covers x 100 to 150 and y 10 to 30.
    /// </summary>
    private static bool Contains(JsonElement rect, Vector2 point)
    {
        int[] r = rect.EnumerateArray().Select(v => v.GetInt32()).ToArray();
        return r.Length == 4 && point.X >= r[0] && point.X <= r[0] + r[2] && point.Y >= r[1] && point.Y <= r[1] + r[3];
    }
}
