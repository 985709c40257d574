using System.Reflection;
using System.Text.Json;
using Purrcussion.Engine;

namespace DUzuzovaze.LocalPush;

/// <summary>
/// A closed game's come-back notifications, kept in the data folder for the timers of the
/// user's service manager: each timer starts this program with "--notify ID", which reads its
/// title and text from here (the unit files hold no texts).
/// </summary>
public sealed class ComeBackStore
{
    public const string FILE_NAME = "come-back.json";

    public sealed class Entry
    {
        public int id;
        public string title = "";
        public string content = "";
        public DateTime fireTime;
    }

    private static readonly JsonSerializerOptions s_json = new() { IncludeFields = true, WriteIndented = true };

    public ComeBackStore(string dataDir) => DataDir = dataDir;

    public string DataDir { get; }
    public string FilePath => Path.Combine(DataDir, FILE_NAME);

    public void Save(List<Entry> entries)
    {
        Directory.CreateDirectory(DataDir);
        AtomicFile.Write(FilePath, JsonSerializer.Serialize(entries, s_json), backup: false);
    }

    public List<Entry> Load()
    {
        try
        {
            return File.Exists(FilePath) ? JsonSerializer.Deserialize<List<Entry>>(File.ReadAllText(FilePath), s_json) ?? new() : new();
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            Log.Warning($"The come-back notifications in {FilePath} cannot be read: {e.Message}");
            return new();
        }
    }

    public void Clear()
    {
        try
        {
            File.Delete(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"{FilePath} could not be removed: {e.Message}");
        }
    }

    /// <summary>This program with the data folder and the notification to show.</summary>
    public IReadOnlyList<string> NotifyCommand(int id) =>
        [.. ProgramCommand(), "--data-dir", DataDir, "--notify", id.ToString(System.Globalization.CultureInfo.InvariantCulture)];

    /// <summary>This program with the data folder, started from a notification.</summary>
    public IReadOnlyList<string> OpenCommand() => [.. ProgramCommand(), "--data-dir", DataDir, "--from-notification"];

    /// <summary>How this program is started again: its own executable, or the .NET host and its assembly.</summary>
    public static IReadOnlyList<string> ProgramCommand()
    {
        var process = Environment.ProcessPath ?? "purrcussion";
        var name = Path.GetFileNameWithoutExtension(process);
        if (!name.Equals("dotnet", StringComparison.OrdinalIgnoreCase)) return [process];
        var entry = Assembly.GetEntryAssembly()?.Location;
        return string.IsNullOrEmpty(entry) ? [process] : [process, entry];
    }
}
