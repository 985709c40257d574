/*
 * Builds the operator's pages as strings, keeping no state between calls. Login and Page are the
 * two entry points: both open the document with Start and write its closing tags themselves. Page
 * hands one StringBuilder through Values, Tables, Groups and Days, so the order of those calls is
 * the order on the page. Each section reads the store as it is written and must close its own
 * tags. The forms post to the paths that OperatorPage defines, and their field names must match
 * what its handlers read.
 */
using System.Globalization;
using System.Text;
using Purrcussion.LiveOps.Analytics;
using Purrcussion.LiveOps.Store;
using static System.Net.WebUtility;

namespace Purrcussion.LiveOps.Routes;

/// <summary>The operator page's HTML: every value from the store is encoded before it is written.</summary>
internal static class OperatorHtml
{
    public const int DAYS_SHOWN = 30;

    /// <summary>
    /// Written into the page unencoded, so it must stay a constant. It is inline because the
    /// content policy set in OperatorPage allows inline styles and no style sheet files.
    /// </summary>
    private const string STYLE = """
        body { font-family: sans-serif; margin: 24px; background: #fff8f0; color: #4a3228; }
        h1 { margin-top: 0; } h2 { margin-top: 28px; border-bottom: 2px solid #f0c8a8; }
        table { border-collapse: collapse; } td, th { padding: 4px 10px; text-align: left; border-bottom: 1px solid #f0dcc8; }
        th { background: #fbe4d0; } input[type=text] { width: 28em; font-family: monospace; }
        .note { color: #2a7a3a; } .problem { color: #b02020; } .num { text-align: right; }
        """;

    /// <summary>
    /// Leaves the body element open; the caller appends the content and then the closing body and
    /// html tags.
    /// </summary>
    private static StringBuilder Start(string title) => new StringBuilder()
        .Append("<!DOCTYPE html><html lang=\"en\"><head><meta charset=\"utf-8\"><title>").Append(HtmlEncode(title))
        .Append("</title><style>").Append(STYLE).Append("</style></head><body>");

    /// <summary>
    /// A null problem gives the plain form of a first visit; after a failed sign-in the reason is
    /// shown above the same form.
    /// </summary>
    public static string Login(string? problem)
    {
        var sb = Start("Purrcussion live operations: sign in");
        sb.Append("<h1>Purrcussion live operations</h1>");
        if (problem != null) sb.Append("<p class=\"problem\" id=\"problem\">").Append(HtmlEncode(problem)).Append("</p>");
        sb.Append("<form method=\"post\" action=\"").Append(OperatorPage.LOGIN).Append("\"><label>Admin token ")
          .Append("<input type=\"password\" name=\"token\" id=\"token\" autocomplete=\"off\"></label> ")
          .Append("<button type=\"submit\" id=\"signin\">Sign in</button></form></body></html>");
        return sb.ToString();
    }

    /// <summary>
    /// The mark goes into the forms that change values, where the post handler checks it. The saved
    /// text comes from the query string, so anyone's link can set it: it is encoded, and when
    /// absent or empty no note is shown.
    /// </summary>
    public static string Page(ILiveOpsStore store, string mark, string? saved, string? problem = null)
    {
        var sb = Start("Purrcussion live operations");
        sb.Append("<form method=\"post\" action=\"").Append(OperatorPage.LOGOUT).Append("\" style=\"float:right\"><button type=\"submit\">Sign out</button></form>");
        sb.Append("<h1>Purrcussion live operations</h1>");
        if (!string.IsNullOrEmpty(saved)) sb.Append("<p class=\"note\" id=\"saved\">Saved ").Append(HtmlEncode(saved)).Append(".</p>");
        if (problem != null) sb.Append("<p class=\"problem\" id=\"problem\">").Append(HtmlEncode(problem)).Append("</p>");
        Values(sb, store, mark);
        Tables(sb, store);
        Groups(sb, store);
        Days(sb, store);
        return sb.Append("</body></html>").ToString();
    }

