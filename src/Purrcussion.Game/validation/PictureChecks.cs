/*
 * Gathers the pictures named by the tables, the reward screens, the bonus basket and the cat rig,
 * and tries to load each through an SvgPictureCache. NamedPictures yields each picture with the
 * place that names it, using FoodPictures for the fields of a food skin. Check turns a picture
 * that does not load into a problem under that place.
 */
using Purrcussion.Game.Data;

using Purrcussion.Game.Art;

namespace Purrcussion.Game.Validation;

/// <summary>Every picture the tables and the rig name exists and parses as SVG.</summary>
internal static class PictureChecks
{
    public static string Check(ContentSet content, TableSection s, ArtLibrary art)
    {
        using var cache = new SvgPictureCache(art);
        // Distinct compares picture and source together, so a picture named in two places stays in
        // the list twice, counts as two rows and, if broken, is reported at both places.
        var named = NamedPictures(content, art).Distinct().ToList();
        s.Rows = named.Count;
        foreach (var (picture, source) in named)
            if (cache.Get(picture) == null) s.Add(source, $"'{picture}': {cache.Problems[picture]}");
        return "every picture named by the cat, food, theme, hungry and house tables, by the rig's skins, by the reward screens and by the cat house parses";
    }

    public static IEnumerable<(string Picture, string Source)> NamedPictures(ContentSet content, ArtLibrary art)
    {
        foreach (var c in content.GetAsset<CatDataCollection>().records)
        {
            yield return (c.CatImg, $"{CatDataCollection.ASSET} {c.CatID} CatImg");
            yield return (c.CatShape, $"{CatDataCollection.ASSET} {c.CatID} CatShape");
        }
        var foods = content.GetAsset<FoodSkinConfigCollection>();
        yield return (foods.errorSprite, $"{FoodSkinConfigCollection.ASSET} errorSprite");
        foreach (var f in foods.records)
            foreach (var (field, picture) in FoodPictures(f))
                yield return (picture, $"{FoodSkinConfigCollection.ASSET} {f.FoodSkinID} {field}");
        foreach (var t in content.Get<ThemeDataCollection>().records) yield return (t.asset_ThemeBG, $"ThemeData {t.ThemeID}");
        foreach (var a in content.Get<AnimFoodCollection>().records) yield return (a.asset_foodImage, $"AnimFoodData {a.ID}");
        foreach (var named in HouseSheet.NamedPictures(content)) yield return named;
        yield return (ArtNames.COIN, "the coin");
        foreach (var named in ArtNames.RewardScreens) yield return named;
        yield return (Play.BasketBuilder.BASKET_PICTURE, "the bonus basket");
        yield return (Play.BasketBuilder.PAWS_PICTURE, "the bonus basket's paws");
        // The rig comes last because yield break ends the whole sequence, not just this step: a
        // source added below would be lost whenever the rig is missing or unreadable. RigChecks
        // reports both of those cases, so the list simply stops here.
        var rigText = content.Read(Play.CatAnimationNames.RIG);
        if (rigText == null) yield break;
        Purrcussion.Engine.Skeleton.SkeletonData rig;
        // C# forbids yield return inside a try that has a catch, so the rig is read here and its
        // pictures are yielded afterwards.
        try { rig = Purrcussion.Engine.Skeleton.SkeletonJson.Read(rigText, Play.CatAnimationNames.RIG); }
        catch (Purrcussion.Engine.Skeleton.SkeletonDataException) { yield break; }
        foreach (var skin in rig.Skins)
            foreach (var (_, attachment) in skin.Attachments)
                yield return (attachment.Picture, $"{Play.CatAnimationNames.RIG} skin {skin.Name}");
    }

    /// <summary>
    /// The field name travels with the picture so that a problem can say which field to correct. A
    /// picture field left out of this list is not checked.
    /// </summary>
    public static IEnumerable<(string Field, string Picture)> FoodPictures(FoodSkinConfig f) => new[]
    {
        ("LongNoteEffect", f.LongNoteEffect), ("PreviewFood", f.PreviewFood), ("NormalFood", f.NormalFood), ("GapFood", f.GapFood),
        ("StrongFood", f.StrongFood), ("LongHeadFood", f.LongHeadFood), ("LongBodyFood", f.LongBodyFood),
        ("BrokenNormalFood", f.BrokenNormalFood), ("BrokenStrongFood", f.BrokenStrongFood), ("BrokenLongFood", f.BrokenLongFood),
    };
}
