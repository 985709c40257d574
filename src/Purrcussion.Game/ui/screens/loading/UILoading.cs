using DUzuzovaze.GUI;
using DUzuzovaze.Sound;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Flow;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens;

/// <summary>The loading screen: a bar that follows the game system's progress, one look per loading kind.</summary>
public class UILoading : GUIBase
{
    public enum LoadingType { Normal = 0, BuildHouse = 1 }

    /// <summary>The loading screen's parameter record.</summary>
    public class UIConfig
    {
        public LoadingType loadingtype;
    }

    /// <summary>Seconds the cat-house loading takes.</summary>
    public const float BUILD_HOUSE_SECONDS = 4f;

    public QX_BranchingActivator? m_branches;
    public Slider? m_loadingSlider;
    public int m_progress;
    public Tween? m_currentTween;

    public float Progress => m_loadingSlider?.Value ?? 0;

    public override bool Show(List<object> parameters)
    {
        // The game system is made with the screens; it shows this screen first.
        GSystem.Instance.sig_onUpdateLoading -= OnUpdateLoading;
        GSystem.Instance.sig_onUpdateLoading += OnUpdateLoading;
        m_progress = 0;
        SetBar(0);
        var type = LoadingType.Normal;
        if (parameters.Count > 0 && parameters[0] is UIConfig config)
        {
            type = config.loadingtype;
            m_branches?.Activate((int)type);
        }
        else m_branches?.Activate((int)LoadingType.Normal);
        bool shown = base.Show(parameters);
        if (type == LoadingType.BuildHouse)
        {
            SoundManager.instance.StopMusic();
            SoundManager.instance.PlayInGameLoading();
            OnUpdateLoading(100, BUILD_HOUSE_SECONDS, OpenCatHouse);
            // The house builds behind the loading screen, from its next frame on, so it opens at once.
            Tweens.DelayedCall(0f, PrepareCatHouse, unscaled: true);
        }
        return shown;
    }

    private static void PrepareCatHouse() => GUIManager.instance?.GetHandler<GUIHandlerBase>(GUIName.GUI_UIBuildHouseHandler)?.Prepare();

    private static void OpenCatHouse()
    {
        GUIManager.instance.HideGUI(GUIName.GUI_UILoadingHandler);
        GUIManager.instance.ShowGUI(GUIName.GUI_UIBuildHouseHandler);
    }

    public override void Hide(List<object> parameters)
    {
        GSystem.Instance.sig_onUpdateLoading -= OnUpdateLoading;
        base.Hide(parameters);
    }

    /// <summary>Animates the bar to a percentage over seconds (0 = at once), then runs onDone.</summary>
    public void OnUpdateLoading(int endValue, float duration, Action? onDone)
    {
        if (m_currentTween != null && m_currentTween.IsActive)
        {
            m_currentTween.Kill();
            SetBar(endValue);
        }
        m_currentTween = null;
        if (duration <= 0)
        {
            SetBar(endValue);
            onDone?.Invoke();
            return;
        }
        float from = m_progress;
        SetBar(from);
        m_currentTween = Tweens.To(() => Progress, SetBar, endValue, duration).SetUpdate(true).OnComplete(() =>
        {
            m_currentTween = null;
            onDone?.Invoke();
        });
    }

    private void SetBar(float value)
    {
        if (m_loadingSlider != null) m_loadingSlider.Value = value;
    }
}
