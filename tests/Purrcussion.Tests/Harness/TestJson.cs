using System.Text.Json;

namespace Purrcussion.Tests.Harness;

/// <summary>The JSON options tests write and read the game's field-based records with.</summary>
public static class TestJson
{
    public static readonly JsonSerializerOptions Fields = new() { IncludeFields = true };
}
