/*
 * Runs the art checks against the shipped content, which must pass, and against damaged copies of
 * it, where the problem text must lead a person to the table and the picture or animation at
 * fault. Each damaging test makes its own copy in the temp folder through CopyOfAssets, spoils one
 * or two files, checks the copy as a new ContentSet, and deletes it in a finally block. The last
 * test writes the contact sheet and reads it back as an image.
 */
using Purrcussion.Engine;
using Purrcussion.Game.Validation;
using Purrcussion.Game.Art;

namespace Purrcussion.Tests.Art;

public class ArtContentCheckTests
{
    [Fact]
    public void The_shipped_rig_and_every_named_picture_pass()
    {
        var sections = ArtContentChecks.Check(ShippedContent.Content).ToList();
        Assert.All(sections, s => Assert.Empty(s.Problems));
        // No problems would also be the result of checking nothing, so the section must have
        // covered a real number of rows.
        Assert.True(sections[1].Rows > 500);
    }

    [Fact]
    public void A_missing_picture_and_a_broken_one_are_named_with_their_table()
    {
        var root = CopyOfAssets();
        try
        {
            // One copy carries two different faults, a deleted file and an SVG cut off inside an
            // attribute. Both must be reported, so the first cannot stop the check.
            File.Delete(Path.Combine(root, "art", "foods", "Sushi", "gap.svg"));
            File.WriteAllText(Path.Combine(root, "art", "themes", "theme_2.svg"), "<svg viewBox=\"0 0 4 4\"><path d=");
            var problems = ArtContentChecks.Check(new ContentSet(root)).SelectMany(s => s.Problems).ToList();
            Assert.Contains(problems, p => p.Contains("Sushi GapFood", StringComparison.Ordinal) && p.Contains("no such picture", StringComparison.Ordinal));
            Assert.Contains(problems, p => p.Contains("ThemeData 2", StringComparison.Ordinal) && p.Contains("does not parse", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void A_table_animation_missing_from_the_rig_is_named()
    {
        var root = CopyOfAssets();
        try
        {
            var table = Path.Combine(root, "tables", "InGameAnimData.txt");
            // Renames the animation in the table and leaves the rig alone, so the table asks for a
            // name that the rig does not have.
            File.WriteAllText(table, File.ReadAllText(table).Replace("Stretch", "Backflip", StringComparison.Ordinal));
            var problems = ArtContentChecks.Check(new ContentSet(root)).SelectMany(s => s.Problems).ToList();
            Assert.Contains(problems, p => p.Contains("no animation 'Backflip' (named by InGameAnimData)", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void The_contact_sheet_is_a_png_of_every_cat_food_and_theme()
    {
        var path = Path.Combine(Path.GetTempPath(), $"sheet-{Guid.NewGuid():N}.png");
        try
        {
            Assert.True(ArtContentChecks.WriteContactSheet(ShippedContent.Content, path, TextWriter.Null));
            // Decoding the file proves that it is a readable image; the height grows with the rows
            // drawn, so a nearly empty sheet falls below the limit.
            using var image = SkiaSharp.SKBitmap.Decode(path);
            Assert.Equal(1800, image.Width);
            Assert.True(image.Height > 3000);
        }
        finally
        {
            // File.Delete does nothing when the file is absent, so a failed write still shows its
            // own error.
            File.Delete(path);
        }
    }

    private static string CopyOfAssets()
    {
        // The random part of the name gives each call a fresh folder, which lets tests run side by
        // side and keeps File.Copy from meeting an existing file.
        var root = Path.Combine(Path.GetTempPath(), $"assets-{Guid.NewGuid():N}");
        foreach (var dir in new[] { "tables", "data", "rigs", "art", "fonts" })
            CopyFolder(Path.Combine(Assets.Root, dir), Path.Combine(root, dir));
        return root;
    }

    private static void CopyFolder(string from, string to)
    {
        // A listed folder that the assets lack is skipped.
        if (!Directory.Exists(from)) return;
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            // File.Copy does not create folders, so the target's own is made first; making one
            // that exists has no effect.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
