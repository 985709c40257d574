using System.Text.Json.Serialization;
using Purrcussion.Engine;

namespace DUzuzovaze.ABTest;

/// <summary>One A/B test as the remote test list gives it (and as the user's assignment is stored).</summary>
public class ABTestModel
{
    public string abName = "";
    public List<string>? listOptName;
    public List<string>? listOptData;
    public int percentUser = 10;
    public string state = "FOCUS";
    public int focusOpIdx = -1;
    public string? include;
    public string? exclude;

    private ABTestState? m_state;

    /// <summary>The state, read once: exactly one of the four names, anything else STOP (logged).</summary>
    public ABTestState GetState()
    {
        if (m_state is { } known) return known;
        ABTestState parsed;
        switch (state)
        {
            case "NONE": parsed = ABTestState.NONE; break;
            case "STOP": parsed = ABTestState.STOP; break;
            case "RUN": parsed = ABTestState.RUN; break;
            case "FOCUS": parsed = ABTestState.FOCUS; break;
            default:
                Log.Info(state + " undefined");
                parsed = ABTestState.STOP;
                break;
        }
        m_state = parsed;
        return parsed;
    }

    [JsonIgnore] public int OptionCount => listOptName?.Count ?? 0;
}

/// <summary>The JSON root of a test list.</summary>
public class ListABTestModel
{
    public List<ABTestModel> listABTest = new();
}
