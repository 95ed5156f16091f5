using System.Numerics;
using AlpacaMeadow.Persistence;
using AlpacaMeadow.Platform;
using AlpacaMeadow.Services;
using AlpacaMeadow.Tests.Flow;
using AlpacaMeadow.UI;

namespace AlpacaMeadow.Tests.UI;

/// <summary>The whole game brought up in the headless host, with the ads provider a test chooses and helpers to press what a player sees.</summary>
public sealed class UiWorld : IDisposable
{
    /// <param name="save">Changes the save before the game starts (the save is loaded, changed and written first).</param>
    /// <param name="tables">Puts tables of the test in place of the shipped ones before the game starts.</param>
    public UiWorld(IAdsProvider? provider = null, eFeatureTip tips = eFeatureTip.None, int width = 540, int height = 960,
        Action<PlayerDataSystem>? save = null, Action<FlowWorld>? tables = null)
    {
        World = new FlowWorld(width, height);
        tables?.Invoke(World);
        if (tips != eFeatureTip.None)
        {
            // A farm that saved these tips: the game starts from them, as after a restart; a change
            // of the save below is made to this farm.
            PlayerPrefs.SetString(PreferenceSystem.GameSave1, SaveJson.Serialize(new PlayerData { FeatureTip = tips }));
        }
        if (save is not null)
        {
            World.InGameScene();
            if (tips != eFeatureTip.None)
            {
                PlayerDataSystem.Instance.SetTip(tips);
            }
            save(PlayerDataSystem.Instance);
            PlayerDataSystem.Instance.Save();
            PlayerDataSystem.Instance = new PlayerDataSystem();
        }
        AdsSystem.Instance = new AdsSystem();
        AdsSystem.HaveNoInterstitialChance = false;
        if (provider is not null)
        {
            AdsSystem.Instance.Provider = provider;
        }
        World.Boot();
        World.RunUntilReady();
        Assert.True(World.RunUntil(() => Hud.IsBuilt), "the HUD was not built");
        Hud.ActiveButtons();
        Assert.True(World.RunUntil(() => World.SceneLoader is not { gameObject.activeInHierarchy: true }), "the loading screen stayed");
        World.Run(1);
    }

    public FlowWorld World { get; }

    public CanvasMain Hud => EngineObject.FindObjectOfType<CanvasMain>()!;

    /// <summary>The id of the popup on top, or None.</summary>
    public static eUI Top => UIStation.OpenPopups().FirstOrDefault() is { } top ? UIStation.GetUIClassType(top.GetType()) : eUI.None;

    public static Vector2 Centre(Component c)
    {
        RectF r = c.GetComponent<RectTransform>()!.ScreenRect(Screen.height);
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    /// <summary>Taps the button as a player does and lets a few frames pass.</summary>
    public void Press(Component button)
    {
        Assert.True(button.gameObject.activeInHierarchy, $"{button.name} is not on show");
        World.Host.Tap(Centre(button));
        World.Run(3);
    }

    public void Back()
    {
        World.Host.PressBack();
        World.Run(2);
    }

    public void Run(float seconds) => World.Run((int)MathF.Ceiling(seconds * 60f - 1e-3f));

    public void Dispose()
    {
        AdsSystem.Instance = null;
        World.Dispose();
    }
}
