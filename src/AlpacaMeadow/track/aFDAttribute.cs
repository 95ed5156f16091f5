using System.Numerics;
using AlpacaMeadow.Persistence;

namespace AlpacaMeadow.Track;

/// <summary>The fixed scenery position of each decoration.</summary>
public sealed class aFDAttribute(float posX, float posY)
{
    private static readonly Dictionary<eFeatureDeco, aFDAttribute> Positions = new()
    {
        [eFeatureDeco.TrackLand] = new aFDAttribute(0f, 0f),
        [eFeatureDeco.Home] = new aFDAttribute(-3.5f, 7.9f),
        [eFeatureDeco.Forest] = new aFDAttribute(5.2f, 8.6f),
        [eFeatureDeco.Shed] = new aFDAttribute(4.4f, 4.2f),
    };

    private readonly Vector2 position = new(posX, posY);

    public Vector2 Position => position;

    /// <summary>The position of <paramref name="value"/>, or (0, 0) for a value without one.</summary>
    public static Vector2 GetPostion(eFeatureDeco value) => Positions.TryGetValue(value, out aFDAttribute? attribute) ? attribute.Position : Vector2.Zero;
}
