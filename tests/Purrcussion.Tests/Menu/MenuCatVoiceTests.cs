/*
 * Boots the menu, has the cat play its wink and checks, on the audio source held by the cat's
 * skeleton event component, that the voice clip is chosen in both cases but sounds only while the
 * profile has sound on.
 */
using Purrcussion.Game.Flow;
using Purrcussion.Game.Services.Sound;

namespace Purrcussion.Tests.Menu;

public class MenuCatVoiceTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_menu_cat_winks_with_its_voice_unless_sound_is_off(bool soundOn, bool sounds)
    {
        using var f = new MenuFixture(profile: p => MenuFixture.PastTutorial(p, 0));
        f.Profile.IsEnableSound = soundOn;
        var cat = Gameplay.Instance.player!.mainCharater!;
        Assert.Same(cat.m_skeletonEvent, cat.GetComponent<Purrcussion.Game.Play.QX_SkeletonEvent>());
        cat.SetCharacterAnimation("Wink");
        f.Game.StepSeconds(0.2f);
        var audio = cat.m_skeletonEvent!.m_audio!;
        // The clip is set even with sound off, so only IsPlaying tells the two cases apart.
        Assert.Same(GameSounds.CatVoice("Gameplay_Winking"), audio.Clip);
        Assert.Equal(sounds, audio.IsPlaying);
        cat.StopVoice();
        Assert.False(audio.IsPlaying);
    }
}
