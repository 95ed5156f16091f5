using System.Numerics;
using AlpacaMeadow.Core;

namespace AlpacaMeadow.Simulation;

/// <summary>
/// A player at the real game: looks at the probe, then does one thing with the pointer as a hand
/// would, in this order: a popup, the tutorial's finger, the album when its mark shows a gift, the
/// bonus, a box, a merge, the track, a purchase, making room. Knows nothing the screen does not show.
/// </summary>
public sealed class Player(SimGame game, PlayerStyle style, Milestones milestones, Pace pace)
{
    private static readonly string[] RewardButtons = ["ButtonAds3X", "Button2X", "ButtonAds"];
    private static readonly string[] Decorations = ["TrackLand", "Home", "Forest", "Shed"];
    private static readonly string[] PlainButtons = ["ButtonGet", "Button_Collect", "ButtonClose", "ButtonX", "ButtonNo", "ButtonOK"];
    /// <summary>Seconds between looks into the shop for its free kind: a break every few minutes, as a player takes them.</summary>
    private const double ShopEvery = 300;
    private double nextShop;
    private int shopLooks;

    public PlayerStyle Style => style;

    /// <summary>Told what the player did and saw, for following a run by eye.</summary>
    public Action<string>? Trace { get; set; }

    /// <summary>Purchases made through the buy-lowest button and the shop.</summary>
    public int Purchases { get; private set; }

    public int Merges { get; private set; }

    public int Sales { get; private set; }

    /// <summary>Looks and does one thing; false when there was nothing worth doing.</summary>
    public bool Act()
    {
        ProbeView view = game.Look();
        milestones.See(view, game.Elapsed);
        if (!view.InGame)
        {
            return false;
        }
        string? did = Popup(view) ? "popup" : Finger(view) ? "finger" : OpenAlbum(view) ? "album" : Bonus(view) ? "bonus" : OpenBox(view) ? "box" : Merge(view) ? "merge"
            : FillTrack(view) ? "track" : Buy(view) ? "buy" : MakeRoom(view) ? "sell" : null;
        pace.Looked(view, did is not null);
        Trace?.Invoke($"{game.Elapsed,8:F1} {did ?? "-",-6} money {view.Money} rate {view.Rate} lv {view.Level} run {view.Runners}/{view.Capacity} popups [{string.Join(",", view.Popups.Select(p => p.Id + ":" + string.Join("|", p.Buttons.Keys)))}] finger {view.Finger?.Tip} places {string.Join(" ", view.Places.Select(p => p.IsEmpty ? "." : p.IsBox ? "B" : p.Level + (p.IsRunning ? "r" : p.IsIdle ? "" : "?" + p.State)))} buttons {string.Join(",", view.Buttons.Keys)} areas {string.Join(",", view.Areas.Keys)} price {view.BuyPrice}");
        return did is not null;
    }

    private bool Popup(ProbeView view)
    {
        if (view.Popups.Count == 0)
        {
            return false;
        }
        PopupView top = view.Popups[0];
        if (top.Id == "RewardBreak")
        {
            // The break pays at its end: watch it.
            return false;
        }
        if (top.Id == "Shop")
        {
            return Shop(view, top);
        }
        if (top.Id == "Album" && Gift(view, top) is { } gift)
        {
            game.Tap(gift.Centre);
            return true;
        }
        string[] order = style.TakesRewardBreaks ? [.. RewardButtons, .. PlainButtons] : PlainButtons;
        foreach (string name in order)
        {
            if (top.Buttons.TryGetValue(name, out ScreenRect button))
            {
                game.Tap(button.Centre);
                return true;
            }
        }
        // A popup whose buttons are not up yet (they come in after a moment) or a quit question: wait.
        return false;
    }

    private bool Finger(ProbeView view)
    {
        if (view.Finger is not { } finger)
        {
            return false;
        }
        if (finger.Tip.StartsWith("DragToMerge", StringComparison.Ordinal))
        {
            milestones.Merged(game.Elapsed);
        }
        if (finger.To is { } to)
        {
            game.Drag(finger.At, to);
        }
        else
        {
            game.Tap(finger.At);
        }
        return true;
    }

    /// <summary>The album button's mark says a gift waits there: open the album.</summary>
    private bool OpenAlbum(ProbeView view)
    {
        if (!view.AlbumTip || view.Popups.Count > 0 || !view.Buttons.TryGetValue("album", out ScreenRect album))
        {
            return false;
        }
        game.Tap(album.Centre);
        return true;
    }

    /// <summary>
    /// A gift of the album's milestone strip: a strip button named after a decoration that is not
    /// on the meadow yet (a taken one shows its decoration under the same name, and opens nothing new).
    /// </summary>
    private static ScreenRect? Gift(ProbeView view, PopupView album)
    {
        foreach ((string name, ScreenRect rect) in album.Buttons)
        {
            if (Decorations.Contains(name) && !view.Decorations.Contains(name))
            {
                return rect;
            }
        }
        return null;
    }

    private bool Bonus(ProbeView view)
    {
        if (view.Bonus is not { } at)
        {
            return false;
        }
        game.Tap(at);
        return true;
    }

