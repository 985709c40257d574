using Purrcussion.Game.Localization;
using Purrcussion.Engine;
using Purrcussion.Game.Data;

namespace DUzuzovaze.Config;

/// <summary>
/// The game's configuration manager. When it wakes it loads every shipped table from assets/,
/// so <c>GetConfig&lt;T&gt;()</c> answers as soon as the scene is built.
/// </summary>
public class ConfigManager : ConfigManagerBase
{
    /// <summary>
    /// The shipped text tables, in list order: position 0 is the song catalogue, 4 the shop's
    /// skin table and 5 the translations (see <see cref="ConfigName"/>). Every call makes new, empty tables.
    /// </summary>
    public static List<ConfigData> CreateShippedTables() => new()
    {
        new ConfigData("tables/SongData.txt", new SongDataCollection()),
        new ConfigData("tables/ThemeData.txt", new ThemeDataCollection()),
        new ConfigData("tables/BuildHouseCatSlotData.txt", new BuildHouseCatSlotDataCollection()),
        new ConfigData("tables/BuildHouseSkinData.txt", new BuildHouseSkinDataCollection()),
        new ConfigData("tables/SkinData.txt", new SkinDataCollection()),
        new ConfigData("tables/LocalizeData.txt", new LocalizeDataCollection()),
        new ConfigData("tables/DailyRewardData.txt", new DailyRewardDataCollection()),
        new ConfigData("tables/LuckyWheelData.txt", new LuckyWheelDataCollection()),
        new ConfigData("tables/AnimFoodData.txt", new AnimFoodCollection()),
        new ConfigData("tables/InGameAnimData.txt", new InGameAnimDataCollection()),
    };

    /// <summary>The shipped asset-only tables (JSON under assets/data/).</summary>
    public static List<AssetTableData> CreateShippedAssetTables() => new()
    {
        new AssetTableData(BonusCoinCollection.ASSET, typeof(BonusCoinCollection)),
        new AssetTableData(BubbleTextCollection.ASSET, typeof(BubbleTextCollection)),
        new AssetTableData(HungryDataCollection.ASSET, typeof(HungryDataCollection)),
        new AssetTableData(CatDataCollection.ASSET, typeof(CatDataCollection)),
        new AssetTableData(FoodSkinConfigCollection.ASSET, typeof(FoodSkinConfigCollection)),
        new AssetTableData(ItemHouseSkinDataCollection.ASSET, typeof(ItemHouseSkinDataCollection)),
    };

    public const string TABLES_PATH = "/tables/";

    /// <summary>This run's live-ops service, whose published tables the cloud check compares; none unless the scene sets one.</summary>
    public Purrcussion.Game.Services.LiveOps.LiveOpsConnection? liveOps;

    /// <summary>Tables already parsed (at start-up, on a worker); when none are given the manager parses the shipped ones as it wakes.</summary>
    public ShippedTables? parsedTables;

    protected override bool IsCloudReady() => liveOps == null || liveOps.IsReady;

    /// <summary>Each table's address at the service: /tables/ and the shipped file's name (SongData.txt).</summary>
    protected override void AssignCloudUrls()
    {
        if (liveOps?.link.Address == null) return;
        foreach (var data in listCofData)
            if (string.IsNullOrEmpty(data.androidCloudUrl))
                data.androidCloudUrl = liveOps.link.Url(TABLES_PATH + Path.GetFileName(data.textAsset)) ?? "";
    }

    protected override void OnSingletonAwake()
    {
        if (parsedTables != null)
        {
            listCofData = parsedTables.TextTables;
            listAssetData = parsedTables.AssetTables;
            return;
        }
        if (listCofData.Count == 0) listCofData = CreateShippedTables();
        if (listAssetData.Count == 0) listAssetData = CreateShippedAssetTables();
        LoadTables(Assets.ReadText);
    }
}
