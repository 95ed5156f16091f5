/*
 * Feeds SaveCheck.Faults a saved text and a view of the board, both built from the same short
 * place descriptions. State turns a description into what the save holds, and Board turns it into
 * the probe's JSON, so without a change the two agree. Each case then alters the save, the board
 * or both, and the checker must report that one fault and no other.
 */
using System.Text.Json;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Simulation;

namespace AlpacaMeadow.Tests.Simulation;

/// <summary>
/// The soak's save checker on a small farm at level 2 (five places, two runners at most): the sound
/// save passes, and each fault put into the saved text, one at a time, is reported.
/// </summary>
public sealed class SaveCheckTests
{
    /// <summary>What each place holds, on the board and in the save alike: a kind (with " running"), "box" or "".</summary>
    private static readonly string[] Farm = ["Alpaca1_3 running", "Alpaca1_2", "box", "", ""];

    /// <summary>
    /// The first string picks the change made in the test, the second is a part of the expected
    /// report, with null for none. Places count from 0, so the five of level 2 are 0 to 4 and place
    /// 6 is one the level lacks.
    /// </summary>
    public static TheoryData<string, string?> Cases => new()
    {
        { "sound", null },
        { "money negative", "the save holds money -5" },
        { "saved place not matching the board", "place 1 shows Alpaca1_2 but the save holds Alpaca1_4" },
        { "more runners than capacity", "the save has 3 runners, above the capacity 2 of level 2" },
        { "a saved place the level has not got", "the save holds Alpaca1_1 on place 6, but level 2 has 5 places" },
        { "the board's places not matching the saved level", "the board has 5 places, but the saved level 1 has 4" },
        { "unreadable", "the save cannot be read" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachFaultOfTheSaveIsReported(string fault, string? reported)
    {
        // A copy, because Farm is static and shared by the cases, and one of them writes to the
        // board.
        string[] board = [.. Farm];
        SceneData scene = Scene(Farm);
        string? text = null;
        switch (fault)
        {
            case "money negative":
                scene.Money = "-5";
                break;
            case "saved place not matching the board":
                // Only the save is changed; the board still shows Alpaca1_2 on place 1.
                scene.PlaceState[1].AlpacaID = "Alpaca1_4";
                break;
            case "more runners than capacity":
                // Board and save are changed alike, so the places still match and only the count
                // is wrong: places 0, 1 and 3 run, which is three against a capacity of two.
                board[1] = "Alpaca1_2 running";
                scene.PlaceState[1].IsRun = true;
                board[3] = "Alpaca1_1 running";
                scene.PlaceState[3] = State("Alpaca1_1 running");
                break;
            case "a saved place the level has not got":
                scene.PlaceState[6] = State("Alpaca1_1");
                break;
            case "the board's places not matching the saved level":
                // The board is built below with this same level, so the two levels agree and only
                // the number of places, five against four, gives the fault away.
                scene.Level = 1;
                break;
            case "unreadable":
                // JSON broken off in the middle of an array, which no parser can finish.
                text = "{\"SceneDatas\": [";
                break;
        }
        // Serialises the altered scene unless the case has supplied a text of its own.
        text ??= SaveJson.Serialize(new PlayerData { SceneDatas = { [GameEntry.GameSceneIndex] = scene } });

        List<string> faults = SaveCheck.Faults(text, Board(board, scene.Level), "at the check");

        if (reported is null)
        {
            Assert.Empty(faults);
        }
        else
        {
            // Exactly one report is allowed, so a fault that also sets off another check fails the
            // test.
            string only = Assert.Single(faults);
            Assert.Contains(reported, only);
        }
    }

    private static SceneData Scene(string[] places)
    {
        // Money and level have to agree with the board, which shows 1200 and is given the scene's
        // level; otherwise the sound save would be reported too.
        var scene = new SceneData { Money = "1200", Level = 2, MaxAlpaca = "Alpaca1_3", AlpacaHave = ["Alpaca1_1", "Alpaca1_2", "Alpaca1_3"] };
        for (int i = 0; i < places.Length; i++)
        {
            scene.PlaceState[i] = State(places[i]);
        }
        return scene;
    }

    /// <summary>
    /// "Alpaca1_3 running" becomes the id Alpaca1_3 with IsRun set. A box carries an animal's id as
    /// well, and its BoxType is what sets it apart from a standing alpaca.
    /// </summary>
    private static PlaceSaveState State(string holds) => holds switch
    {
        "" => new PlaceSaveState { AlpacaID = "" },
        "box" => new PlaceSaveState { AlpacaID = "Alpaca1_1", BoxType = eBoxType.Common },
        _ => new PlaceSaveState { AlpacaID = holds.Split(' ')[0], IsRun = holds.EndsWith(" running", StringComparison.Ordinal) },
    };

    /// <summary>The probe's view of a board showing <paramref name="places"/>, all of them settled.</summary>
    private static ProbeView Board(string[] places, int level)
    {
        var json = new System.Text.StringBuilder($"{{\"time\": 60, \"scene\": \"game\", \"money\": \"1200\", \"rate\": \"16\", \"level\": {level}, \"exp\": 0, \"places\": [");
        for (int i = 0; i < places.Length; i++)
        {
            string holds = places[i];
            // The level is the number behind the underscore: "Alpaca1_3 running" gives kind
            // Alpaca1_3, level 3 and state Running, while "Alpaca1_2" gives level 2 and Idle.
            string what = holds switch
            {
                "" => "\"holds\": \"empty\"",
                "box" => "\"holds\": \"box\", \"box\": \"Common\"",
                _ => $"\"holds\": \"alpaca\", \"kind\": \"{holds.Split(' ')[0]}\", \"level\": {holds.Split(' ')[0][(holds.IndexOf('_') + 1)..]}, \"state\": \"{(holds.EndsWith(" running", StringComparison.Ordinal) ? "Running" : "Idle")}\"",
            };
            // Places stand 100 apart and are 90 wide, so their rectangles do not overlap.
            json.Append(i > 0 ? ", " : "").Append($"{{\"index\": {i}, \"rect\": [{100 * i}, 500, 90, 90], {what}}}");
        }
        using JsonDocument doc = JsonDocument.Parse(json.Append("]}").ToString());
        return ProbeView.Read(doc.RootElement);
    }
}