    private bool OpenBox(ProbeView view)
    {
        if (view.Places.FirstOrDefault(p => p.IsBox) is not { } box)
        {
            return false;
        }
        game.Tap(box.Rect.Body);
        return true;
    }

    private bool Merge(ProbeView view)
    {
        // The lowest pair first: it frees a place soonest and feeds the next kind up. A resting
        // piece may also go onto its running twin's place, which merges them on the track.
        foreach (PlaceView piece in view.Places.Where(p => p.IsIdle).OrderBy(p => p.Level))
        {
            PlaceView? twin = view.Places
                .Where(p => p != piece && p.Kind == piece.Kind && (p.IsIdle || p.IsRunning))
                .OrderBy(p => p.IsRunning ? 1 : 0)
                .FirstOrDefault();
            if (twin is not null)
            {
                game.Drag(piece.Rect.Body, twin.Rect.Body);
                Merges++;
                milestones.Merged(game.Elapsed);
                return true;
            }
        }
        return false;
    }

    private bool FillTrack(ProbeView view)
    {
        if (view.Runners >= view.Capacity || !view.Areas.TryGetValue("track", out ScreenRect track))
        {
            return false;
        }
        // The best resting piece that has no twin to merge with runs.
        PlaceView? runner = view.Places.Where(p => p.IsIdle).OrderByDescending(p => p.Level).FirstOrDefault();
        if (runner is null)
        {
            return false;
        }
        game.Drag(runner.Rect.Body, track.Centre);
        return true;
    }

    private bool Buy(ProbeView view)
    {
        if (!view.Places.Any(p => p.IsEmpty))
        {
            return false;
        }
        if (style.UsesShop && game.PlayTime >= nextShop && view.Buttons.TryGetValue("shop", out ScreenRect shop))
        {
            nextShop = game.PlayTime + ShopEvery;
            game.Tap(shop.Centre);
            return true;
        }
        // A purchase that would fill the last place without making a pair only blocks the board.
        int empty = view.Places.Count(p => p.IsEmpty);
        int lowest = view.Places.Where(p => p.Holds == "alpaca").Select(p => p.Level).DefaultIfEmpty(0).Min();
        bool pairs = view.Places.Count(p => p.IsIdle && p.Level == lowest) == 1;
        if ((empty >= 2 || pairs) && view.Buttons.TryGetValue("buyLowest", out ScreenRect buy) && view.Money >= view.BuyPrice && view.BuyPrice > new BigFloat(0))
        {
            pace.Buying();
            game.Tap(buy.Centre);
            Purchases++;
            return true;
        }
        return false;
    }

    /// <summary>
    /// In the shop: the free kind a reward break gives (the list swiped to bring it into view), or
    /// out again. Purchases go through the buy-lowest button, the cheapest kind still worth having.
    /// </summary>
    private bool Shop(ProbeView view, PopupView shop)
    {
        shopLooks++;
        var offers = shop.Buttons
            .Where(b => style.TakesRewardBreaks && b.Key.EndsWith("/ButtonFree", StringComparison.Ordinal))
            .Select(b => (b.Key, Rect: b.Value, Level: KindLevel(b.Key[..b.Key.IndexOf('/')]), Free: b.Key.EndsWith("/ButtonFree", StringComparison.Ordinal)))
            .OrderByDescending(o => o.Level).ThenBy(o => o.Free ? 1 : 0)
            .ToList();
        if (shopLooks <= 4 && view.Places.Any(p => p.IsEmpty) && offers.Count > 0)
        {
            var best = offers[0];
            if (shop.Reaches(best.Rect))
            {
                game.Tap(best.Rect.Centre);
                Purchases++;
                shopLooks = 5;
                return true;
            }
            if (shop.Scroll is { } list)
            {
                // A swipe up the list brings the lower entries into view.
                bool below = best.Rect.Centre.Y > list.Y + list.H;
                Vector2 a = new(list.Centre.X, list.Y + list.H * 0.8f);
                Vector2 b = new(list.Centre.X, list.Y + list.H * 0.3f);
                game.Drag(below ? a : b, below ? b : a, moves: 6);
                return true;
            }
        }
        foreach (string close in PlainButtons)
        {
            if (shop.Buttons.TryGetValue(close, out ScreenRect button))
            {
                shopLooks = 0;
                game.Tap(button.Centre);
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// A full board with nothing to merge and a full track: the lowest resting piece goes to the
    /// sale area when it is well below the best, so that boxes and purchases have a place to land.
    /// </summary>
    private bool MakeRoom(ProbeView view)
    {
        if (view.Places.Any(p => p.IsEmpty || p.IsBox) || !view.Areas.TryGetValue("sell", out ScreenRect sell))
        {
            return false;
        }
        if (view.Places.Where(p => p.IsIdle).OrderBy(p => p.Level).FirstOrDefault() is not { } lowest || lowest.Level > BestOnBoard(view) - 2)
        {
            return false;
        }
        game.Drag(lowest.Rect.Body, sell.Centre);
        Sales++;
        return true;
    }

    private static int BestOnBoard(ProbeView view) => view.Places.Select(p => p.Level).DefaultIfEmpty(0).Max();

    private static int KindLevel(string id) => int.TryParse(id[(id.LastIndexOf('_') + 1)..], out int level) ? level : 0;
}
