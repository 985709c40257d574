using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Localization;
using Purrcussion.Game.UI.Screens;

namespace Purrcussion.Game.Data;

/// <summary>
/// Tells the player, once, what the storage could not do: a save that keeps failing (the store
/// keeps trying; told again only after saving worked in between), and a profile that could not be
/// read at all. Notices wait for the main menu and never cover a running level.
/// </summary>
public class StorageNotices : Component
{
    public static readonly LocalText SAVE_FAILED = new("Your progress cannot be saved right now. The game keeps trying.");
    public static readonly LocalText PROFILE_RESET = new("Your saved progress could not be read: the game starts anew. The old save is kept.");

    public PreferenceStore? store;
    public GSystem? system;

    /// <summary>Set by whoever found a reason to tell the player (the profile's load); shown once.</summary>
    public LocalText? pendingNotice;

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

    private void Tell(LocalText text)
    {
        Shown++;
        Log.Warning("Told the player: " + text.English);
        UIDialog.ShowNotice(text);
    }
}
