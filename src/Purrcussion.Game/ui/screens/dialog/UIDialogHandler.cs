namespace DUzuzovaze.GUI;

/// <summary>
/// The handler of the UIDialog screen. A dialog asked for while another shows waits its turn,
/// callbacks and all, and shows once the one before has gone (a dropped dialog would lose them).
/// </summary>
public class UIDialogHandler : GUIHandlerBase
{
    private readonly Queue<List<object>> m_waiting = new();

    // The parameters being shown: the screen's own Show passes them back to its handler.
    private List<object>? m_shown;

    /// <summary>Dialogs waiting for the one on screen to go.</summary>
    public int WaitingCount => m_waiting.Count;

    public override bool Show(List<object> parameters)
    {
        if (ReferenceEquals(parameters, m_shown)) return base.Show(parameters);
        if (status is GUIStatus.Showed or GUIStatus.Showing && parameters.Count > 0)
        {
            m_waiting.Enqueue(parameters);
            return true;
        }
        m_shown = parameters;
        return base.Show(parameters);
    }

    protected override void Update()
    {
        if (m_waiting.Count > 0 && status is GUIStatus.Hidden or GUIStatus.Ready) Show(m_waiting.Dequeue());
    }
}
