/*
 * Each check takes its table from the content set, stores the row count in the section, adds a
 * problem for each broken rule and returns a fixed summary of what it looked at, whether or not
 * problems were found. Cats, foods and house items are compared in both directions: entries must
 * be valid, and nothing on the other side may be left without one. GetAsset gives an empty table
 * for an unreadable file, so the caller has to report load errors before it calls these.
 */
using Purrcussion.Game.Data;

namespace Purrcussion.Game.Validation;

/// <summary>The asset-only tables (JSON) and how they meet the skin and house tables.</summary>
internal static class AssetTableChecks
{
    public static string CheckBonusCoins(ContentSet content, TableSection s)
    {
        var table = content.GetAsset<BonusCoinCollection>();
        s.Rows = table.records.Count;
        if (table.records.Count == 0) s.Add(s.Asset, "no bonus-coin chart: the bonus stage would be empty");
        // Case is ignored, so two paths that differ only in capitals count as a repeat.
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        for (int i = 0; i < table.records.Count; i++)
        {
            var path = table.records[i].BonusCoinJson ?? "";
            // Blank paths are caught before the set sees them, so two blank records are both told
            // to name a chart and neither is called a repeat.
            if (path.Length == 0) s.Add(Where(s, i, "BonusCoinJson"), "must name a chart");
            else if (!seen.Add(path)) s.Add(Where(s, i, "BonusCoinJson"), $"'{path}' repeats");
        }
        return "charts named and unique";
    }

    public static string CheckBubbles(ContentSet content, TableSection s)
    {
        var table = content.GetAsset<BubbleTextCollection>();
        s.Rows = table.records.Count;
        for (int i = 0; i < table.records.Count; i++)
        {
            // The expected id follows from the position, so one gap shows up in the later records
            // too: ids 1, 3, 4 give a problem at record 2 (expected 2) and at record 3 (expected
            // 3).
            var r = table.records[i];
            // The main menu draws an id from 1 to the row count.
            if (r.ID != i + 1) s.Add(Where(s, i, "ID"), $"ids must run 1, 2, 3 … in order; expected {i + 1}");
            if (string.IsNullOrWhiteSpace(r.text1)) s.Add(Where(s, i, "text1"), "must not be empty");
            if (string.IsNullOrWhiteSpace(r.text2)) s.Add(Where(s, i, "text2"), "must not be empty");
        }
        return "ids 1 to n in order; both texts filled";
    }

    public static string CheckHungry(ContentSet content, TableSection s)
    {
        var table = content.GetAsset<HungryDataCollection>();
        s.Rows = table.records.Count;
        // This name belongs to the table and not to a record, so the problem is placed without a
        // record number.
        if (string.IsNullOrWhiteSpace(table.FeedDoneAnimationName)) s.Add($"{s.Asset} 'FeedDoneAnimationName'", "must not be empty");
        if (table.records.Count == 0) s.Add(s.Asset, "no hungry mood");
        for (int i = 0; i < table.records.Count; i++)
        {
            if (string.IsNullOrWhiteSpace(table.records[i].HungryAnimationName)) s.Add(Where(s, i, "HungryAnimationName"), "must not be empty");
            if (string.IsNullOrWhiteSpace(table.records[i].HungryText)) s.Add(Where(s, i, "HungryText"), "must not be empty");
        }
        return "animations and texts filled";
    }

