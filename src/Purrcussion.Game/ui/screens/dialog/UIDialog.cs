using DUzuzovaze.GUI;
using DUzuzovaze.Sound;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Localization;

namespace Purrcussion.Game.UI.Screens;

/// <summary>The message dialog: a title, a text, OK and (for OKCancel) Cancel, and a close button.</summary>
public class UIDialog : GUIBase
{
    public enum DialogType { OK = 0, OKCancel = 1 }

    /// <summary>The dialog's parameter record.</summary>
    public class UIConfig
    {
        public DialogType DialogType;
        public string Title = "";
        public string Content = "";

        /// <summary>Values for the "{0}", "{1}" ... of <see cref="Content"/> (names and numbers, shown as given).</summary>
        public object[] ContentValues = [];
        public Action? OnOKAction;
        public Action? OnCancelAction;
        public Action? OnCloseAction;
    }

    public UIConfig m_uiConfig = new();
    public Label? m_title;
    public Label? m_content;
    public SceneObject? m_okButton;
    public SceneObject? m_cancelButton;

    public static readonly LocalText NOTICE = new("Notice");

    /// <summary>Shows a one-button dialog titled "Notice"; the content is English, with values for its "{0}".</summary>
    public static void ShowNotice(LocalText content, Action? onOk = null, params object[] values) =>
        GUIManager.instance.ShowGUI(GUIName.GUI_UIDialogHandler, new List<object>
        {
            new UIConfig { DialogType = DialogType.OK, Title = NOTICE.English, Content = content.English, ContentValues = values, OnOKAction = onOk },
        });

    public override bool Show(List<object> parameters)
    {
        if (parameters.Count > 0 && parameters[0] is UIConfig config) m_uiConfig = config;
        // Titles and texts come in English and show in the player's language.
        m_title?.Unit().SetContent(m_uiConfig.Title);
        m_content?.Unit().SetContent(m_uiConfig.Content, null, m_uiConfig.ContentValues);
        m_okButton?.SetActive(true);
        m_cancelButton?.SetActive(m_uiConfig.DialogType == DialogType.OKCancel);
        UIDialogTemplate.LayOutButtons(this);
        return base.Show(parameters);
    }

    public override void OnBackKeyAndroid() => EditorBinding_Close();

    public void EditorBinding_OK()
    {
        m_uiConfig.OnOKAction?.Invoke();
        SoundManager.instance.PlayButtonMedium();
        Hide(new List<object>());
    }

    public void EditorBinding_Cancel()
    {
        m_uiConfig.OnCancelAction?.Invoke();
        SoundManager.instance.PlayButtonLight();
        Hide(new List<object>());
    }

    /// <summary>Runs the close callback and then does what Cancel does.</summary>
    public void EditorBinding_Close()
    {
        m_uiConfig.OnCloseAction?.Invoke();
        EditorBinding_Cancel();
    }
}
