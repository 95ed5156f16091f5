/*
 * Checks the popup that announces a newly discovered alpaca, from the merge on the board to what
 * it points the player to once closed. StartBefore sets up a farm one level short of the wanted
 * kind, and Discover merges its two best alpacas to bring the popup up. The popup first replays
 * the merge with the previous kind and then reveals the new one, so tests step time to just before
 * or after the reveal. The last test compares the shop mark, the album tip and the rating request
 * after closing.
 */
using AlpacaMeadow.Assets;
using AlpacaMeadow.Board;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Tests.Board;
using AlpacaMeadow.Tests.Flow;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Tests.Discovery;

[Collection(FlowCollection.Name)]
public sealed class NewAlpacaPopupTests : IDisposable
{
    private readonly DiscoveryWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>A farm whose best kind is the level before <paramref name="level"/>, two of it on the board, and every decoration it has reached taken.</summary>
    private void StartBefore(int level)
    {
        eFeatureDeco taken = eFeatureDeco.None;
        // The comparison is strict, so a milestone at the wanted level stays untaken and the new
        // kind can light the album tip. For level 8 the farm starts at 7 and owns only the
        // decoration of milestone level 4.
        for (int k = 1; k <= 4 && PopupAlbum.MilestoneLevel(k) < level; k++)
        {
            taken |= AlpacaMeadow.Track.BackgroundSystem.Decorations[k - 1];
        }
        string kind = DiscoveryWorld.Kind(level - 1);
        world.Start(DiscoveryWorld.Farm(level - 1, decorations: taken, places: [(0, BoardWorld.Alpaca(kind)), (1, BoardWorld.Alpaca(kind))]));
    }

    /// <summary>
    /// Returns as soon as the popup is open, before the reveal; tests that need the revealed state
    /// run on for a little over a second.
    /// </summary>
    private PopupNewAlpaca Discover()
    {
        world.Board.DragPiece(world.Board.On(0), world.Board.On(1));
        Assert.True(world.Flow.RunUntil(() => world.Open<PopupNewAlpaca>() is not null), "the new alpaca popup did not show");
        return world.Open<PopupNewAlpaca>()!;
    }

    [Fact]
    public void MergingIntoANeverOwnedKindReplaysTheMergeOfThePreviousKindThenRevealsTheNewOneWithItsNameAndStory()
    {
        StartBefore(5);
        PopupNewAlpaca popup = Discover();

        Assert.Equal("Alpaca1_5", popup.ID);
        Assert.Equal(PopupKit.Skin.AlpacaSprite("Alpaca1_4"), popup.ImageOldL!.sprite);
        Assert.False(popup.IsRevealed);
        // The new body is already loaded during the replay but kept inactive until the reveal.
        Assert.False(popup.TransformAlpacaAnimate!.gameObject.activeSelf);

        world.Run(1.1f);

        Assert.True(popup.IsRevealed);
        Assert.True(popup.TransformAlpacaAnimate.gameObject.activeSelf);
        Assert.False(popup.ImageOldL.gameObject.activeSelf);
        Assert.Equal(PopupKit.Skin.Text(Preloaded.AlpacaTable.LocalName("Alpaca1_5")), popup.TextAlpacaName!.text);
        Assert.Equal(PopupKit.Skin.Text(Preloaded.AlpacaTable.LocalInfo("Alpaca1_5")), popup.TextLocalInfo!.text);
    }

    [Fact]
    public void ClosingDuringTheReplayEndsItThereAndTheNextDiscoveryReplaysAfresh()
    {
        StartBefore(5);
        PopupNewAlpaca popup = Discover();
        world.Run(0.6f);
        world.Press(popup.ButtonX!);
        Assert.False(popup.IsOpen);

        // Runs well past the time of the reveal, to show that the closed popup's replay has
        // stopped and does not finish unseen.
        world.Run(2f);

        Assert.False(popup.IsRevealed);
        Assert.Null(popup.TransformAlpacaAnimate);
        Assert.Empty(world.Flow.Host.Errors);

        // The same popup instance is reused for the next kind, so the reference from the first
        // discovery stays good and must show a replay begun anew.
        UIStation.AddToLine(eUI.NewAlpaca, PopupNewAlpaca.PopShow, "Alpaca1_6");
        world.Run(0.2f);
        Assert.True(popup.IsOpen);
        Assert.False(popup.IsRevealed);
        world.Run(1.1f);
        Assert.True(popup.IsRevealed);
        Assert.Equal("Alpaca1_6", popup.ID);
    }

