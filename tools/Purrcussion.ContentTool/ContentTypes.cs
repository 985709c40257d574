using Microsoft.AspNetCore.StaticFiles;

namespace Purrcussion.ContentTool;

/// <summary>The content type a stored file is served with, from its name (as the service's own upload does).</summary>
internal static class ContentTypes
{
    private static readonly FileExtensionContentTypeProvider PROVIDER = new();

    public static string Of(string path) => PROVIDER.TryGetContentType(path, out var type) ? type : "application/octet-stream";
}
