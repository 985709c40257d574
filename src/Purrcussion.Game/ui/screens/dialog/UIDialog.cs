using DUzuzovaze.GUI;
using DUzuzovaze.Sound;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;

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
        public Action? OnOKAction;
        public Action? OnCancelAction;
        public Action? OnCloseAction;
    }

    public UIConfig m_uiConfig = new();
    public Label? m_title;
    public Label? m_content;
    public SceneObject? m_okButton;
    public SceneObject? m_cancelButton;

    /// <summary>Shows a one-button dialog titled "Notice".</summary>
    public static void ShowNotice(string content, Action? onOk = null) =>
        GUIManager.instance.ShowGUI(GUIName.GUI_UIDialogHandler, new List<object>
        {
            new UIConfig { DialogType = DialogType.OK, Title = "Notice", Content = content, OnOKAction = onOk },
        });

    public override bool Show(List<object> parameters)
    {
        if (parameters.Count > 0 && parameters[0] is UIConfig config) m_uiConfig = config;
        if (m_title != null) m_title.Text = m_uiConfig.Title;
        if (m_content != null) m_content.Text = m_uiConfig.Content;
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
