/*
 * Checks that the loading screen stays up from a song's start until its load finishes or another
 * load takes its place. HeldAudioLevels stands in for the fixture's level manager and keeps the
 * audio callback, so the test decides when the audio arrives. The swap happens in the constructor,
 * before a test starts a song.
 */
using DUzuzovaze.GUI;
using Purrcussion.Engine;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.UI.Screens;

namespace Purrcussion.Tests.Level;

/// <summary>A song started while its audio still renders: the loading screen covers the wait, and goes when the load ends.</summary>
public sealed class SongStartCoverTests : IDisposable
{
    /// <summary>A level manager (fresh: no song loaded) whose song audio arrives only when the test releases it, as a render in progress.</summary>
    private sealed class HeldAudioLevels : LevelManager
    {
        public Action? Release;

        /// <summary>
        /// Each load overwrites Release with its own callback. The clip handed over is null, so the
        /// level has to start without one.
        /// </summary>
        public override void LoadSongAudioClip(SongDataData song, Action<AudioClip?> callback) => Release = () => callback(null);
    }

    private readonly LevelFixture m_fixture = new();
    private readonly HeldAudioLevels m_levels;

    public SongStartCoverTests()
    {
        var old = m_fixture.Manager;
        var owner = old.SceneObject;
        var gameplay = old.gameplay;
        // The gameplay and the chart path are read before the old manager goes, because the new
        // one takes them over.
        old.DestroyComponent();
        m_levels = (HeldAudioLevels)owner.AddComponent(new HeldAudioLevels { gameplay = gameplay, m_localJsonPath = old.m_localJsonPath });
        m_fixture.Game.Step();
    }

    private GUIManager Gui => m_fixture.Gui;

    [Fact]
    public void The_loading_screen_covers_a_song_start_until_its_audio_is_there_then_the_level_starts()
    {
        var song = LevelFixture.Song(2);
        SongPlayer.PlayFromList(song);
        // Half a minute's worth is not needed: thirty frames show that the cover doesn't give way
        // just because time passes.
        m_fixture.Game.Step(30);
        Assert.True(Gui.IsShowed(GUIName.GUI_UILoadingHandler));
        Assert.False(Gui.IsShowed(GUIName.GUI_UIMainGameHandler));

        m_levels.Release!();
        m_fixture.Game.Step();
        Assert.False(Gui.IsShowed(GUIName.GUI_UILoadingHandler));
        Assert.True(Gui.IsShowed(GUIName.GUI_UIMainGameHandler));
        Assert.Same(song, m_levels.LoadedLevel);
    }

    [Fact]
    public void A_cover_goes_when_its_load_is_replaced_by_another()
    {
        SongPlayer.PlayFromList(LevelFixture.Song(2));
        m_fixture.Game.Step();
        Assert.True(Gui.IsShowed(GUIName.GUI_UILoadingHandler));

        // This load bypasses SongPlayer and its audio is held too, so neither a new cover nor the
        // level screen may appear.
        m_levels.LoadLevel(LevelFixture.Song(5), null);
        m_fixture.Game.Step();
        Assert.False(Gui.IsShowed(GUIName.GUI_UILoadingHandler));
        Assert.False(Gui.IsShowed(GUIName.GUI_UIMainGameHandler));
    }

    public void Dispose() => m_fixture.Dispose();
}
