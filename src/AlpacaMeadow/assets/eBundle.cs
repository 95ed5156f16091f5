namespace AlpacaMeadow.Assets;

/// <summary>The asset groups of the catalogue; each one is a folder of the asset root (see <see cref="ResourceStation.dBundle"/>).</summary>
public enum eBundle
{
    Game,
    UI,
    Element,
    Particle,
    Background,
    AlpacaSpriteAtlas,
    BackgroundIconAtlas,
    PropsAtlas,
    PhotoAtlas,
    Table,
    DataAsset,
    BGM,
    Sound,
    Font,
    RichFont,
    Tutorial,
    BoxAnimate,
    AlpacaAnimate,
    AlpacaRunAnimate,
}
