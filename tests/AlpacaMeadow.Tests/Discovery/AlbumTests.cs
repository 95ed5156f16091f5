/*
 * Checks the album popup through a running game: its cards, the strip of four milestone circles,
 * the gifts that grant decorations, and where its list of cards opens. Each test starts
 * DiscoveryWorld from a farm with a chosen best kind and chosen decorations, opens the album by
 * its button, then presses or scrolls it as a player would. Results are read from the popup, from
 * the saved data and from the static PlayerDataSystem.Instance. Strip turns the milestones into a
 * four-letter string, and BackgroundSystemProbe reads which decorations stand on the meadow and
 * which animation state they are in.
 */
using AlpacaMeadow.Assets;
using AlpacaMeadow.Board;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Track;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Tests.Flow;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Tests.Discovery;

/// <summary>
/// xUnit does not run tests of one collection in parallel. These need that, because the game is
/// reached through static instances such as PlayerDataSystem.Instance, which one test here even
/// replaces.
/// </summary>
[Collection(FlowCollection.Name)]
public sealed class AlbumTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one gets its own world
    /// and Dispose ends it.
    /// </summary>
    private readonly DiscoveryWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>What each milestone shows: L locked circle, G gift, D decoration.</summary>
    private static string Strip(PopupAlbum album) => string.Concat(Enumerable.Range(0, 4).Select(i =>
        album.Circles[i]!.activeSelf ? "L" : album.GiftIcons[i]!.gameObject.activeSelf ? "G" : album.ItemImgs[i]!.gameObject.activeSelf ? "D" : "?"));

    [Fact]
    public void EveryKindOfTheStageHasACardInColourOnceOwnedAndASilhouetteWhoseShareDoesNothingBefore()
    {
        world.Start(DiscoveryWorld.Farm(best: 5));
        PopupAlbum album = world.OpenAlbum();

        Assert.Equal(Preloaded.AlpacaTable.GetStageAlpacaList(GameSystem.NowStage), album.ElementAlbums.Select(c => c.ID));
        Assert.All(album.ElementAlbums, card =>
        {
            // With best at 5, kinds of levels 1 to 5 count as owned, and higher ones must be black
            // with a disabled share button. The level text is expected on both.
            bool owned = Preloaded.AlpacaTable.Level(card.ID) <= 5;
            Assert.Equal(owned ? Color.white : Color.black, card.ImageAlpaca!.color);
            Assert.Equal(owned, card.ButtonShare!.interactable);
            Assert.Equal(Preloaded.AlpacaTable.Level(card.ID).ToString(), card.TextLevel!.text);
        });

        // Index 5 is the level 6 card, one past the best kind. Share is called directly, so this
        // checks the method's own guard and not just the disabled button.
        album.ElementAlbums[5].Share();
        world.Run(0.2f);
        Assert.Equal(eUI.Album, DiscoveryWorld.Top);

        world.Press(album.ElementAlbums[2].ButtonShare!);
        Assert.Equal(eUI.Share, DiscoveryWorld.Top);
        Assert.Equal("Alpaca1_3", world.Open<PopupShare>()!.ID);
    }

    [Fact]
    public void ACardTurnsToColourWhenTheAlbumOpensAgainAfterADiscovery()
    {
        world.Start(DiscoveryWorld.Farm(best: 3));
        PopupAlbum album = world.OpenAlbum();
        // Index 3 is Alpaca1_4, the first kind that a farm with best 3 lacks.
        Assert.Equal(Color.black, album.ElementAlbums[3].ImageAlpaca!.color);
        world.Press(album.ButtonX!);

        PlayerDataSystem.Instance.AddAlpacaHave("Alpaca1_4");
        // The popup instance is reused, so its cards have to be refreshed on opening. The count at
        // the end shows that reopening does not add a second set of cards.
        Assert.Same(album, world.OpenAlbum());

        Assert.Equal(Color.white, album.ElementAlbums[3].ImageAlpaca!.color);
        Assert.Equal(Preloaded.AlpacaTable.GetStageAlpacaList(GameSystem.NowStage).Count, album.ElementAlbums.Count);
    }

    /// <summary>
    /// Best kind, decorations owned and the strip expected. A milestone stays L until the best kind
    /// reaches its level, then shows G until its decoration is owned, then D. With best 12 and only
    /// the first and third decorations owned, the second gift still waits while the fourth is out
    /// of reach: DGDL.
    /// </summary>
    public static TheoryData<int, eFeatureDeco, string> Strips => new()
    {
        { 3, eFeatureDeco.None, "LLLL" },
        { 4, eFeatureDeco.None, "GLLL" },
        { 9, eFeatureDeco.TrackLand, "DGLL" },
        { 12, eFeatureDeco.TrackLand | eFeatureDeco.Forest, "DGDL" },
        { 20, eFeatureDeco.TrackLand | eFeatureDeco.Home | eFeatureDeco.Forest | eFeatureDeco.Shed, "DDDD" },
    };

    [Theory]
    [MemberData(nameof(Strips))]
    public void EachMilestoneShowsItsLockItsGiftOrItsDecorationByTheKindsAndDecorationsOwned(int best, eFeatureDeco owned, string strip)
    {
        world.Start(DiscoveryWorld.Farm(best, decorations: owned));
        // The tip on the album button is lit exactly when some gift waits, so it is off both for
        // LLLL and for DDDD.
        Assert.Equal(strip.Contains('G'), world.Hud.CanvasBottomRight!.Tip!.activeSelf);

        Assert.Equal(strip, Strip(world.OpenAlbum()));
    }

    public static TheoryData<int> Milestones => new() { 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(Milestones))]
    public void EachGiftIsGrantedOnceAndSavedAtOnceAndClosingItsPopupClosesTheAlbumAndShinesOnTheMeadow(int k)
    {
        // Owns every decoration before milestone k, so that the k-th gift is the only one waiting.
        // For k = 3 the first two are owned and the strip starts as DDGL.
        eFeatureDeco before = eFeatureDeco.None;
        for (int i = 0; i < k - 1; i++)
        {
            before |= BackgroundSystem.Decorations[i];
        }
        eFeatureDeco deco = BackgroundSystem.Decorations[k - 1];
        world.Start(DiscoveryWorld.Farm(best: PopupAlbum.MilestoneLevel(k), decorations: before));
        BackgroundSystemProbe background = new(world.Board.Game.Background!);
        PopupAlbum album = world.OpenAlbum();
        string strip = new string('D', k - 1) + "G" + new string('L', 4 - k);
        Assert.Equal(strip, Strip(album));
        // Counting starts after the album is open, so the single save expected below belongs to
        // the gift alone.
        world.Board.CountSavesFromHere();

        world.Press(album.GiftIcons[k - 1]!);

        // The save is checked while the popup is still up: the grant must not wait for the popup
        // to be closed.
        Assert.Equal(1, world.Board.Saves);
        Assert.Equal(before | deco, world.Board.Saved().FeatureDeco);
        Assert.Equal(strip.Replace('G', 'D'), Strip(album));
        PopupNewItem item = world.Open<PopupNewItem>()!;
        Assert.Equal((deco, true), (item.Furniture, item.IsNew));
        Assert.False(world.Hud.CanvasBottomRight!.Tip!.activeSelf);
        // A second click on the strip behind the popup grants nothing more and keeps it a grant.
        album.DoOpenGift(album.ItemImgs[k - 1]!.gameObject);
        Assert.True(item.IsNew);
        Assert.Equal(1, world.Board.Saves);

        world.Run(1f);
        Assert.True(item.IsChecked);
        // The decoration has to appear on the meadow while its popup is still open; closing the
        // popup then leaves it in its show state.
        Assert.True(world.Flow.RunUntil(() => background.Has(deco)), $"{deco} did not appear on the meadow");
        world.Press(item.ButtonX!);

        Assert.Equal(eUI.None, DiscoveryWorld.Top);
        Assert.Equal(BackgroundSystem.ShowState, background.State(deco));
        Assert.Equal(1, world.Board.Saves);
    }

    [Fact]
    public void ClosingTheGrantDuringItsAnimationStillClosesTheAlbumAndKeepsTheDecoration()
    {
        world.Start(DiscoveryWorld.Farm(best: 4));
        BackgroundSystemProbe background = new(world.Board.Game.Background!);
        PopupAlbum album = world.OpenAlbum();
        world.Press(album.GiftIcons[0]!);
        PopupNewItem item = world.Open<PopupNewItem>()!;

        // At 0.4 seconds the popup's animation is unfinished, as IsChecked shows, so this press
        // closes it early. The outcome must match a close after the full animation.
        world.Run(0.4f);
        Assert.False(item.IsChecked);
        world.Press(item.ButtonX!);
        world.Run(1f);

        Assert.Equal(eUI.None, DiscoveryWorld.Top);
        Assert.Equal(eFeatureDeco.TrackLand, world.Board.Saved().FeatureDeco);
        Assert.True(background.Has(eFeatureDeco.TrackLand));
        Assert.False(world.Hud.CanvasBottomRight!.Tip!.activeSelf);
    }

    [Fact]
    public void ADecorationSeenAgainGrantsNothingAndClosingItLeavesTheAlbumOpenAndTheMeadowStill()
    {
        world.Start(DiscoveryWorld.Farm(best: 9, decorations: eFeatureDeco.TrackLand));
        BackgroundSystemProbe background = new(world.Board.Game.Background!);
        PopupAlbum album = world.OpenAlbum();
        world.Board.CountSavesFromHere();

        world.Press(album.ItemImgs[0]!);
        PopupNewItem item = world.Open<PopupNewItem>()!;
        // For a decoration already owned, IsNew is false and IsChecked is true from the start, as
        // there is no grant to play out.
        Assert.Equal((eFeatureDeco.TrackLand, false, true), (item.Furniture, item.IsNew, item.IsChecked));
        world.Run(0.6f);
        world.Press(item.ButtonX!);

        Assert.Equal(eUI.Album, DiscoveryWorld.Top);
        Assert.Equal(0, world.Board.Saves);
        Assert.Equal(eFeatureDeco.TrackLand, PlayerDataSystem.Instance.FeatureDeco);
        // The wait state, not the show state, proves that looking at an owned decoration does not
        // replay its arrival on the meadow.
        Assert.Equal(BackgroundSystem.WaitState, background.State(eFeatureDeco.TrackLand));
    }

    [Fact]
    public void AGiftOpenedJustBeforeTheGameEndsIsThereAfterTheRestartAndNotOfferedAgain()
    {
        world.Start(DiscoveryWorld.Farm(best: 4));
        PopupAlbum album = world.OpenAlbum();
        world.Press(album.GiftIcons[0]!);
        Assert.True(world.Open<PopupNewItem>() is { IsNew: true });

        // The game stops with the decoration's popup still up; the next start reads the same store.
        var reloaded = new PlayerDataSystem();
        // A second PlayerDataSystem stands for the restart: it can know of the decoration only
        // from what was written to the store when the gift was opened.
        reloaded.Init();
        Assert.Null(reloaded.LoadProblem);
        Assert.Equal(eFeatureDeco.TrackLand, reloaded.FeatureDeco);
        // The album reads its milestones through the static instance, so the reloaded data must be
        // in place before the strip is refreshed.
        PlayerDataSystem.Instance = reloaded;
        album.RefreshFurniture();
        Assert.Equal("DLLL", Strip(album));
    }

    private static bool InView(PopupAlbum album, string id)
    {
        // Both rectangles are in screen coordinates and only the vertical extent is compared. The
        // card must lie wholly inside the view, with half a unit allowed at each edge for
        // rounding.
        RectF view = album.ScrollRectAlbum!.GetComponent<RectTransform>()!.ScreenRect(Screen.height);
        RectF card = album.ElementAlbums.Single(c => c.ID == id).GetComponent<RectTransform>()!.ScreenRect(Screen.height);
        return card.Y >= view.Y - 0.5f && card.Y + card.Height <= view.Y + view.Height + 0.5f;
    }

    /// <summary>Each opening shows the newest discovery, however the list was left.</summary>
    [Theory]
    [InlineData(2)]
    [InlineData(12)]
    [InlineData(20)]
    public void TheAlbumOpensAtTheNewestDiscovery(int best)
    {
        world.Start(DiscoveryWorld.Farm(best: best));
        PopupAlbum album = world.OpenAlbum();
        string newest = DiscoveryWorld.Kind(best);
        Assert.True(InView(album, newest), $"{newest} is out of view on opening");

        world.Flow.Host.PointerMove(Tests.UI.UiWorld.Centre(album.ScrollRectAlbum!));
        // Scrolls away from the newest card: a positive amount goes towards the top of the list,
        // for newest kinds far down, and a negative one towards the bottom, for kinds near the
        // top.
        world.Flow.Host.Scroll(best > 10 ? 30f : -30f);
        world.Flow.Run(2);
        Assert.False(InView(album, newest));
        album.Hide();
        world.Run(0.5f);

        album = world.OpenAlbum();
        Assert.True(InView(album, newest), $"{newest} is out of view on opening again");
    }

    [Fact]
    public void TheWheelScrollsTheCards()
    {
        world.Start(DiscoveryWorld.Farm(best: 5));
        PopupAlbum album = world.OpenAlbum();
        ScrollRect scroll = album.ScrollRectAlbum!;
        // The newest kind, level 5, is near the top, so the list opens at position 1, its upper
        // end. Scrolling down lowers the value.
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);

        world.Flow.Host.PointerMove(Tests.UI.UiWorld.Centre(scroll));
        world.Flow.Host.Scroll(-3f);
        world.Flow.Run(2);
        float down = scroll.verticalNormalizedPosition;
        Assert.True(down < 0.95f, $"the wheel did not scroll the cards ({down})");

        world.Flow.Host.Scroll(3f);
        world.Flow.Run(2);
        Assert.True(scroll.verticalNormalizedPosition > down);
    }
}

/// <summary>What the meadow shows of the decorations: which are there and the state each one plays.</summary>
internal sealed class BackgroundSystemProbe(AlpacaMeadow.Track.BackgroundSystem background)
{
    /// <summary>
    /// A key whose animator is null counts as absent.
    /// </summary>
    public bool Has(eFeatureDeco deco) => background.DecorationObjects.TryGetValue(deco, out Animator? a) && a is not null;

    /// <summary>
    /// Needs a decoration that is present, so callers either wait for Has first or start with a
    /// farm that owns it.
    /// </summary>
    public string State(eFeatureDeco deco) => background.DecorationObjects[deco]!.GetCurrentAnimatorStateInfo(0).name;
}
