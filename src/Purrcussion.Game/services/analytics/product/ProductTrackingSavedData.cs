namespace Purrcussion.Game.Services.Analytics;

/// <summary>The product tracker's once-only cat-house flags, stored under "framework_product".</summary>
public class ProductTrackingSavedData : Velmark.DataStorage.StorageDataBase
{
    public const string STORAGE_KEY = "framework_product";

    /// <summary>"ffhd_first_open_at_tutorial" not yet reported.</summary>
    public bool isbuildHouseFirstOpenTutorial = true;

    /// <summary>"ffhd_first_open" not yet reported.</summary>
    public bool isbuildHouseFirstOpen = true;

    /// <summary>"ffhd_first_close" not yet reported.</summary>
    public bool isbuildHouseFirstClose = true;

    public FirstTimeTrackingIndex buildHouseFirstCloseSpentIndex = FirstTimeTrackingIndex.Init;

    public ProductTrackingSavedData() => saveName = STORAGE_KEY;
}
