/*
 * Tests the operator's page in two ways. One test drives a real browser through a refused sign-in,
 * a good one and a changed value, and compares the page with the store behind it. The other sends
 * plain HTTP requests, with no session and with a made-up one, and checks that nothing is revealed
 * or changed. Seed fills the store before the browser opens, and its numbers are the ones looked
 * for on the page. Since pages load in their own time, results of a click are read through
 * TextOnceItHolds or the driver's implicit wait.
 */
using System.Net;
using OpenQA.Selenium;
using OpenQA.Selenium.Chrome;
using Purrcussion.LiveOps.Store;
using Xunit.Abstractions;

namespace Purrcussion.Tests.LiveOps;

/// <summary>
/// The operator's page in a real headless Chromium (the system's chromium and chromedriver):
/// signing in with the admin token, changing a remote value, seeing it listed with the table
/// versions, the A/B groups and the events per day. Skipped where no browser is installed,
/// except in CI. The last screenshot is written to PURRCUSSION_SCREENSHOT_DIR (or the temporary folder).
/// </summary>
[Collection(Harness.RealTimeCollection.NAME)]
public class OperatorPageTests(ITestOutputHelper output)
{
    private const string CHROMIUM = "/usr/bin/chromium";
    private const string DRIVER = "/usr/bin/chromedriver";

    /// <summary>
    /// Null means that the test runs. In CI it is null even without a browser, so a missing
    /// installation there fails the test instead of silently skipping it.
    /// </summary>
    private static string? SkipReason =>
        Environment.GetEnvironmentVariable("CI") == "true" || (File.Exists(CHROMIUM) && File.Exists(DRIVER)) ? null : "no chromium and chromedriver here";

    public sealed class BrowserFactAttribute : FactAttribute
    {
        /// <summary>
        /// xUnit skips a fact whose Skip is not null. The null-forgiving mark only quiets the
        /// compiler, as null is the normal value here.
        /// </summary>
        public BrowserFactAttribute() => Skip = SkipReason!;
    }

    /// <summary>
    /// The caller owns the driver and must quit it. The profile folder should be used by no other
    /// running browser, since Chromium locks it.
    /// </summary>
    private static ChromeDriver Browser(string profile)
    {
        var options = new ChromeOptions { BinaryLocation = CHROMIUM };
        options.AddArguments("--headless", "--disable-gpu", "--no-first-run", "--disable-background-networking",
            "--disable-component-update", "--disable-sync", "--window-size=1200,1600", "--user-data-dir=" + profile);
        // Chromium refuses to start as root with its sandbox on, which is the usual case inside
        // containers.
        if (Environment.UserName == "root") options.AddArgument("--no-sandbox");
        var service = ChromeDriverService.CreateDefaultService(Path.GetDirectoryName(DRIVER)!, Path.GetFileName(DRIVER));
        service.HideCommandPromptWindow = true;
        service.SuppressInitialDiagnosticInformation = true;
        var driver = new ChromeDriver(service, options, TimeSpan.FromSeconds(60));
        // A page a click asks for may still be on its way when the next element is looked up.
        driver.Manage().Timeouts().ImplicitWait = TimeSpan.FromSeconds(20);
        return driver;
    }

    /// <summary>
    /// The element's text once it holds the expected words, or as it is after 20 s: a click's page
    /// arrives in its own time, and on a busy machine the old page (or none) may still be there.
    /// </summary>
    private static string TextOnceItHolds(ChromeDriver browser, By where, string expected)
    {
        // Keeps the last text read and returns it on a time-out, so the caller's assert shows what
        // the page really said. It stays empty if the element was never found.
        var text = "";
        var deadline = DateTime.UtcNow.AddSeconds(20);
        do
        {
            try
            {
                text = browser.FindElement(where).Text;
                if (text.Contains(expected, StringComparison.Ordinal)) return text;
            }
            catch (Exception e) when (e is NoSuchElementException or StaleElementReferenceException)
            {
                // the next page is still on its way
            }
            Thread.Sleep(100);
        } while (DateTime.UtcNow < deadline);
        return text;
    }

    /// <summary>
    /// Stores two events for each of 6 players, 12 in all. Even players are in coins200 and win
    /// 200, odd ones in coins250 and win 250, so each group has three players and an average equal
    /// to its own reward.
    /// </summary>
    private static void Seed(ILiveOpsStore store)
    {
        store.PublishTable("SongData.txt", 3, "a,b\n");
        // One shared moment puts all the events on the same day, which is why the page must show
        // 12 for it.
        var day = DateTimeOffset.UtcNow;
        var events = new List<IngestedEvent>();
        for (int p = 0; p < 6; p++)
        {
            string install = "player" + p, option = p % 2 == 0 ? "coins200" : "coins250";
            events.Add(new IngestedEvent("box" + p, 1, install, 1, "win_reward_" + option, day, "{}", 0));
            events.Add(new IngestedEvent("box" + p, 2, install, 1, "song_win", day, "{}", p % 2 == 0 ? 200 : 250));
        }
        store.StoreEvents(events);
    }

