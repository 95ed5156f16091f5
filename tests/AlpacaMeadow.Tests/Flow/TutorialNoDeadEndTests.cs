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
        var resumes = new Dictionary<string, Resume>();
        var movesFrom = new Dictionary<string, List<string>>();
        var edges = new Dictionary<string, HashSet<string>>();
        var goals = new HashSet<string>();
        List<string> level = [];
        int tried = 0;
        Reached start = Play(new Resume(null, [], []), []);
        paths[start.State] = [];
        resumes[start.State] = new Resume(null, [], []);
        movesFrom[start.State] = start.Moves;
        level.Add(start.State);
        Assert.False(start.Done);

        // Breadth first, one depth at a time: every move from the states of one depth is played at
        // once, each game in a world of its own that starts from the save of the state the move is
        // tried in, and the outcomes are taken in the order of a queue, so every state is reached
        // by the same shortest path as one by one.
        while (level.Count > 0)
        {
            (string State, string Move)[] tries = [.. level.SelectMany(state => movesFrom[state].Select(move => (state, move)))];
            var outcomes = new Reached[tries.Length];
            PlayAll(tries.Length, i => outcomes[i] = Play(resumes[tries[i].State], [tries[i].Move]));
            List<(string State, Resume Parent, string Move, string Save)> found = [];
            for (int i = 0; i < tries.Length; i++)
            {
                (string state, string move) = tries[i];
                Reached reached = outcomes[i];
                tried++;
                if (!edges.TryGetValue(state, out HashSet<string>? nexts))
                {
                    edges[state] = nexts = [];
                }
                nexts.Add(reached.State);
                if (paths.ContainsKey(reached.State))
                {
                    continue;
                }
                paths[reached.State] = [.. resumes[state].Path, move];
                movesFrom[reached.State] = reached.Moves;
                found.Add((reached.State, resumes[state], move, reached.Save));
                if (reached.Done)
                {
                    goals.Add(reached.State);
                }
            }

            // A state's own save stands for it when the game started from that save shows that
            // state again (the pieces as they were, no popup lost); otherwise its moves are played
            // after the moves that led to it, from the last save that did stand for its state.
            var own = new bool[found.Count];
            PlayAll(found.Count, i => own[i] = Play(new Resume(found[i].Save, paths[found[i].State], []), []).State == found[i].State);
            level = [];
            for (int i = 0; i < found.Count; i++)
            {
                (string state, Resume parent, string move, string save) = found[i];
                resumes[state] = own[i]
                    ? new Resume(save, paths[state], [])
                    : parent with { Tail = [.. parent.Tail, move] };
                if (!goals.Contains(state))
                {
                    level.Add(state);
                }
            }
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

    /// <summary>
    /// Starts a game from <paramref name="from"/> (its save, or a new farm) and plays its moves, then
    /// <paramref name="moves"/>: the state it ends in, whether the guided part is over, the moves from
    /// there and the save the game writes when it is closed there.
    /// </summary>
    private static Reached Play(Resume from, List<string> moves)
    {
        var world = new TutorialWorld();
        try
        {
            if (from.Save is { } save)
            {
                StartFrom(world, save);
            }
            else
            {
                world.Start();
            }
            foreach (string move in (List<string>)[.. from.Tail, .. moves])
            {
                if (move == Restart)
                {
                    string saved = Quit(world);
                    world.Dispose();
                    world = new TutorialWorld();
                    StartFrom(world, saved);
                }
                else
                {
                    Do(world, move);
                }
            }
            bool done = !world.Tutorial.IsGuiding;
            List<string> next = Moves(world);
            string state = State(world);
            return new Reached(state, done, next, Quit(world));
        }
        finally
        {
            world.Dispose();
        }
    }

    /// <summary>Starts <paramref name="world"/> from <paramref name="save"/> as the next start of the game does.</summary>
    private static void StartFrom(TutorialWorld world, string save)
    {
        world.Start(SaveJson.Deserialize(save)!);
        // The saved pieces glide onto their places as the farm comes up.
        world.Board.Run(0.6f);
    }

    /// <summary>Closes the game as a player does; the save it writes.</summary>
    private static string Quit(TutorialWorld world)
    {
        world.Board.Game.SaveData();
        return SaveJson.Serialize(PlayerDataSystem.Instance.PlayerData);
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

    /// <summary>What a game played to a state shows: the state, whether the guided part is over, the moves from there, and its save.</summary>
    private sealed record Reached(string State, bool Done, List<string> Moves, string Save);

    /// <summary>
    /// How to reach a state again: start from <paramref name="Save"/> (a new farm when null), which a
    /// player has after <paramref name="SavedAfter"/>, and play <paramref name="Tail"/>.
    /// </summary>
    private sealed record Resume(string? Save, List<string> SavedAfter, List<string> Tail)
    {
        /// <summary>The moves a player makes from a new farm to the same game.</summary>
        public List<string> Path => Save is null ? Tail : [.. SavedAfter, Restart, .. Tail];
    }
}
