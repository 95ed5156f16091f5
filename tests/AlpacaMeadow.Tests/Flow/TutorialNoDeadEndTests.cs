using System.Numerics;
using System.Runtime.ExceptionServices;
using System.Text;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using Xunit.Abstractions;

namespace AlpacaMeadow.Tests.Flow;

/// <summary>
/// No new player can get stuck in the guided part. From a new farm, every move a player has (the
/// buy button, a tap on each place, a drag from each piece onto every other place, the track and
/// the sell area, the X of a new-alpaca popup, waiting for the runners, closing the game and
/// starting it again) is tried in every state the moves lead to; the end of the guided part must
/// stay reachable from each state. A state is what the player sees: the tips done, what each place
/// holds and whether the new-alpaca popup is open.
/// </summary>
[CollectionDefinition(nameof(TutorialNoDeadEndTests))]
public sealed class TutorialSearchCollection
{
}

[Collection(nameof(TutorialNoDeadEndTests))]
public sealed class TutorialNoDeadEndTests(ITestOutputHelper output)
{
    private const string Buy = "buy";
    private const string Wait = "wait";
    private const string Restart = "restart";
    private const string Close = "close";

    [Fact]
    public void FromEveryStateTheMovesLeadToTheEndOfTheGuidedPart()
    {
        var paths = new Dictionary<string, List<string>>();
        var movesFrom = new Dictionary<string, List<string>>();
        var edges = new Dictionary<string, HashSet<string>>();
        var goals = new HashSet<string>();
        List<string> level = [];
        int tried = 0;
        string start = Play([], out bool startDone, out List<string> startMoves);
        paths[start] = [];
        movesFrom[start] = startMoves;
        level.Add(start);
        Assert.False(startDone);

        // Breadth first, one depth at a time: every move from the states of one depth is played at
        // once, each game in a world of its own, and the outcomes are taken in the order of a
        // queue, so every state is reached by the same shortest path as one by one.
        while (level.Count > 0)
        {
            (string State, string Move)[] tries = [.. level.SelectMany(state => movesFrom[state].Select(move => (state, move)))];
            var outcomes = new (string Next, bool Done, List<string> Moves)[tries.Length];
            PlayAll(tries.Length, i =>
            {
                string next = Play([.. paths[tries[i].State], tries[i].Move], out bool done, out List<string> nextMoves);
                outcomes[i] = (next, done, nextMoves);
            });
            List<string> nextLevel = [];
            for (int i = 0; i < tries.Length; i++)
            {
                (string state, string move) = tries[i];
                (string next, bool done, List<string> nextMoves) = outcomes[i];
                tried++;
                if (!edges.TryGetValue(state, out HashSet<string>? nexts))
                {
                    edges[state] = nexts = [];
                }
                nexts.Add(next);
                if (paths.ContainsKey(next))
                {
                    continue;
                }
                paths[next] = [.. paths[state], move];
                movesFrom[next] = nextMoves;
                if (done)
                {
                    goals.Add(next);
                }
                else
                {
                    nextLevel.Add(next);
                }
            }
            level = nextLevel;
        }

        var reaches = new HashSet<string>(goals);
        bool grew = true;
        while (grew)
        {
            grew = false;
            foreach ((string state, HashSet<string> nexts) in edges)
            {
                if (!reaches.Contains(state) && nexts.Overlaps(reaches))
                {
                    reaches.Add(state);
                    grew = true;
                }
            }
        }
        output.WriteLine($"{paths.Count} states visited, {goals.Count} of them past the guided part, {tried} moves tried");
        foreach ((string state, List<string> path) in paths)
        {
            output.WriteLine($"{state}  <- {string.Join(", ", path)}");
        }
        string[] stuck = [.. paths.Keys.Where(s => !reaches.Contains(s))];
        Assert.True(stuck.Length == 0, "no way on from:\n" + string.Join("\n", stuck.Select(s => $"{s}  after {string.Join(", ", paths[s])}")));
        Assert.NotEmpty(goals);
    }

