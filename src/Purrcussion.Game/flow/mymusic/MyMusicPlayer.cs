using System.Collections;
using DUzuzovaze.GUI;
using DUzuzovaze.Sound;
using Purrcussion.Engine;
using Purrcussion.Game.UI.Screens;
using Purrcussion.Game.Localization;

namespace Purrcussion.Game.Flow;

/// <summary>
/// Plays a file of the music folder: it is made into a song first (a progress bar shows when that
/// takes more than a moment), then the level manager loads and starts it as any song. A file that
/// cannot be a song shows a notice naming it and why, and the menu stays.
/// </summary>
public static class MyMusicPlayer
{
    /// <summary>The reason comes from the file's reader and stays in English.</summary>
    public static readonly LocalText CANNOT_PLAY = new("\"{0}\" cannot be played: {1}.");

    /// <summary>Frames to wait for a song made before (it is only looked up) before the progress bar shows.</summary>
    public const int QUICK_FRAMES = 3;

    public static void Play(MyMusicFile file)
    {
        var library = MyMusicLibrary.Instance;
        if (library == null || library.Running is { IsCompleted: false }) return;
        var job = library.Prepare(file);
        library.Running = job;
        library.StartRoutine(PlayRoutine(library, job));
    }

    private static IEnumerator PlayRoutine(MyMusicLibrary library, MyMusicJob job)
    {
        // Where frames step ahead of the wall clock, making a song simply takes no game time.
        if (Hosting.GameContext.Current.FixedStepFrames) ((IAsyncResult)job.Task).AsyncWaitHandle.WaitOne();
        for (int i = 0; i < QUICK_FRAMES && !job.IsCompleted; i++) yield return null;
        UILoading? loading = null;
        // A song of the player's is started from the menu of a started game.
        if (!job.IsCompleted)
        {
            GUIManager.instance.ShowGUI(GUIName.GUI_UILoadingHandler, new List<object> { new UILoading.UIConfig { loadingtype = UILoading.LoadingType.Normal } });
            loading = GUIManager.instance.GetGUI<UILoading>(GUIName.GUI_UILoadingHandler);
        }
        while (!job.IsCompleted)
        {
            loading?.OnUpdateLoading((int)(job.Progress * 100), 0, null);
            yield return null;
        }
        if (loading != null)
        {
            loading.OnUpdateLoading(100, 0, null);
            GUIManager.instance.HideGUI(GUIName.GUI_UILoadingHandler);
        }
        library.Running = null;
        var file = job.File;
        if (job.FailureReason is { } reason)
        {
            Log.Warning($"'{file.Path}' cannot be played: {reason}.");
            UIDialog.ShowNotice(CANNOT_PLAY, null, Path.GetFileName(file.Path), reason);
            yield break;
        }
        file.Use(job.Task.Result);
        library.Touch();
        var levels = LevelManager.Instance;
        var song = file.Song;
        levels.currentLevel = song;
        SoundManager.instance.PauseSound(SoundManager.MUSIC_CHANNEL);
        levels.SetIsLoadingLevel(true);
        levels.LoadLevel(song, () => levels.StartLevel(levels.currentLevel ?? song), coverWait: true);
    }
}
