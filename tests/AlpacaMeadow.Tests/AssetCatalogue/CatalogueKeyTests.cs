/*
 * Pins how ResourceStation turns a group, file name and extension into a cache key and a file
 * address. The key is the group's name, an underscore and the file name; the address is the
 * group's folder, the file name and the extension.
 */
using AlpacaMeadow.Assets;

namespace AlpacaMeadow.Tests.AssetCatalogue;

public class CatalogueKeyTests
{
    /// <summary>
    /// The two PropsAtlas rows share one address but not one key, since both atlas groups lie in
    /// atlases/ while the key keeps the group's name.
    /// </summary>
    [Theory]
    [InlineData(eBundle.Game, "Alpaca", sFileExtension.Template, "Game_Alpaca", "templates/Game/Alpaca.tpl")]
    [InlineData(eBundle.Sound, "AddMoney", sFileExtension.Audio_wav, "Sound_AddMoney", "music/Sound/AddMoney.wav")]
    [InlineData(eBundle.PropsAtlas, "PropsAtlas", sFileExtension.SrpiteAtlas, "PropsAtlas_PropsAtlas", "atlases/PropsAtlas.atlas")]
    [InlineData(eBundle.AlpacaSpriteAtlas, "PropsAtlas", sFileExtension.SrpiteAtlas, "AlpacaSpriteAtlas_PropsAtlas", "atlases/PropsAtlas.atlas")]
    [InlineData(eBundle.AlpacaAnimate, "Alpaca1_3", sFileExtension.Template, "AlpacaAnimate_Alpaca1_3", "animations/Alpaca/Alpaca1_3.tpl")]
    [InlineData(eBundle.AlpacaRunAnimate, "Alpaca1_3_Run", sFileExtension.Template, "AlpacaRunAnimate_Alpaca1_3_Run", "animations/AlpacaRun/Alpaca1_3_Run.tpl")]
    [InlineData(eBundle.Table, "AlpacaTable", sFileExtension.Json, "Table_AlpacaTable", "tables/AlpacaTable.json")]
    [InlineData(eBundle.DataAsset, "PopupScale", sFileExtension.Asset, "DataAsset_PopupScale", "data/PopupScale.asset")]
    public void KeyAndAddressOfAFile(eBundle bundle, string fileName, string extension, string key, string address)
    {
        Assert.Equal(key, ResourceStation.Key(bundle, fileName));
        Assert.Equal(address, ResourceStation.Address(bundle, fileName, extension));
    }

    [Fact]
    public void EveryGroupHasAFolderPrefix()
    {
        // Goes through the enum itself, so a newly added group is checked without a new row here.
        Assert.All(Enum.GetValues<eBundle>(), bundle => Assert.EndsWith("/", ResourceStation.BundleFullPath(bundle)));
    }
}
