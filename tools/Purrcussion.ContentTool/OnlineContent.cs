using System.Text.Json;
using Purrcussion.Engine.Rendering;
using Purrcussion.Synth.Charts;
using Purrcussion.Synth.Rendering;

namespace Purrcussion.ContentTool;

/// <summary>
/// The files the live-ops service serves for the game, made from the repository's sources:
/// for every online song (OfflineSong False in the catalogue) its audio rendered from its score
/// (songs/LINK.wav, first, so the chart can be checked against it), its chart
/// (songs/LINK.json, at the difficulty of its place in the list) and its picture
/// (art/songs/LINK.png); and each promotion card's picture (promos/NAME.png).
/// </summary>
public static class OnlineContent
{
    public const int SONG_PICTURE_SIZE = 256;
    public const int PROMO_PICTURE_SIZE = 512;

    public sealed record File(string Path, byte[] Body, string Note);

    /// <summary>The files, made one after another (a song's audio renders in about a second); only paths starting with <paramref name="only"/> when given.</summary>
    public static IEnumerable<File> Build(string assetsRoot, string? only = null)
    {
        var songs = Catalogue.Read(assetsRoot);
        var densities = ChartsCommand.Densities(songs);
        foreach (var song in songs.Where(s => s.IsOnline))
        {
            foreach (var file in Song(assetsRoot, song, densities[song.Link], only)) yield return file;
        }
        foreach (var card in PromoPictures(assetsRoot))
            if (Wanted(card.Path, only)) yield return card;
    }

    private static bool Wanted(string path, string? only) => only == null || path.StartsWith(only, StringComparison.Ordinal);

    public static IEnumerable<File> Song(string assetsRoot, CatalogueSong song, double density, string? only = null)
    {
        string audioPath = $"songs/{song.Link}.wav", chartPath = $"songs/{song.Link}.json", artPath = $"art/songs/{song.Link}.png";
        var built = ChartsCommand.BuildChart(System.IO.Path.Combine(assetsRoot, "scores", song.Link + ".score"), song, density);
        if (Wanted(audioPath, only))
        {
            var audio = SongRenderer.Render(built.Performance, parallelStems: true);
            yield return new File(audioPath, WavFile.Encode(audio), $"{audio.LengthSeconds:0.0} s rendered from scores/{song.Link}.score");
        }
        if (Wanted(chartPath, only))
            yield return new File(chartPath, System.Text.Encoding.UTF8.GetBytes(ChartJsonWriter.Write(built.Chart)), $"{built.Chart.Food.Count()} food");
        if (Wanted(artPath, only))
            yield return new File(artPath, Picture(assetsRoot, SongArt(song), SONG_PICTURE_SIZE), SongArt(song));
    }

    /// <summary>A song's picture: one of the theme scenes, chosen by its ID.</summary>
    public static string SongArt(CatalogueSong song) => $"art/themes/theme_{song.SongId % 6 + 1}.svg";

    private static IEnumerable<File> PromoPictures(string assetsRoot)
    {
        using var doc = JsonDocument.Parse(System.IO.File.ReadAllText(System.IO.Path.Combine(assetsRoot, "config", "ad_promos.json")));
        foreach (var card in doc.RootElement.EnumerateArray())
        {
            if (!card.TryGetProperty("picture", out var picture) || !card.TryGetProperty("art", out var art)) continue;
            var image = PictureDecoder.Decode(System.IO.Path.Combine(assetsRoot, art.GetString()!), PROMO_PICTURE_SIZE, 0);
            yield return new File(picture.GetString()!, PictureDecoder.EncodePng(LowerBand(image, PROMO_PICTURE_SIZE * 5 / 8)), art.GetString()!);
        }
    }

    /// <summary>
    /// A band of rows of a tall picture (a card's header is wide), four fifths of the way down,
    /// where the theme scenes have their ground and things; a picture no taller is kept whole.
    /// </summary>
    public static PixelImage LowerBand(PixelImage image, int height)
    {
        if (image.Height <= height) return image;
        int top = (image.Height - height) * 4 / 5, stride = image.Width * 4;
        var rgba = new byte[stride * height];
        Array.Copy(image.Rgba, top * stride, rgba, 0, rgba.Length);
        return new PixelImage(image.Width, height, rgba);
    }

    private static byte[] Picture(string assetsRoot, string svgAsset, int size) =>
        PictureDecoder.EncodePng(PictureDecoder.Decode(System.IO.Path.Combine(assetsRoot, svgAsset), size, 0));
}
