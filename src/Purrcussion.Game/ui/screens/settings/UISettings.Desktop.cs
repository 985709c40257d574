using DUzuzovaze.GUI;

namespace Purrcussion.Game.UI.Screens;

/// <summary>The desktop's way on from the settings: the audio offset and the comfort switches have a card of their own.</summary>
public partial class UISettings
{
    public void EditorBinding_TimingAndComfort()
    {
        PlayMedium();
        GUIManager.instance.ShowGUI(GUIName.GUI_UIPlaySettingsHandler, new List<object>());
    }
}
