namespace Sonara.Content;

/// <summary>The passphrase of content files, from the library's settings.</summary>
public static class GlobalKey
{
    public static string GetMidiKey() => ContentSettings.Load().ContentPassphrase;
}
