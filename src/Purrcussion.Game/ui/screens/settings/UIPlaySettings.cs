/*
 * Runs the "Timing & comfort" card. Show copies the profile's values into the slider, the label
 * and the switches; from then on each change is written to the profile straight away and shown
 * again. The slider's listener works only between Show and Hide, guarded by m_isInitDone. The
 * template has to set the fields before the first Show, because that is when the slider gets its
 * range and listener.
 */
using DUzuzovaze.GUI;
using DUzuzovaze.Sound;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Localization;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens;

/// <summary>
/// "Timing & comfort", opened from the settings: the audio offset (a slider from -200 to +200 ms
/// and "Calibrate" beside it) and the comfort switches "Reduced motion" and "High-contrast
/// lanes", all kept in the profile as they change.
/// </summary>
public class UIPlaySettings : GUIBase
{
    /// <summary>Milliseconds one key press moves the offset slider.</summary>
    public const float OFFSET_KEY_STEP_MS = 5f;

    public Slider? m_offsetSlider;
    public Label? m_offsetValueText;
    public QX_StateVisualToggle? m_reducedMotionToggle;
    public QX_StateVisualToggle? m_highContrastToggle;

    private bool m_created;
    private bool m_isInitDone;

    private static MochiUserData Profile => GSystem.Instance.mochiUserData;

    private void OnCreated()
    {
        // Without a slider the setup is not marked as done, so a later Show tries again. Once done
        // it never repeats, or the listener would be added twice and run twice for each change.
        if (m_created || m_offsetSlider == null) return;
        m_created = true;
        m_offsetSlider.MinValue = AudioOffset.MIN_MS;
        m_offsetSlider.MaxValue = AudioOffset.MAX_MS;
        m_offsetSlider.WholeNumbers = true;
        m_offsetSlider.KeyStep = OFFSET_KEY_STEP_MS;
        m_offsetSlider.OnValueChanged.AddListener(EditorBinding_OnOffsetSliderChanged);
    }

    public override bool Show(List<object> parameters)
    {
        OnCreated();
        var profile = Profile;
        // The saved values go in while m_isInitDone is still false on a fresh show, so filling the
        // card can't be taken for a change by the player.
        ShowOffset(profile.AudioOffsetMs);
        m_reducedMotionToggle?.SetState(profile.IsReducedMotion);
        m_highContrastToggle?.SetState(profile.IsHighContrastLanes);
        m_isInitDone = true;
        return base.Show(parameters);
    }

    public override void Hide(List<object> parameters)
    {
        // From here on, a late slider event no longer reaches the profile.
        m_isInitDone = false;
        base.Hide(parameters);
    }

    public override void OnBackKeyAndroid() => EditorBinding_Back();

    /// <summary>
    /// Changes only what is seen, never the profile. The slider is set without notifying, so the
    /// change handler can call this without calling itself again.
    /// </summary>
    private void ShowOffset(float ms)
    {
        m_offsetSlider?.SetValueWithoutNotify(ms);
        m_offsetValueText?.SetAsWritten(AudioOffset.Text(ms));
    }

    public void EditorBinding_OnOffsetSliderChanged(float value)
    {
        if (!m_isInitDone) return;
        // The clamped value is both stored and shown, so the slider, the label and the profile
        // agree.
        float ms = AudioOffset.Clamp(value);
        Profile.AudioOffsetMs = ms;
        ShowOffset(ms);
    }

    /// <summary>Opens the calibration; an offset kept there shows here at once.</summary>
    public void EditorBinding_Calibrate()
    {
        PlayMedium();
        // ShowOffset goes along as the parameter, so the calibration can update this card while it
        // stays open beneath.
        GUIManager.instance.ShowGUI(GUIName.GUI_UICalibrationHandler, new List<object> { (Action<float>)ShowOffset });
    }

    public void EditorBinding_ReducedMotion()
    {
        PlayMedium();
        // The switch is set from the profile after the flip, so it shows what was stored and not a
        // state of its own.
        Profile.IsReducedMotion = !Profile.IsReducedMotion;
        m_reducedMotionToggle?.SetState(Profile.IsReducedMotion);
    }

    public void EditorBinding_HighContrastLanes()
    {
        PlayMedium();
        Profile.IsHighContrastLanes = !Profile.IsHighContrastLanes;
        m_highContrastToggle?.SetState(Profile.IsHighContrastLanes);
    }

    /// <summary>
    /// The back key comes here too. There is nothing to save or undo, as each change was stored
    /// when it was made.
    /// </summary>
    public void EditorBinding_Back()
    {
        SoundManager.instance.PlayButtonLightSound();
        Hide(new List<object>());
    }

    private static void PlayMedium() => SoundManager.instance.PlayButtonMediumSound();
}
