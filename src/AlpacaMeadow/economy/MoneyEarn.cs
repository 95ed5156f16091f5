using System.Numerics;
using AlpacaMeadow.Assets;
using AlpacaMeadow.Core;
using AlpacaMeadow.Data;
using AlpacaMeadow.Platform;

namespace AlpacaMeadow.Economy;

/// <summary>
/// The floating money text where a runner earns: it rises, fades and goes back to the pool. Wide
/// amounts are pulled in from the left edge so they stay on the screen; the rise stops below the
/// HUD, texts shown one after the other stand side by side, and a dark outline keeps the white
/// letters readable on light grass.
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

    /// <summary>Half a text's height in world units: the rise ends this far below the HUD.</summary>
    public const float HalfHeight = 0.45f;

    /// <summary>World units between texts shown one after the other: about one text's width.</summary>
    public const float Stagger = 1.5f;

    public static readonly Color OutlineColor = Color.FromBytes(92, 62, 38);

    // The world height of the HUD's lowest part at the top of the screen, where texts stop rising.
    private static readonly WorldLocal<float> ceiling = new(static () => float.MaxValue);

    // How many texts were shown, for their places side by side.
    private static readonly WorldLocal<int> shownCount = new(static () => 0);

    public Transform? TransformRoot;
    public WorldText? TextMoney;

    // The rise and the fade, made at the first show and played again at each.
    private Tween? rise;
    private Tween? fade;

    /// <summary>The pooled object's template: a root with the label, for the Game group.</summary>
    public static GameObject BuildTemplate()
    {
        var root = new GameObject(TemplateName);
        var label = new GameObject("TextMoney");
        label.transform.SetParent(root.transform, false);
        WorldText text = label.AddComponent<WorldText>();
        text.fontSize = 6f;
        text.sortingLayerName = "Effect";
        text.outlineColor = OutlineColor;
        MoneyEarn earn = root.AddComponent<MoneyEarn>();
        earn.TransformRoot = root.transform;
        earn.TextMoney = text;
        return root;
    }

    /// <summary>
    /// Shows <paramref name="money"/> at <paramref name="pos"/>, then floats it away. The label's font
    /// and coin are the preloaded ones, set on its first use; a label used again makes nothing.
    /// </summary>
    public void Show(Vector3 pos, BigFloat money)
    {
        Transform root = TransformRoot!;
        WorldText label = TextMoney!;
        // Side by side with the two before, towards the middle, so texts paid in a row at the goal do not stack.
        int shown = shownCount.Ref++;
        pos = pos with { X = pos.X + (shown % 3) * Stagger * (pos.X > 0f ? -1f : 1f) };
        float top = ceiling.Value - HalfHeight;
        if (pos.Y + Rise > top)
        {
            pos = pos with { Y = Math.Min(pos.Y, top - Rise * 0.5f) };
        }
        root.position = pos;
        if (money >= 1000 && money < 10000 && pos.X < Limit1000)
        {
            root.position = new Vector3(Limit1000, pos.Y, 0f);
        }
        else if (money >= 10000 && pos.X < Limit10000)
        {
            root.position = new Vector3(Limit10000, pos.Y, 0f);
        }
        ShowAmount(label, money);
        label.color = Color.white;
        rise ??= MakeRise(root);
        rise.Play(Math.Min(root.position.Y + Rise, top));
        if (label.font is null || label.spriteAsset.Count == 0)
        {
            Dress(label);
        }
    }

    /// <summary>Where the HUD at the top of the screen begins, in world height: no text rises into it.</summary>
    public static void SetCeiling(float worldY) => ceiling.Ref = worldY;

    public static float Ceiling => ceiling.Value;

    private static void ShowAmount(WorldText label, BigFloat money)
    {
        Span<char> buffer = stackalloc char[Common.NumberTextLength];
        label.SetText(Common.BigNumberChars("<sprite=0>", money, buffer));
    }

    private Tween MakeRise(Transform root) =>
        Tween.Keep(() => root.position.Y, y => root.position = root.position with { Y = y }, TweenTime, root).OnComplete(FadeOut);

    private void FadeOut()
    {
        fade ??= MakeFade(TextMoney!);
        fade.Play(0f);
    }

    private Tween MakeFade(WorldText label) =>
        Tween.Keep(() => label.color.a, a => label.color = label.color with { a = a }, TweenTime, label).OnComplete(GiveBack);

    private void GiveBack() => PoolSystem.Instance.Recover(gameObject);

    /// <summary>The label's font and coin, from the caches the preload filled.</summary>
    private static void Dress(WorldText label)
    {
        label.font ??= Preloaded.Font;
        if (label.spriteAsset.Count == 0)
        {
            SpriteAtlas atlas = Preloaded.Now(ResourceStation.Loader.LoadAsync<SpriteAtlas>(CoinAtlasAddress), "the coin atlas");
            label.spriteAsset = [atlas.GetSprite(CoinSprite) ?? Sprite.Placeholder];
        }
    }
}