    /// <summary>Runs <paramref name="play"/> for 0 to <paramref name="count"/> - 1 side by side; the first failure is the test's.</summary>
    private static void PlayAll(int count, Action<int> play)
    {
        try
        {
            Parallel.For(0, count, play);
        }
        catch (AggregateException e)
        {
            ExceptionDispatchInfo.Capture(e.InnerExceptions[0]).Throw();
        }
    }

    /// <summary>Plays <paramref name="path"/> on a new farm; the state it ends in, whether the guided part is over, and the moves from there.</summary>
    private static string Play(List<string> path, out bool done, out List<string> moves)
    {
        var world = new TutorialWorld();
        try
        {
            world.Start();
            foreach (string move in path)
            {
                if (move == Restart)
                {
                    PlayerData saved = Quit(world);
                    world.Dispose();
                    world = new TutorialWorld();
                    world.Start(saved);
                    // The saved pieces glide onto their places as the farm comes up.
                    world.Board.Run(0.6f);
                }
                else
                {
                    Do(world, move);
                }
            }
            done = !world.Tutorial.IsGuiding;
            moves = Moves(world);
            return State(world);
        }
        finally
        {
            world.Dispose();
        }
    }

    private static PlayerData Quit(TutorialWorld world)
    {
        world.Board.Game.SaveData();
        return SaveJson.Deserialize(SaveJson.Serialize(PlayerDataSystem.Instance.PlayerData))!;
    }

    private static List<string> Moves(TutorialWorld world)
    {
        List<string> moves = [Buy, Wait, Restart];
        if (TutorialWorld.NewAlpacaPopup is not null)
        {
            moves.Add(Close);
        }
        var places = world.Board.Board.Places;
        foreach (var place in places.Where(p => !p.IsEmpty()))
        {
            moves.Add($"tap {place.PlaceID}");
            if (!place.HasAlpaca())
            {
                continue;
            }
            foreach (var other in places.Where(o => o != place))
            {
                moves.Add($"drag {place.PlaceID} {other.PlaceID}");
            }
            moves.Add($"drag {place.PlaceID} track");
            moves.Add($"drag {place.PlaceID} sell");
        }
        return moves;
    }

    private static void Do(TutorialWorld world, string move)
    {
        var board = world.Board;
        string[] parts = move.Split(' ');
        switch (parts[0])
        {
            case Buy:
                world.PressBuy();
                break;
            case Wait:
                board.Run(15f);
                break;
            case Close:
                world.CloseNewAlpacaPopup();
                break;
            case "tap":
                board.Tap(board.On(int.Parse(parts[1])));
                break;
            case "drag":
                Vector2 to = parts[2] switch
                {
                    "track" => new Vector2(0f, 6.3f),
                    "sell" => new Vector2(board.Sell.SellPos.X, board.Sell.SellPos.Y),
                    _ => board.On(int.Parse(parts[2])),
                };
                board.DragPiece(board.On(int.Parse(parts[1])), to);
                break;
        }
        board.Run(0.6f);
    }

    /// <summary>The tips done; place by place, a kind resting (k) or running (k*), a box (box) or nothing (-); and the new-alpaca popup when it is open.</summary>
    private static string State(TutorialWorld world)
    {
        var text = new StringBuilder();
        text.Append(world.Tutorial.FeatureTip & ~(eFeatureTip.OpenShop | eFeatureTip.RunCountGE2 | eFeatureTip.Sale)).Append(" |");
        foreach (var place in world.Board.Board.Places)
        {
            text.Append(' ').Append(place.Box is not null ? "box"
                : place.Alpaca is { } alpaca ? alpaca.ID.Replace("Alpaca1_", "") + (alpaca.AlpacaRun is null ? "" : "*")
                : "-");
        }
        if (TutorialWorld.NewAlpacaPopup is not null)
        {
            text.Append(" | new alpaca");
        }
        return text.ToString();
    }
}
