namespace AlpacaMeadow.Assets;

/// <summary>The file extensions callers pass to the catalogue, with their leading dot.</summary>
public static class sFileExtension
{
    public const string Template = ".tpl";
    public const string Json = ".json";
    public const string PNG = ".png";
    public const string JPG = ".jpg";
    public const string SrpiteAtlas = ".atlas";
    public const string Audio_wav = ".wav";
    public const string Audio_mp3 = ".mp3";
    public const string Material = ".mat";
    public const string Font = ".ttf";
    public const string Asset = ".asset";
}
