namespace Purrcussion.Fuzz;

/// <summary>An input broke a reader's promise; the message says how and where the input was saved.</summary>
public sealed class FuzzFailureException(string message, string savedAs) : Exception(message)
{
    public string SavedAs { get; } = savedAs;
}
