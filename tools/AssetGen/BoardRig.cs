namespace AssetGen;

/// <summary>The key points of the board pose (front three-quarter view, design pixels, y down).</summary>
public static class BoardRig
{
    public const float Width = 200f, Height = 220f;
    public const float GroundX = 98f, GroundY = 200f;
    public const float BodyX = 92f, BodyY = 146f, BodyRx = 56f, BodyRy = 36f;
    public const float NeckX = 130f, NeckY = 110f, NeckRx = 20f, NeckRy = 33f;
    public const float HeadX = 136f, HeadY = 66f, HeadRx = 32f, HeadRy = 28f;
    public const float SnoutX = 147f, SnoutY = 81f, SnoutRx = 18f, SnoutRy = 12f;
    public const float TuftX = 133f, TuftY = 42f;
    public const float FarEyeX = 123f, NearEyeX = 152f, EyeY = 63f;
    public const float EarLX = 117f, EarRX = 154f, EarY = 46f;
}
