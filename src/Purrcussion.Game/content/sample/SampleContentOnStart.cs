using Purrcussion.Engine;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Hosting;

namespace Sonara.Content;

/// <summary>The program's --sample-content: the sample reader logs the shipped pack's notes once the menu shows.</summary>
public class SampleContentOnStart : Component
{
    public SampleReadContents? reader;
    private bool m_done;

    protected override void Update()
    {
        // Made with the stage, after the game system.
        if (m_done || reader == null || !GSystem.Instance.IsStartupFinished) return;
        m_done = true;
        reader.Load();
    }

    public static void Install()
    {
        var obj = new SceneObject("SampleReadContents");
        var reader = obj.AddComponent<SampleReadContents>();
        if (GameContext.Current.Options.SampleContent) obj.AddComponent<SampleContentOnStart>().reader = reader;
    }
}
