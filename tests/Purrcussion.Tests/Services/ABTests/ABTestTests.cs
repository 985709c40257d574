/*
 * Drives ABTestManager with a fake remote configuration, a seeded random source and a fresh
 * preference store. List puts a test list under the remote key, NewManager builds a manager that
 * reads it, and Initialize then picks or restores the user's test and option. Managers made within
 * one test share Prefs.Store, so a second manager acts as a later start by the same user. Deleting
 * the stored key and clearing the current model makes a new user instead. The filter, the state
 * names and the weighted pick are also checked alone.
 */
using System.Text.Json;
using DUzuzovaze.ABTest;
using Purrcussion.Engine;

namespace Purrcussion.Tests.Services.ABTests;

/// <summary>A/B tests: the country filter, the draws over many new users, stored choices and how a test's state moves a user.</summary>
public sealed class ABTestTests : IDisposable
{
    private readonly World m_world;
    /// <summary>
    /// The remote configuration by key. Managers look values up at the time of the call, so a
    /// changed list is seen by the next Initialize.
    /// </summary>
    private readonly Dictionary<string, string> m_remote = new(StringComparer.Ordinal);

    public ABTestTests()
    {
        m_world = new World();
        m_world.MakeCurrent();
        // Prefs.Store is static and xUnit builds this class anew for each test, so replacing it
        // here keeps stored choices from leaking between tests.
        Prefs.Store = new PreferenceStore(null);
    }

    /// <summary>
    /// Returns a manager that is set up but not initialised; the caller runs Initialize once the
    /// remote list is ready.
    /// </summary>
    private ABTestManager NewManager(string country = "US", int seed = 1)
    {
        var m = new SceneObject(m_world, "ABTestManager", null).AddComponent<ABTestManager>();
        // An absent key reads as an empty string and not as null.
        m.remoteValue = key => m_remote.GetValueOrDefault(key, "");
        m.random = new Random(seed);
        m.SetCountryCode(country);
        return m;
    }

    /// <summary>
    /// Writes one test as JSON. Its options are opt0, opt1 and so on with data0, data1, so the
    /// expected data is "data" plus the chosen index.
    /// </summary>
    private static string Test(string name, string state, int percent, string include = "all", string exclude = "", int focus = -1, int options = 2) =>
        JsonSerializer.Serialize(new
        {
            abName = name,
            listOptName = Enumerable.Range(0, options).Select(i => "opt" + i).ToArray(),
            listOptData = Enumerable.Range(0, options).Select(i => "data" + i).ToArray(),
            percentUser = percent,
            state,
            focusOpIdx = focus,
            include,
            exclude,
        });

    /// <summary>
    /// Replaces the whole general list, so tests from an earlier call are gone.
    /// </summary>
    private void List(params string[] tests) => m_remote["listABTest"] = "{\"listABTest\":[" + string.Join(",", tests) + "]}";

    /// <summary>
    /// Codes are split at commas or spaces and compared whole, so "RUS,AUS" does not admit US. The
    /// word "all" admits in either case, even a user with no country, while an empty include admits
    /// nobody. A match in exclude wins over include, whatever its case.
    /// </summary>
    [Theory]
    [InlineData("US,FR", "", "US", true)]
    [InlineData("US FR", "", "FR", true)]
    [InlineData("RUS,AUS", "", "US", false)]
    [InlineData("ALL", "", "VN", true)]
    [InlineData("all countries", "VN", "VN", false)]
    [InlineData("all", "RUS", "US", true)]
    [InlineData("", "", "US", false)]
    [InlineData("US", "us", "US", false)]
    [InlineData("all", "", "", true)]
    [InlineData("US", "", "", false)]
    public void The_country_filter_compares_whole_codes(string include, string exclude, string country, bool admitted) =>
        Assert.Equal(admitted, CountryFilter.Admits(new ABTestModel { include = include, exclude = exclude }, country));

    /// <summary>
    /// The match is exact: "run" differs from RUN only in case and still stops the test.
    /// </summary>
    [Theory]
    [InlineData("run")]
    [InlineData("Running")]
    [InlineData("")]
    public void A_state_that_is_not_exactly_one_of_the_four_names_counts_as_stop(string state) =>
        Assert.Equal(ABTestState.STOP, new ABTestModel { state = state }.GetState());

    /// <summary>
    /// Weights 50, 30, 20 start at 0, 50 and 80, so a draw of 49 gives index 0 and a draw of 50
    /// gives index 1. Weights 0, 50, 50 start at 0, 0 and 50, so a draw of 0 gives index 1 and an
    /// option of weight zero is passed over.
    /// </summary>
    [Theory]
    [InlineData(new[] { 50, 30, 20 }, 0, 0)]
    [InlineData(new[] { 50, 30, 20 }, 49, 0)]
    [InlineData(new[] { 50, 30, 20 }, 50, 1)]
    [InlineData(new[] { 50, 30, 20 }, 80, 2)]
    [InlineData(new[] { 0, 50, 50 }, 0, 1)]
    public void The_weighted_pick_takes_the_last_index_whose_start_is_at_most_the_draw(int[] weights, int draw, int expected) =>
        Assert.Equal(expected, WeightedPick.Index(weights, new FixedDraw(draw)));

    /// <summary>
    /// Fixes only the Next(int) overload, so the pick must draw through that one for these cases to
    /// hold.
    /// </summary>
    private sealed class FixedDraw(int value) : Random
    {
        public override int Next(int maxValue) => value;
    }

