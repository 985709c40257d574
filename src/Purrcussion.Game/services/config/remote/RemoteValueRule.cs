/*
 * Decides whether the text of a remote value may be used, and words the requirement for the log.
 * RemoteValueRules assigns these rules to keys; RemoteValues calls Accepts on fetched values and
 * puts Describe in its warning when one is refused. The rules hold no changing state, so one
 * instance can serve several keys and threads.
 */
using System.Globalization;
using System.Text.Json;

namespace Purrcussion.Game.Services.Config;

/// <summary>What a remote value must look like for the game to use it; <see cref="Describe"/> says so in a log line.</summary>
public abstract class RemoteValueRule
{
    public abstract bool Accepts(string value);

    public abstract string Describe();

    public static RemoteValueRule Integer(long min, long max) => new IntegerRule(min, max);

    public static readonly RemoteValueRule Boolean = new BooleanRule();

    public static RemoteValueRule Text(int maxLength) => new TextRule(maxLength);

    /// <summary>The text of a JSON array (the song charts).</summary>
    public static readonly RemoteValueRule JsonArray = new JsonArrayRule();

    /// <summary>An A/B test list: {"listABTest": [...]} (an empty array counts as no tests).</summary>
    public static readonly RemoteValueRule TestList = new TestListRule();

    private sealed class IntegerRule(long min, long max) : RemoteValueRule
    {
        /// <summary>
        /// Both bounds are inclusive and the culture is fixed: with 2 to 24, " 24 " passes, while
        /// "25", "5.0" and "" fail.
        /// </summary>
        public override bool Accepts(string value) =>
            long.TryParse(value.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max;

        public override string Describe() => $"a whole number from {min} to {max}";
    }

    private sealed class BooleanRule : RemoteValueRule
    {
        public override bool Accepts(string value) => value.Trim().ToLowerInvariant() is "true" or "false" or "1" or "0";

        public override string Describe() => "true or false";
    }

    private sealed class TextRule(int maxLength) : RemoteValueRule
    {
        /// <summary>
        /// Counts UTF-16 units without trimming; an empty text passes.
        /// </summary>
        public override bool Accepts(string value) => value.Length <= maxLength;

        public override string Describe() => $"a text of at most {maxLength} characters";
    }

    private sealed class TestListRule : RemoteValueRule
    {
        private const int MAX_BYTES = 1 << 20;

        public override bool Accepts(string value)
        {
            // Tested before parsing, so a text above 1,048,576 UTF-16 units costs no parse.
            if (value.Length > MAX_BYTES) return false;
            try
            {
                using var doc = JsonDocument.Parse(value);
                var root = doc.RootElement;
                // Each kind test must come first: GetArrayLength and TryGetProperty throw
                // InvalidOperationException on other kinds, which the catch below lets through. A
                // bare [] passes, [1] does not.
                return root.ValueKind == JsonValueKind.Array && root.GetArrayLength() == 0
                    || root.ValueKind == JsonValueKind.Object && root.TryGetProperty("listABTest", out var list) && list.ValueKind == JsonValueKind.Array;
            }
            catch (JsonException)
            {
                // Malformed or empty text is a refusal, so the check of the other fetched values
                // goes on.
                return false;
            }
        }

        public override string Describe() => "a test list {\"listABTest\": [...]}";
    }

    private sealed class JsonArrayRule : RemoteValueRule
    {
        private const int MAX_BYTES = 1 << 20;

        public override bool Accepts(string value)
        {
            if (value.Length > MAX_BYTES) return false;
            try
            {
                using var doc = JsonDocument.Parse(value);
                // Looks at the outermost kind alone; the elements are not checked and [] passes.
                return doc.RootElement.ValueKind == JsonValueKind.Array;
            }
            catch (JsonException)
            {
                return false;
            }
        }

        public override string Describe() => "a JSON array";
    }
}
