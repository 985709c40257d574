namespace Purrcussion.Game.Data;

/// <summary>The look of one food skin: every item kind's picture (asset paths) and its effect colour.</summary>
public class FoodSkinConfig
{
    public string FoodSkinID = "";
    /// <summary>Vertical offset of the gap picture on an item, world units.</summary>
    public float GapFoodYOffset;
    /// <summary>"#RRGGBBAA".</summary>
    public string FoodEffectColor = "#FFFFFFFF";
    public string LongNoteEffect = "";
    public string PreviewFood = "";
    public string NormalFood = "";
    public string GapFood = "";
    public string StrongFood = "";
    public string LongHeadFood = "";
    public string LongBodyFood = "";
    public string BrokenNormalFood = "";
    public string BrokenStrongFood = "";
    public string BrokenLongFood = "";

    public IEnumerable<string> Pictures() => new[]
    {
        LongNoteEffect, PreviewFood, NormalFood, GapFood, StrongFood, LongHeadFood, LongBodyFood,
        BrokenNormalFood, BrokenStrongFood, BrokenLongFood,
    };
}