    [Fact]
    public void SharingHidesTheButtonsAndShowsTheLogoOnlyWhileThePictureIsTaken()
    {
        StartBefore(5);
        // Set before the share, so the picture lands in the test's own folder, where exactly one
        // file is expected at the end.
        UserFolders.SetPicturesPath(Path.Combine(world.Flow.Folder, "Pictures"));
        PopupNewAlpaca popup = Discover();
        world.Run(1.2f);

        world.Press(popup.ButtonShare!);
        bool hiddenWhileSharing = false;
        Assert.True(world.Flow.RunUntil(() =>
        {
            // The condition doubles as a probe: it runs again as frames pass, and once both
            // buttons are hidden and the logo is shown together, the flag stays true.
            hiddenWhileSharing |= !popup.ButtonX!.gameObject.activeSelf && !popup.ButtonShare!.gameObject.activeSelf && popup.Logo!.activeSelf;
            return !AlpacaMeadow.Services.ShareControl.IsSharing;
        }, 120), "the share did not end");

        Assert.True(hiddenWhileSharing);
        Assert.True(popup.ButtonX!.gameObject.activeSelf && popup.ButtonShare!.gameObject.activeSelf);
        Assert.False(popup.Logo!.activeSelf);
        Assert.Single(Directory.GetFiles(Path.Combine(world.Flow.Folder, "Pictures"), "*.png", SearchOption.AllDirectories));
    }

    /// <summary>
    /// The shop mark is expected from level 6 on, the album tip only at 8 and 12, where a gift
    /// becomes available, and the rating at 7, 9 and 12 unless the player has already rated.
    /// </summary>
    public static TheoryData<int, bool, bool, bool, bool> FollowUps => new()
    {
        // level of the new best kind, rated already, then: shop mark, album tip, rating asked
        { 5, false, false, false, false },
        { 6, false, true, false, false },
        { 7, false, true, false, true },
        { 7, true, true, false, false },
        { 8, false, true, true, false },
        { 9, false, true, false, true },
        { 9, true, true, false, false },
        { 10, false, true, false, false },
        { 12, false, true, true, true },
    };

    [Theory]
    [MemberData(nameof(FollowUps))]
    public void ClosingThePopupPointsOnByTheBestKindAndWhetherThePlayerHasRated(int level, bool rated, bool shopMark, bool albumTip, bool rate)
    {
        StartBefore(level);
        PreferenceSystem.IsRate = rated;
        CanvasMain hud = world.Hud;
        // Both marks must be off beforehand, or the checks after closing could pass on something
        // lit earlier.
        Assert.False(hud.CanvasBottom!.ShopTip!.activeSelf);
        Assert.False(hud.CanvasBottomRight!.Tip!.activeSelf);
        PopupNewAlpaca popup = Discover();
        // The rating request must not be queued while the popup is open; it is closing the popup
        // that queues it.
        Assert.False(UIStation.Instance.IsLiningUp(eUI.Rate));
        world.Run(1.2f);

        world.Press(popup.ButtonX!);

        Assert.Equal(DiscoveryWorld.Kind(level), PlayerDataSystem.Instance.GetMaxAlpaca());
        Assert.Equal(shopMark, hud.CanvasBottom.ShopTip.activeSelf);
        Assert.Equal(albumTip, hud.CanvasBottomRight.Tip.activeSelf);
        Assert.Equal(rate, UIStation.Instance.IsLiningUp(eUI.Rate));
    }
}