    /// <summary>
    /// Each row is a form of its own, so saving one value posts only that key. HTML does not let a
    /// form span table cells, so the Save button in the next cell is tied to its form by id: for
    /// the key "speed" the form is "edit-speed" and the button names the same id.
    /// </summary>
    private static void Values(StringBuilder sb, ILiveOpsStore store, string mark)
    {
        sb.Append("<h2 id=\"values\">Remote values</h2><p>The next start of each game uses what is saved here.</p>")
          .Append("<table id=\"remote-values\"><tr><th>Key</th><th>Value</th><th></th></tr>");
        foreach (var (key, value) in store.GetRemoteValues())
        {
            // Encoded once for the places that write it directly. Hidden encodes for itself and
            // must be given the raw key: passing k would turn "a&b" into "a&amp;amp;b", and the
            // post would then name another key.
            var k = HtmlEncode(key);
            sb.Append("<tr data-key=\"").Append(k).Append("\"><td>").Append(k).Append("</td><td><form method=\"post\" action=\"").Append(OperatorPage.VALUES)
              .Append("\" id=\"edit-").Append(k).Append("\">").Append(Hidden("mark", mark)).Append(Hidden("key", key))
              .Append("<input type=\"text\" name=\"value\" value=\"").Append(HtmlEncode(value)).Append("\"></form></td>")
              .Append("<td><button type=\"submit\" form=\"edit-").Append(k).Append("\">Save</button></td></tr>");
        }
        // Posts the same fields to the same address as the edit forms, so typing a key that
        // already exists is handled as an edit of it.
        sb.Append("</table><h3>Add a value</h3><form method=\"post\" action=\"").Append(OperatorPage.VALUES).Append("\" id=\"add-value\">")
          .Append(Hidden("mark", mark)).Append("<label>Key <input type=\"text\" name=\"key\" style=\"width:14em\"></label> ")
          .Append("<label>Value <input type=\"text\" name=\"value\"></label> <button type=\"submit\">Add</button></form>");
    }

    private static void Tables(StringBuilder sb, ILiveOpsStore store)
    {
        sb.Append("<h2 id=\"tables\">Published tables</h2>");
        var tables = store.ListTables();
        // The heading is already written, so the section stays visible with a sentence in place of
        // an empty table.
        if (tables.Count == 0)
        {
            sb.Append("<p>None yet: every game uses the tables it ships.</p>");
            return;
        }
        sb.Append("<table><tr><th>Table</th><th>Version</th><th>Published (UTC)</th></tr>");
        // Time is converted to UTC and formatted with the invariant culture, so the server's
        // locale and zone do not alter it: 09:30 at +02:00 is shown as 07:30.
        foreach (var t in tables)
            sb.Append("<tr><td>").Append(HtmlEncode(t.Name)).Append("</td><td class=\"num\">").Append(t.Version)
              .Append("</td><td>").Append(t.PublishedAt.UtcDateTime.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)).Append("</td></tr>");
        sb.Append("</table>");
    }

    private static void Groups(StringBuilder sb, ILiveOpsStore store)
    {
        sb.Append("<h2 id=\"groups\">A/B groups</h2>");
        var groups = AbTestGroups.Read(store);
        if (groups.Count == 0)
        {
            sb.Append("<p>No test is listed in the remote values.</p>");
            return;
        }
        sb.Append("<table id=\"ab-groups\"><tr><th>Test</th><th>State</th><th>Option</th><th>Data</th><th>Players</th><th>Average coins earned</th></tr>");
        // The average is rounded to one decimal with a point in every locale, so 12.34 is shown as
        // 12.3.
        foreach (var g in groups)
            sb.Append("<tr><td>").Append(HtmlEncode(g.Test)).Append("</td><td>").Append(HtmlEncode(g.State)).Append("</td><td>").Append(HtmlEncode(g.Option))
              .Append("</td><td>").Append(HtmlEncode(g.Data)).Append("</td><td class=\"num\">").Append(g.Players)
              .Append("</td><td class=\"num\">").Append(g.AverageCoins.ToString("0.0", CultureInfo.InvariantCulture)).Append("</td></tr>");
        sb.Append("</table>");
    }

    private static void Days(StringBuilder sb, ILiveOpsStore store)
    {
        sb.Append("<h2 id=\"days\">Events per day</h2>");
        var days = store.EventCountsPerDay(DAYS_SHOWN);
        if (days.Count == 0)
        {
            sb.Append("<p>No events have arrived yet.</p>");
            return;
        }
        sb.Append("<table id=\"event-days\"><tr><th>Day (UTC)</th><th>Events</th><th>Players</th></tr>");
        // Rows keep the order in which the store returns them; nothing is sorted here.
        foreach (var d in days)
            sb.Append("<tr><td>").Append(HtmlEncode(d.Day)).Append("</td><td class=\"num\">").Append(d.Events).Append("</td><td class=\"num\">").Append(d.Players).Append("</td></tr>");
        sb.Append("</table>");
    }

    /// <summary>
    /// Only the value is encoded, quotes included, so it cannot end the attribute early. The name
    /// is written as given and must be a plain literal.
    /// </summary>
    private static string Hidden(string name, string value) => $"<input type=\"hidden\" name=\"{name}\" value=\"{HtmlEncode(value)}\">";
}
