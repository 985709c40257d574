using Sonara.Content;

namespace Sonara.Data;

/// <summary>Decrypts a content file and generates the notes of one difficulty from it.</summary>
public static class NoteGeneration
{
    /// <summary>
    /// Decrypts <paramref name="data"/> and generates its notes: <paramref name="callbackNoteData"/>
    /// gets them, <paramref name="errorLog"/> any failure, a decryption failure included.
    /// </summary>
    public static void LoadFileContent(byte[]? data, Difficulty difficulty, Action<List<NoteData>>? callbackNoteData, Action<string>? errorLog)
    {
        byte[]? plain;
        try
        {
            plain = data == null || data.Length == 0 ? data : CryptoHelper.DeCryptContentFile(data);
        }
        catch (ContentDecryptionException e)
        {
            errorLog?.Invoke(e.OneLine());
            return;
        }
        ContentNoteGenerator.GenerateNotes(plain, difficulty, (_, _) => { }, callbackNoteData, errorLog);
    }
}
