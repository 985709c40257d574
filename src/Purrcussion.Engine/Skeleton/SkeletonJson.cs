using System.Text.Json;

namespace Purrcussion.Engine.Skeleton;

/// <summary>
/// Reads a rig data file (JSON). Keys are compact arrays, the ease (optional, else the animation's
/// "ease", else linear) blending toward the next key:
/// rotate [time, degrees, ease?]; translate and scale [time, x, y, ease?]; color [time, "#RRGGBBAA", ease?];
/// attachment [time, name or null]; events [time, "Name"]. A skin may extend a template skin, whose
/// attachment pictures may name "{skin}" to mean the extending skin's name.
/// </summary>
public static class SkeletonJson
{
    public static SkeletonData Read(string json, string source)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new SkeletonDataException($"{source}: not valid JSON: {e.Message}", e);
        }
        using (doc)
        {
            try
            {
                return new RigJsonReader(source).Read(doc.RootElement);
            }
            catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException)
            {
                throw new SkeletonDataException($"{source}: {e.Message}", e);
            }
        }
    }
}