    [BrowserFact]
    public void An_operator_signs_in_changes_a_value_and_sees_it_listed_with_tables_groups_and_events()
    {
        using var bed = ServiceBed.Start();
        Seed(bed.Server.Store);
        var profile = Directory.CreateTempSubdirectory("purrcussion-chromium-").FullName;
        var shotFolder = Environment.GetEnvironmentVariable("PURRCUSSION_SCREENSHOT_DIR") ?? Path.GetTempPath();
        using var browser = Browser(profile);
        try
        {
            browser.Navigate().GoToUrl(bed.Address + "/operator");
            browser.FindElement(By.Id("token")).SendKeys("not the token");
            browser.FindElement(By.Id("signin")).Click();
            // The refusal has to be on the page before typing goes on; otherwise the real token
            // could go into the old form just as it is replaced.
            Assert.Contains("not the admin token", TextOnceItHolds(browser, By.Id("problem"), "not the admin token"), StringComparison.Ordinal);

            browser.FindElement(By.Id("token")).SendKeys(bed.Token);
            browser.FindElement(By.Id("signin")).Click();
            var row = browser.FindElement(By.CssSelector("tr[data-key='WinEarning']"));
            var input = row.FindElement(By.Name("value"));
            Assert.Equal("200", input.GetAttribute("value"));
            // SendKeys appends to what a field holds, so without clearing it the value would
            // become 200300.
            input.Clear();
            input.SendKeys("300");
            row.FindElement(By.TagName("button")).Click();

            // Waits for the confirmation first, because the row and input found above belong to
            // the page before saving. The value is then looked up afresh, and also in the store,
            // to show that it was kept and not merely displayed.
            Assert.Contains("Saved WinEarning", TextOnceItHolds(browser, By.Id("saved"), "Saved WinEarning"), StringComparison.Ordinal);
            Assert.Equal("300", browser.FindElement(By.CssSelector("tr[data-key='WinEarning'] input[name='value']")).GetAttribute("value"));
            Assert.Equal("300", bed.Server.Store.GetRemoteValues()["WinEarning"]);
            var page = browser.FindElement(By.TagName("body")).Text;
            Assert.Contains("SongData.txt", page, StringComparison.Ordinal);
            var groups = browser.FindElement(By.Id("ab-groups")).Text;
            Assert.Contains("coins200", groups, StringComparison.Ordinal);
            // The average of the coins250 group: three wins of 250 each.
            Assert.Contains("250.0", groups, StringComparison.Ordinal);
            Assert.Contains("12", browser.FindElement(By.Id("event-days")).Text, StringComparison.Ordinal);

            var shot = Path.Combine(shotFolder, "purrcussion-operator-page.png");
            browser.GetScreenshot().SaveAsFile(shot);
            output.WriteLine("screenshot: " + shot);
        }
        finally
        {
            // The browser has to end before its profile is deleted, as it keeps files open there.
            // A folder that still cannot be removed is left behind, so that clean-up does not hide
            // the test's own result.
            browser.Quit();
            try { Directory.Delete(profile, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public async Task Without_signing_in_the_page_shows_only_the_sign_in_and_a_forged_session_changes_nothing()
    {
        using var bed = ServiceBed.Start();
        // Redirects are not followed, so the status checked below is the service's own first
        // answer and not that of a page it leads to.
        using var http = new HttpClient(new HttpClientHandler { AllowAutoRedirect = false }) { BaseAddress = bed.Server.Address };
        var page = await http.GetStringAsync(new Uri("/operator", UriKind.Relative));
        Assert.Contains("Admin token", page, StringComparison.Ordinal);
        Assert.DoesNotContain("WinEarning", page, StringComparison.Ordinal);

        // Sends a well-formed change with a session cookie and mark that the service did not
        // issue.
        using var forged = new HttpRequestMessage(HttpMethod.Post, "/operator/values")
        {
            Content = new FormUrlEncodedContent(new Dictionary<string, string> { ["key"] = "WinEarning", ["value"] = "1", ["mark"] = "x" }),
        };
        forged.Headers.Add("Cookie", "purrcussion_operator=99999999999.forged");
        using var answer = await http.SendAsync(forged);
        Assert.Equal(HttpStatusCode.Unauthorized, answer.StatusCode);
        // The status alone would not show whether the value was written before the refusal, so the
        // store is checked too.
        Assert.Equal("200", bed.Server.Store.GetRemoteValues()["WinEarning"]);
    }
}
