using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Game.Data;
using Purrcussion.Game.Play;

namespace Purrcussion.Game.Flow;

/// <summary>
/// The menu stage's hold: before the first tutorial step is passed, holding a finger on the stage
/// starts the level manager's current song (the tutorial song on a first start). Holds are watched
/// for whenever the main menu is the top screen and no song is being loaded.
/// </summary>
public class MenuHoldToStart : Component
{
    public Player? player;
    public LevelManager? levelManager;

    protected override void Start()
    {
        if (player != null) player.OnSwipeDetect += OnHold;
    }

    protected override void OnDestroy()
    {
        if (player != null) player.OnSwipeDetect -= OnHold;
    }

    private static bool MenuOnTop => GUIManager.HasInstance && GUIManager.instance.IsGUIOnTop(GUIName.GUI_UIMainMenuHandler);

    protected override void Update()
    {
        if (player == null || player.IsSwipeDetect || !MenuOnTop || levelManager == null || levelManager.IsLoadRunning) return;
        if (GSystem.HasInstance && GSystem.Instance.mochiUserData.CurrentTutorialStep > TutorialStep.TutorialLevel) return;
        player.SetSwipeDetect(true);
    }

    private void OnHold()
    {
        if (!MenuOnTop || levelManager?.currentLevel == null) return;
        var song = levelManager.currentLevel;
        levelManager.SetIsLoadingLevel(true);
        levelManager.LoadLevel(song, () => levelManager.StartLevel(song));
    }
}