    public static string CheckCats(ContentSet content, TableSection s)
    {
        var table = content.GetAsset<CatDataCollection>();
        s.Rows = table.records.Count;
        var cats = content.Get<SkinDataCollection>().GetAllSkinBySkinTabType(SkinTabType.Cat);
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < table.records.Count; i++)
        {
            var r = table.records[i];
            var id = r.CatID ?? "";
            // Add returns false for an id already present. It also fills the set that the loop
            // after the records uses to find cats without an entry, so it must run for each
            // record.
            if (!ids.Add(id)) s.Add(Where(s, i, "CatID"), $"'{id}' repeats");
            if (!cats.Any(c => c.SkinID == id)) s.Add(Where(s, i, "CatID"), $"'{id}' is no cat of the skin table");
            if (!ContentRules.IsColor(r.CatColor ?? "")) s.Add(Where(s, i, "CatColor"), $"'{r.CatColor}' is not #RRGGBB or #RRGGBBAA");
            if (string.IsNullOrWhiteSpace(r.CatImg)) s.Add(Where(s, i, "CatImg"), "must name a picture");
            if (string.IsNullOrWhiteSpace(r.CatShape)) s.Add(Where(s, i, "CatShape"), "must name a picture");
        }
        // The reverse direction: with skins A and B and records A and A, record 2 is a repeat here
        // above and B is reported as having no pictures.
        foreach (var cat in cats)
            if (!ids.Contains(cat.SkinID)) s.Add(s.Asset, $"the cat skin {cat.SkinID} has no pictures");
        return "one entry per cat skin; colours; pictures named";
    }

    public static string CheckFoods(ContentSet content, TableSection s)
    {
        var table = content.GetAsset<FoodSkinConfigCollection>();
        s.Rows = table.records.Count;
        var foods = content.Get<SkinDataCollection>().GetAllSkinBySkinTabType(SkinTabType.Food);
        if (string.IsNullOrWhiteSpace(table.errorSprite)) s.Add($"{s.Asset} 'errorSprite'", "must name a picture");
        // Ids are compared by exact case, here and in the skin lookup below, so a food id with
        // different capitals is reported as unknown.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < table.records.Count; i++)
        {
            var r = table.records[i];
            var id = r.FoodSkinID ?? "";
            if (!ids.Add(id)) s.Add(Where(s, i, "FoodSkinID"), $"'{id}' repeats");
            if (!foods.Any(f => f.SkinID == id)) s.Add(Where(s, i, "FoodSkinID"), $"'{id}' is no food of the skin table");
            if (!ContentRules.IsColor(r.FoodEffectColor ?? "")) s.Add(Where(s, i, "FoodEffectColor"), $"'{r.FoodEffectColor}' is not #RRGGBB or #RRGGBBAA");
            // One problem per record, however many of its pictures are blank.
            if (r.Pictures().Any(string.IsNullOrWhiteSpace)) s.Add(Where(s, i, "pictures"), "every item kind needs a picture");
        }
        foreach (var food in foods)
            if (!ids.Contains(food.SkinID)) s.Add(s.Asset, $"the food skin {food.SkinID} has no pictures");
        return "one entry per food skin; colours; all ten pictures named";
    }

    public static string CheckHouseItems(ContentSet content, TableSection s)
    {
        var table = content.GetAsset<ItemHouseSkinDataCollection>();
        s.Rows = table.records.Count;
        var skins = content.Get<BuildHouseSkinDataCollection>();
        // Walks the enum by value from Lounge_Lamp up to, but not including, COUNT. This relies on
        // consecutive values and on COUNT staying last; a new item placed before COUNT is then
        // checked without a change here. Both no entry and two entries are problems.
        for (var item = ItemHouseName.Lounge_Lamp; item < ItemHouseName.COUNT; item++)
        {
            int entries = table.records.Count(r => r.itemName == item);
            if (entries != 1) s.Add(s.Asset, $"the house item {item} has {entries} entries; it needs one");
        }
        for (int i = 0; i < table.records.Count; i++)
        {
            var r = table.records[i];
            if (string.IsNullOrWhiteSpace(r.itemHighlight)) s.Add(Where(s, i, "itemHighlight"), "must name a picture");
            // Only the first skin found twice is named; a second repeated skin in the same record
            // shows up once the first is gone.
            if (r.skinList.GroupBy(k => k.skinID).FirstOrDefault(g => g.Count() > 1) is { } twice)
                s.Add(Where(s, i, "skinList"), $"{twice.Key} appears twice");
            if (r.skinList.Any(k => string.IsNullOrWhiteSpace(k.skinImage))) s.Add(Where(s, i, "skinList"), "every skin needs a picture");
        }
        // Starts from the rows of the skin table, so a skin that has no entry at all is found. A
        // blank picture name on an existing entry is the business of the loop above.
        foreach (var row in skins.records)
            if (table.GetItemSkinImage(row.GetItemName(), row.GetItemSkinID()) == null)
                s.Add(s.Asset, $"the house skin {row.ItemName} {row.ItemSkinID} has no picture");
        return "one entry per house item; a picture for every house skin row";
    }

    /// <summary>
    /// Turns the zero-based index into a one-based record number: index 0 reads "record 1".
    /// </summary>
    private static string Where(TableSection s, int record, string field) => $"{s.Asset} record {record + 1} '{field}'";
}
