namespace Sonara.Content;

/// <summary>A content file that does not decrypt: wrong key, a length not a multiple of 16, or bad padding.</summary>
public class ContentDecryptionException : Exception
{
    public const string FAILED = "Content file could not be decrypted";

    public ContentDecryptionException() : base(FAILED) { }

    public ContentDecryptionException(string message) : base(message) { }

    public ContentDecryptionException(string message, Exception cause) : base(message, cause) { }

    public string OneLine() => InnerException == null ? Message : $"{Message} ({InnerException.Message})";
}
