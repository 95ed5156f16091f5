using System.Numerics;

namespace AlpacaMeadow.UI;

/// <summary>
/// The layout values of one aspect class: the camera's half height in world units, the reference
/// resolution of the screen scalers, the vertical anchored positions of the HUD controls (reference
/// pixels) and the sell area's world y.
/// </summary>
public sealed record DpiValue(
    float CameraSize,
    Vector2 Resolutions,
    float BottomButtonY,
    float MoneyPerY,
    float MoneyY,
    float ButtonSpeedUpY,
    float ButtonAlbumY,
    float ButtonOptionY,
    float SliderExpY,
    float ImageLevelY,
    float SellGroupY);
