/*
 * Check yields one section for the rig and one for the pictures, each run through SafeCheck.
 * WriteContactSheet is a separate path that draws the contact sheet and then a house sheet beside
 * it, gathering the problems of both. Both paths build an ArtLibrary from content.Read and
 * ListSvg, so pictures come from the same root as the tables.
 */
using Purrcussion.Game.Art;

namespace Purrcussion.Game.Validation;

/// <summary>The art's part of the content check: the cat rig and every picture.</summary>
internal static class ArtContentChecks
{
    /// <summary>
    /// An iterator: neither check runs until the caller enumerates the result.
    /// </summary>
    public static IEnumerable<TableSection> Check(ContentSet content)
    {
        yield return SafeCheck.One(Play.CatAnimationNames.RIG, () =>
        {
            var rig = new TableSection(Play.CatAnimationNames.RIG);
            // The section goes into its own check, which can add problems to it, while the
            // returned text becomes its summary.
            rig.Checks = RigChecks.Check(content, rig);
            return rig;
        });
        yield return SafeCheck.One(ArtLibrary.FOLDER, () =>
        {
            var pictures = new TableSection(ArtLibrary.FOLDER);
            var art = new ArtLibrary(content.Read, folder => ListSvg(content.Root, folder));
            pictures.Checks = PictureChecks.Check(content, pictures, art);
            return pictures;
        });
    }

    /// <summary>Writes the review sheet of every cat skin, food skin, theme and icon; problems go to the output.</summary>
    public static bool WriteContactSheet(ContentSet content, string path, TextWriter output)
    {
        var rigText = content.Read(Play.CatAnimationNames.RIG);
        // Both sheets need the rig, so without it nothing is drawn and the result counts as a
        // failure.
        if (rigText == null)
        {
            output.WriteLine($"No contact sheet: {Play.CatAnimationNames.RIG} is missing.");
            return false;
        }
        var art = new ArtLibrary(content.Read, folder => ListSvg(content.Root, folder));
        var skins = content.Get<Data.SkinDataCollection>();
        var writer = new ContactSheetWriter(art, Purrcussion.Engine.Skeleton.SkeletonJson.Read(rigText, Play.CatAnimationNames.RIG))
        {
            Cats = skins.GetAllSkinBySkinTabType(Data.SkinTabType.Cat).Select(s => s.SkinID).ToList(),
            Foods = skins.GetAllSkinBySkinTabType(Data.SkinTabType.Food).Select(s => s.SkinID).ToList(),
            Themes = content.Get<Data.ThemeDataCollection>().records.Select(t => ArtLibrary.NameOf(t.asset_ThemeBG)).ToList(),
            Icons = art.FilePictures(ArtNames.ICONS).Concat(art.FilePictures("ui/kit"))
                .Concat(art.FilePictures(ArtNames.DAILY)).Concat(art.FilePictures(ArtNames.WHEEL))
                .Concat(content.Get<Data.AnimFoodCollection>().records.Select(a => ArtLibrary.NameOf(a.asset_foodImage)))
                .Concat(content.GetAsset<Data.CatDataCollection>().records.SelectMany(c => new[] { ArtLibrary.NameOf(c.CatImg), ArtLibrary.NameOf(c.CatShape) }))
                .ToList(),
            FontPath = Path.Combine(content.Root, "fonts", "Quicksand-Bold.ttf"),
        };
        // ToList uses up the result before the message below is printed, and gives a list that the
        // house sheet's problems can join.
        var problems = writer.Write(path).ToList();
        output.WriteLine($"Contact sheet written to {path}.");
        var housePath = HouseSheet.PathBeside(path);
        problems.AddRange(HouseSheet.Writer(content, art, Purrcussion.Engine.Skeleton.SkeletonJson.Read(rigText, Play.CatAnimationNames.RIG)).Write(housePath));
        output.WriteLine($"House sheet written to {housePath}.");
        foreach (var (picture, reason) in problems) output.WriteLine($"        contact sheet: '{picture}': {reason}");
        // False means that some picture had a problem, not that the sheets are absent: both have
        // been through their writers by now.
        return problems.Count == 0;
    }

    /// <summary>
    /// Gives paths relative to the root with forward slashes, subfolders included: a.svg in the
    /// folder ui/kit comes out as "ui/kit/a.svg". A missing folder gives an empty list instead of
    /// an exception, and ordinal order keeps the result the same whatever order the file system or
    /// culture would use.
    /// </summary>
    private static IEnumerable<string> ListSvg(string root, string folder)
    {
        var dir = Path.Combine(root, folder.Replace('/', Path.DirectorySeparatorChar));
        if (!Directory.Exists(dir)) return Array.Empty<string>();
        return Directory.EnumerateFiles(dir, "*.svg", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace(Path.DirectorySeparatorChar, '/'))
            .Order(StringComparer.Ordinal);
    }
}
