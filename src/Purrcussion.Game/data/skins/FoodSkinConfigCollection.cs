namespace Purrcussion.Game.Data;

/// <summary>The pictures of every food skin (asset-only table).</summary>
public class FoodSkinConfigCollection
{
    public const string ASSET = "data/FoodSkinConfig.json";

    /// <summary>Shown where a skin has no long-note effect.</summary>
    public string errorSprite = "";
    public List<FoodSkinConfig> records = new();

    /// <summary>The first matching config, else the first config; null without configs.</summary>
    public FoodSkinConfig? GetFoodSkinConfigByFoodSkinID(string foodSkinID)
    {
        foreach (var food in records)
            if (food.FoodSkinID == foodSkinID) return food;
        return records.Count > 0 ? records[0] : null;
    }

    public string GetLongNoteEffectByFoodSkinID(string foodSkinID)
    {
        foreach (var food in records)
            if (food.FoodSkinID == foodSkinID) return food.LongNoteEffect;
        return errorSprite;
    }
}
