using System.Numerics;
using AlpacaMeadow.Board;
using AlpacaMeadow.Flow;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Services;
using AlpacaMeadow.Tests.Board;
using AlpacaMeadow.Tests.Flow;
using AlpacaMeadow.Tests.UI;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Tests.Discovery;

/// <summary>
/// The real game past its guided part, started from a saved farm in a file store (so a restart
/// reads what was written), with reward breaks that pay at once, and the helpers a player's
/// presses need.
/// </summary>
public sealed class DiscoveryWorld : IDisposable
{
    public const eFeatureTip AllTips = (eFeatureTip)0x1FFFF;

    public DiscoveryWorld()
    {
        AdsSystem.Instance = new AdsSystem();
        AdsSystem.HaveNoInterstitialChance = false;
        AdsSystem.Instance.Provider = Ads;
    }

    public BoardWorld Board { get; } = new();

    public FakeAdsProvider Ads { get; } = new();

    public FlowWorld Flow => Board.Flow;

    public CanvasMain Hud => EngineObject.FindObjectOfType<CanvasMain>()!;

    /// <summary>A farm at <paramref name="level"/> owning every kind of the stage up to level <paramref name="best"/>, the best of them the highest.</summary>
    public static PlayerData Farm(int best, int level = 6, eFeatureDeco decorations = eFeatureDeco.None, params (int Place, PlaceSaveState State)[] places)
    {
        PlayerData data = BoardWorld.Farm(level, Kind(best), places);
        SceneData scene = data.SceneDatas[GameEntry.GameSceneIndex];
        scene.AlpacaHave.Clear();
        scene.AlpacaHave.AddRange(Enumerable.Range(1, best).Select(Kind));
        data.FeatureTip = AllTips;
        data.FeatureDeco = decorations;
        return data;
    }

    /// <summary>The stage's kind of this level.</summary>
    public static string Kind(int level) => $"Alpaca1_{level}";

    public DiscoveryWorld Start(PlayerData farm)
    {
        Board.Start(farm);
        Assert.True(Flow.RunUntil(() => Hud.IsBuilt && Hud.CanvasBottomRight is not null), "the HUD was not built");
        Hud.ActiveButtons();
        Flow.Run(1);
        return this;
    }

    public T? Open<T>() where T : GUIBase => UIStation.OpenPopups().OfType<T>().FirstOrDefault();

    /// <summary>The id of the popup on top, or None.</summary>
    public static eUI Top => UIStation.OpenPopups().FirstOrDefault() is { } top ? UIStation.GetUIClassType(top.GetType()) : eUI.None;

    /// <summary>Taps the button where a player sees it and lets a few frames pass.</summary>
    public void Press(Component button)
    {
        Assert.True(button.gameObject.activeInHierarchy, $"{button.name} is not on show");
        Flow.Host.Tap(UiWorld.Centre(button));
        Flow.Run(3);
    }

    public void Run(float seconds) => Board.Run(seconds);

    /// <summary>Opens the album from its button and lets it scale in.</summary>
    public PopupAlbum OpenAlbum()
    {
        Press(Hud.CanvasBottomRight!.ButtonAlbum!);
        Assert.True(Flow.RunUntil(() => Open<PopupAlbum>() is not null), "the album did not open");
        Run(0.6f);
        return Open<PopupAlbum>()!;
    }

    public void Dispose()
    {
        AdsSystem.Instance = null;
        Board.Dispose();
    }
}
