using System.Text.Json;
using Purrcussion.Engine;
using Purrcussion.Game.Services;
using Purrcussion.Game.Services.Analytics;

namespace DUzuzovaze.ABTest;

/// <summary>
/// Places a user in at most one running A/B test, picks one of its options, remembers the choice
/// across launches ("ABTEST_CURRENT" in the preference store) and answers which option or option
/// data applies for a named test. The list of tests comes from the remote values; the choice is
/// reported once as the event test name + "_" + option name.
/// </summary>
public abstract class ABTestManagerBase : DUzuzovaze.Internal.SingletonMono<ABTestManager>
{
    public const string PREF_KEY = "ABTEST_CURRENT";
    public const string LIST_KEY = "listABTest";

    public bool showDebugLog;
    public bool init;
    public List<ABTestModel> lAllABTest = new();
    public ABTestModel? curABTestModel;
    public bool isEnabled = true;
    public string countryCode = "";

    /// <summary>The draw; a test may seed it.</summary>
    public Random random = new();

    /// <summary>Reads a remote value's text ("" when it has none); the remote values unless a test gives another.</summary>
    public Func<string, string> remoteValue = key => NimboManager.Instance?.GetRawValue(key) ?? "";

    /// <summary>The application's version ("1.0.0").</summary>
    public string applicationVersion = Purrcussion.Game.ApplicationInfo.Version;

    private bool m_listLoaded;

    private static readonly JsonSerializerOptions s_json = new() { IncludeFields = true };

    public void SetCountryCode(string i_countryCode) => countryCode = i_countryCode ?? "";

    /// <summary>The raw test list: the version's key for this platform, then the version's, then "listABTest".</summary>
    public string GetABTestString()
    {
        string version = applicationVersion.Replace(".", "_", StringComparison.Ordinal);
        string key;
        string text = "";
        if (Purrcussion.Game.Platform.PlatformUtils.IsEditor())
        {
            key = LIST_KEY + "_editor";
            text = remoteValue(key);
        }
        else
        {
            key = LIST_KEY + "_" + version + (Purrcussion.Game.Platform.PlatformUtils.IsIOS() ? "i" : "a");
            if (Purrcussion.Game.Platform.PlatformUtils.IsAndroid() || Purrcussion.Game.Platform.PlatformUtils.IsIOS()) text = remoteValue(key);
            if (string.IsNullOrEmpty(text))
            {
                key = LIST_KEY + "_" + version;
                text = remoteValue(key);
            }
        }
        if (showDebugLog)
        {
            Log.Info("AbtestFile " + key);
            Log.Info("AbtestString " + text);
        }
        return text;
    }

    private void LoadList()
    {
        if (m_listLoaded) return;
        m_listLoaded = true;
        var text = GetABTestString();
        if (string.IsNullOrEmpty(text)) text = remoteValue(LIST_KEY);
        var list = Parse(text);
        lAllABTest = list.listABTest.Where(t => CountryFilter.Admits(t, countryCode)).ToList();
    }

    public static ListABTestModel Parse(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return new ListABTestModel();
        try
        {
            return JsonSerializer.Deserialize<ListABTestModel>(text, s_json) ?? new ListABTestModel();
        }
        catch (JsonException)
        {
            return new ListABTestModel();
        }
    }

    public void Initialize()
    {
        LoadList();
        var stored = Prefs.GetString(PREF_KEY, "");
        if (string.IsNullOrEmpty(stored)) AssignNewUser();
        else RestoreUser(stored);
        init = true;
    }

    private void AssignNewUser()
    {
        if (showDebugLog) Log.Info("ABTest new user");
        var candidates = lAllABTest.Where(t => t.GetState() == ABTestState.RUN).ToList();
        if (candidates.Count == 0) return;
        var weights = new List<int> { Math.Max(0, 100 - candidates.Sum(t => t.percentUser)) };
        weights.AddRange(candidates.Select(t => t.percentUser));
        int index = WeightedPick.Index(weights, random, showDebugLog ? Log.Info : null);
        if (index == 0) return;
        curABTestModel = candidates[index - 1];
        ChooseABTestOption(curABTestModel);
    }

    private void RestoreUser(string stored)
    {
        ABTestModel? model;
        try
        {
            model = JsonSerializer.Deserialize<ABTestModel>(stored, s_json);
        }
        catch (JsonException)
        {
            Log.Info("parse Json ABTEST_CURRENT error");
            return;
        }
        if (model == null) return;
        var listed = lAllABTest.FirstOrDefault(t => t.abName == model.abName);
        if (listed == null) return;
        switch (listed.GetState())
        {
            case ABTestState.RUN:
                curABTestModel = model;
                break;
            case ABTestState.FOCUS:
                curABTestModel = listed;
                Store(listed);
                break;
        }
    }

    /// <summary>Picks the user's option with equal weights, reports it and stores the model at once.</summary>
    public void ChooseABTestOption(ABTestModel model)
    {
        int n = model.OptionCount;
        model.focusOpIdx = n == 0 ? 0 : WeightedPick.Index(WeightedPick.OptionWeights(n), random, showDebugLog ? Log.Info : null);
        if (model.focusOpIdx >= 0 && model.focusOpIdx < n)
            ReportChoice(model.abName + "_" + model.listOptName![model.focusOpIdx]);
        else Log.Info("EventName error");
        Store(model);
    }

    /// <summary>Reports the assignment (sink NIMBO, no parameters).</summary>
    protected virtual void ReportChoice(string eventName)
    {
        AnalyticService.LogEvent(eventName, null, ANALYTIC_MODULE.NIMBO);
    }

    private static void Store(ABTestModel model)
    {
        Prefs.SetString(PREF_KEY, JsonSerializer.Serialize(model, s_json));
        Prefs.SaveNow();
    }

    public int GetABTestOption(string name)
    {
        if (!init || !isEnabled || curABTestModel == null) return -1;
        var listed = lAllABTest.FirstOrDefault(t => t.abName == name);
        if (listed == null) return -1;
        if (curABTestModel.abName == name) return curABTestModel.focusOpIdx;
        return listed.GetState() == ABTestState.FOCUS ? listed.focusOpIdx : -1;
    }

    public string GetABTestData(string name)
    {
        if (!init || curABTestModel == null) return "";
        var listed = lAllABTest.FirstOrDefault(t => t.abName == name);
        if (listed == null) return "";
        if (listed.state == "FOCUS") return At(listed.listOptData, listed.focusOpIdx);
        return curABTestModel.abName == name ? At(curABTestModel.listOptData, curABTestModel.focusOpIdx) : "";
    }

    private static string At(List<string>? list, int index) => list != null && index >= 0 && index < list.Count ? list[index] : "";
}