    [Fact]
    public void Over_100000_new_users_tests_and_options_are_drawn_within_three_standard_deviations_of_their_weights()
    {
        // The tests take 30 and 20 percent, which leaves 50 percent of users in none.
        List(Test("a", "RUN", 30, options: 3), Test("b", "RUN", 20, options: 2));
        var manager = NewManager(seed: 20261225);
        const int USERS = 100_000;
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < USERS; i++)
        {
            // Both the stored choice and the current model must go, or Initialize would keep the
            // last user's test.
            Prefs.DeleteKey(ABTestManagerBase.PREF_KEY);
            manager.curABTestModel = null;
            manager.Initialize();
            // Names the outcome by test and option, such as "a2" for the third option of test a.
            var key = manager.curABTestModel == null ? "none" : manager.curABTestModel.abName + manager.curABTestModel.focusOpIdx;
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        // Three options share 100 as 33, 33 and 34, with the remainder on the last, so a2 expects
        // 0.30 * 0.34 = 0.102 of all users.
        var expected = new Dictionary<string, double>
        {
            ["none"] = 0.50, ["a0"] = 0.30 * 0.33, ["a1"] = 0.30 * 0.33, ["a2"] = 0.30 * 0.34, ["b0"] = 0.20 * 0.50, ["b1"] = 0.20 * 0.50,
        };
        foreach (var (key, p) in expected)
        {
            // Standard deviation of a binomial count. For "none" it is the root of 100000 * 0.5 *
            // 0.5, about 158, so the count may stray about 474 from 50000. The fixed seed makes
            // the outcome repeatable.
            double sd = Math.Sqrt(USERS * p * (1 - p));
            Assert.InRange(counts.GetValueOrDefault(key), USERS * p - 3 * sd, USERS * p + 3 * sd);
        }
    }

    [Fact]
    public void Three_tests_of_50_percent_leave_no_user_outside_a_test()
    {
        // The shares add up to 150, more than the whole, and still each of the 200 users must land
        // in a test.
        List(Test("a", "RUN", 50), Test("b", "RUN", 50), Test("c", "RUN", 50));
        var manager = NewManager();
        for (int i = 0; i < 200; i++)
        {
            Prefs.DeleteKey(ABTestManagerBase.PREF_KEY);
            manager.curABTestModel = null;
            manager.Initialize();
            Assert.NotNull(manager.curABTestModel);
        }
    }

    [Fact]
    public void A_stored_choice_is_kept_until_the_test_turns_focus_and_then_follows_the_lists_option()
    {
        // At 100 percent the user is sure to enter, and only the option is left to chance.
        List(Test("win", "RUN", 100));
        var first = NewManager(seed: 7);
        first.Initialize();
        int chosen = first.GetABTestOption("win");
        Assert.InRange(chosen, 0, 1);
        Assert.Equal("data" + chosen, first.GetABTestData("win"));

        // Other seeds would soon draw the other option, so five equal answers show that the stored
        // choice is used.
        for (int seed = 0; seed < 5; seed++)
        {
            var again = NewManager(seed: seed);
            again.Initialize();
            Assert.Equal(chosen, again.GetABTestOption("win"));
        }

        // With two options, 1 - chosen is the one the user does not have, so following the focus
        // must show as a change.
        int other = 1 - chosen;
        List(Test("win", "FOCUS", 100, focus: other));
        var focused = NewManager();
        focused.Initialize();
        Assert.Equal(other, focused.GetABTestOption("win"));
        Assert.Equal("data" + other, focused.GetABTestData("win"));
        // The focused option also replaces the stored one.
        Assert.Contains($"\"focusOpIdx\":{other}", Prefs.GetString(ABTestManagerBase.PREF_KEY), StringComparison.Ordinal);

        // A stopped test gives no option, -1, and empty data, even to a user who had a choice
        // stored.
        List(Test("win", "STOP", 100));
        var stopped = NewManager();
        stopped.Initialize();
        Assert.Equal(-1, stopped.GetABTestOption("win"));
        Assert.Equal("", stopped.GetABTestData("win"));
    }

    [Fact]
    public void A_user_drawn_into_no_test_is_drawn_again_and_a_list_that_does_not_read_is_empty()
    {
        List(Test("a", "RUN", 0));
        var manager = NewManager();
        manager.Initialize();
        Assert.Null(manager.curABTestModel);
        // Nothing is stored for a user outside the tests, which leaves the next start free to draw
        // again.
        Assert.Equal("", Prefs.GetString(ABTestManagerBase.PREF_KEY));

        m_remote["listABTest"] = "{not json";
        var broken = NewManager();
        broken.Initialize();
        // A list that cannot be parsed still ends initialisation, with no tests.
        Assert.True(broken.init);
        Assert.Empty(broken.lAllABTest);
    }

    [Fact]
    public void The_versions_key_wins_over_the_general_list()
    {
        List(Test("general", "RUN", 100));
        // The version's dots become underscores in the key, so 2.1.0 looks for listABTest_2_1_0.
        // Both tests take 100 percent, so the name found tells which list was used.
        m_remote["listABTest_2_1_0"] = "{\"listABTest\":[" + Test("versioned", "RUN", 100) + "]}";
        var manager = NewManager();
        manager.applicationVersion = "2.1.0";
        manager.Initialize();
        Assert.Equal("versioned", manager.curABTestModel?.abName);
    }

    public void Dispose() => m_world.Clear();
}
