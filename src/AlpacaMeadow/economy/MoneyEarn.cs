using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Core;
using AlpacaMeadow.Data;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Economy;

/// <summary>
/// The floating money text where a runner earns: it rises, fades and goes back to the pool. Wide
/// amounts are pulled in from the left edge so they stay on the screen.
/// </summary>
public sealed class MoneyEarn : MonoBehaviour
{
    public const string TemplateName = "MoneyEarn";
    public const float TweenTime = 0.5f;
    public const float Limit1000 = -4.2f;
    public const float Limit10000 = -3.85f;

    /// <summary>How far the text rises, in world units.</summary>
    public const float Rise = 2f;

    private const string CoinAtlasAddress = "atlases/UIAtlas.atlas";
    private const string CoinSprite = "Coin";

    public Transform? TransformRoot;
    public WorldText? TextMoney;

    /// <summary>The pooled object's template: a root with the label, for the Game group.</summary>
    public static GameObject BuildTemplate()
    {
        var root = new GameObject(TemplateName);
        var label = new GameObject("TextMoney");
        label.transform.SetParent(root.transform, false);
        WorldText text = label.AddComponent<WorldText>();
        text.fontSize = 6f;
        text.sortingLayerName = "Effect";
        MoneyEarn earn = root.AddComponent<MoneyEarn>();
        earn.TransformRoot = root.transform;
        earn.TextMoney = text;
        return root;
    }

    /// <summary>Shows <paramref name="money"/> at <paramref name="pos"/>, then floats it away.</summary>
    public async Task Show(Vector3 pos, BigFloat money)
    {
        Transform root = TransformRoot!;
        WorldText label = TextMoney!;
        root.position = pos;
        if (money >= 1000 && money < 10000 && pos.X < Limit1000)
        {
            root.position = new Vector3(Limit1000, pos.Y, 0f);
        }
        else if (money >= 10000 && pos.X < Limit10000)
        {
            root.position = new Vector3(Limit10000, pos.Y, 0f);
        }
        label.text = $"<sprite=0>{Common.BigNumberString(money)}";
        label.color = Color.white;
        Tween.MoveY(root, root.position.Y + Rise, TweenTime).OnComplete(() =>
            Tween.Alpha(() => label.color.a, a => label.color = label.color with { a = a }, 0f, TweenTime, label)
                .OnComplete(() => PoolSystem.Instance.Recover(gameObject)));
        await Dress(label);
    }

    /// <summary>The label's font and coin, from the caches the preload filled.</summary>
    private static async Task Dress(WorldText label)
    {
        if (label.font is null)
        {
            label.font = await ResourceStation.LoadAsset<Font>(eBundle.Font, FontMap.Latin, sFileExtension.Font);
        }
        if (label.spriteAsset.Count == 0)
        {
            SpriteAtlas atlas = await ResourceStation.Loader.LoadAsync<SpriteAtlas>(CoinAtlasAddress);
            label.spriteAsset = [atlas.GetSprite(CoinSprite) ?? Sprite.Placeholder];
        }
    }
}
