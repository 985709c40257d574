using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Game.Flow;
using Purrcussion.Game.UI.Screens;

namespace Purrcussion.Game.Data;

/// <summary>
/// Tells the player, once, what the storage could not do: a save that keeps failing (the store
/// keeps trying; told again only after saving worked in between), and a profile that could not be
/// read at all. Notices wait for the main menu and never cover a running level.
/// </summary>
public class StorageNotices : Component
{
    public const string SAVE_FAILED = "Your progress cannot be saved right now (the disk may be full or closed to the game). The game keeps trying while it runs.";
    public const string PROFILE_RESET = "Your saved progress could not be read, so the game starts anew. The old save is kept in the game's data folder.";

    public PreferenceStore? store;
    public GSystem? system;

    /// <summary>Set by whoever found a reason to tell the player (the profile's load); shown once.</summary>
    public string? pendingNotice;

    private bool m_toldSaveProblem;
    private bool m_checkedProfileLoad;

    /// <summary>Notices shown so far (tests and the log).</summary>
    public int Shown { get; private set; }

    protected override void Update()
    {
        bool failing = store?.SaveProblem != null;
        if (!failing) m_toldSaveProblem = false;
        if (!CanTell()) return;
        if (!m_checkedProfileLoad)
        {
            m_checkedProfileLoad = true;
            if (system!.ProfileLoad is { WasReset: true }) pendingNotice ??= PROFILE_RESET;
        }
        if (pendingNotice != null)
        {
            Tell(pendingNotice);
            pendingNotice = null;
        }
        else if (failing && !m_toldSaveProblem)
        {
            m_toldSaveProblem = true;
            Tell(SAVE_FAILED);
        }
    }

    private bool CanTell()
    {
        if (system is not { IsStartupFinished: true }) return false;
        var gui = GUIManager.instance;
        return !gui.IsGUIOnTop(GUIName.GUI_UIMainGameHandler) && !gui.IsShowed(GUIName.GUI_UIDialogHandler);
    }

    private void Tell(string text)
    {
        Shown++;
        Log.Warning("Told the player: " + text);
        UIDialog.ShowNotice(text);
    }
}
