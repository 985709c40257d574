using DUzuzovaze.GUI;
using DUzuzovaze.Sound;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens;

/// <summary>The desktop's settings: the audio offset (slider and "Calibrate") and the comfort switches, all kept in the profile.</summary>
public partial class UISettings
{
    /// <summary>Milliseconds one key press moves the offset slider.</summary>
    public const float OFFSET_KEY_STEP_MS = 5f;

    public Slider? m_offsetSlider;
    public Label? m_offsetValueText;
    public QX_StateVisualToggle? m_reducedMotionToggle;
    public QX_StateVisualToggle? m_highContrastToggle;

    private void OnCreatedDesktop()
    {
        if (m_offsetSlider == null) return;
        m_offsetSlider.MinValue = AudioOffset.MIN_MS;
        m_offsetSlider.MaxValue = AudioOffset.MAX_MS;
        m_offsetSlider.WholeNumbers = true;
        m_offsetSlider.KeyStep = OFFSET_KEY_STEP_MS;
        m_offsetSlider.OnValueChanged.AddListener(EditorBinding_OnOffsetSliderChanged);
    }

    private void ShowDesktopSettings(MochiUserData profile)
    {
        ShowOffset(profile.AudioOffsetMs);
        m_reducedMotionToggle?.SetState(profile.IsReducedMotion);
        m_highContrastToggle?.SetState(profile.IsHighContrastLanes);
    }

    private void ShowOffset(float ms)
    {
        m_offsetSlider?.SetValueWithoutNotify(ms);
        if (m_offsetValueText != null) m_offsetValueText.Text = AudioOffset.Text(ms);
    }

    public void EditorBinding_OnOffsetSliderChanged(float value)
    {
        if (!m_isInitDone) return;
        float ms = AudioOffset.Clamp(value);
        GSystem.Instance.mochiUserData.AudioOffsetMs = ms;
        ShowOffset(ms);
    }

    /// <summary>Opens the calibration; an offset kept there shows here at once.</summary>
    public void EditorBinding_Calibrate()
    {
        PlayMedium();
        GUIManager.instance?.ShowGUI(GUIName.GUI_UICalibrationHandler, new List<object> { (Action<float>)ShowOffset });
    }

    public void EditorBinding_ReducedMotion()
    {
        PlayMedium();
        var profile = GSystem.Instance.mochiUserData;
        profile.IsReducedMotion = !profile.IsReducedMotion;
        m_reducedMotionToggle?.SetState(profile.IsReducedMotion);
    }

    public void EditorBinding_HighContrastLanes()
    {
        PlayMedium();
        var profile = GSystem.Instance.mochiUserData;
        profile.IsHighContrastLanes = !profile.IsHighContrastLanes;
        m_highContrastToggle?.SetState(profile.IsHighContrastLanes);
    }
}
