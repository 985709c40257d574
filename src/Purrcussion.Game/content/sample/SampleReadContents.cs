using System.Collections;
using System.Globalization;
using System.Text;
using Purrcussion.Engine;
using Sonara.Data;

namespace Sonara.Content;

/// <summary>
/// Loads the sample song pack shipped with the game (content/Content_Sample.bin) and logs its
/// notes of the Advanced band.
/// </summary>
public class SampleReadContents : Component
{
    public const string FILE_NAME = "Content_Sample.bin";
    public const string FOLDER = "content";

    public void Load() => StartRoutine(LoadRoutine());

    private IEnumerator LoadRoutine()
    {
        string path = Assets.FullPath(FOLDER) + "/" + FILE_NAME;
        Log.Info("Load Content In:" + path);
        // The file is read off the main thread, as a request would be, and taken up a frame later.
        var reading = Task.Run(() => LoadFile(path));
        yield return Wait.Until(() => reading.IsCompleted);
        var bytes = reading.Result ?? Array.Empty<byte>();
        Log.Warning("Size Of File:" + bytes.Length);
        LoadContent(bytes);
    }

    public void LoadContent(byte[] data)
    {
        NoteGeneration.LoadFileContent(data, Difficulty.Advanced, notes =>
        {
            if (notes == null)
            {
                Log.Warning("Content load failed");
                return;
            }
            Log.Warning("Here is the result of Content Tool");
            Log.Warning("Each Note of content 2 important key are: <timeAppear>: Time It Appeare and  <stingIndex>: line index (max=5 line)");
            var text = new StringBuilder("ID\tIndex\t TimeAppear:");
            foreach (var n in notes)
                text.Append('\n').Append(n.noteOrder).Append('\t').Append(n.stringIndex).Append('\t').Append(n.timeAppear.ToString(CultureInfo.InvariantCulture));
            Log.Warning(text.ToString());
        }, message => Log.Error("Error:" + message));
    }

    /// <summary>The file's bytes, or null for an empty path or a missing file.</summary>
    public static byte[]? LoadFile(string filePath)
    {
        if (string.IsNullOrEmpty(filePath) || !File.Exists(filePath)) return null;
        try
        {
            return File.ReadAllBytes(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{filePath} could not be read: {e.Message}");
            return null;
        }
    }
}
