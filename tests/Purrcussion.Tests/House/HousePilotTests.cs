/*
 * Runs the game under autoplay and checks that the pilot gets through the house tutorial without
 * any taps from the test. One test starts past the first-run tutorial, the other from a new
 * profile. Both step the game until a condition holds, in the order the pilot should reach them,
 * so a stuck pilot fails at the named stage.
 */
using DUzuzovaze.GUI;
using Purrcussion.Game.Data;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Hosting;
using Purrcussion.Game.UI.Screens;
using Purrcussion.Tests.Menu;

namespace Purrcussion.Tests.House;

public class HousePilotTests
{
    [Fact]
    public void Under_autoplay_the_pilot_walks_the_house_tutorial_once_and_goes_on_to_play()
    {
        using var f = new MenuFixture(new GameOptions { Autoplay = true }, p =>
        {
            MenuFixture.PastTutorial(p);
            // Comes after PastTutorial so that this value is the one that stands when the game
            // starts.
            p.isDoneBuildHouseTutorial = false;
        });
        f.Game.StepUntil(() => f.Gui.IsShowed(GUIName.GUI_UIBuildHouseHandler), 15, "the pilot to open the house");
        // Waits on the GSystem flag, as the profile's own flag is already set when the tutorial is
        // first shown.
        f.Game.StepUntil(() => GSystem.Instance.isDoneBuildHouseTutorial, 20, "the house tutorial's end");
        Assert.Equal("White", f.Profile.GetCatSlotDataBySlotID(1).skinID);
        Assert.Equal(CatHouseAnimation.Happy, f.Profile.GetCatSkinData("White")!.catHouseAnimation);
        f.Game.StepUntil(() => f.Gui.IsShowed(GUIName.GUI_UIMainGameHandler), 20, "a song after the house");
        var pilot = f.Game.World.FindComponent<MenuAutopilot>()!;
        Assert.StartsWith("play", pilot.LastAction, StringComparison.Ordinal);
        Assert.True(f.Profile.isDoneBuildHouseTutorial);
    }

    [Fact]
    public void From_a_new_profile_the_pilot_plays_through_every_tutorial_to_the_house_and_on()
    {
        using var f = new MenuFixture(new GameOptions { Autoplay = true });
        f.Game.StepUntil(() => f.Profile.CurrentTutorialStep == TutorialStep.DoneTutorial, 240, "the first-run tutorial's end");
        f.Game.StepUntil(() => GSystem.Instance.isDoneBuildHouseTutorial, 180, "the house tutorial's end");
        Assert.Equal("Ginger", f.Profile.CurrentCatSkin);
        Assert.NotEqual("", f.Profile.GetCatSlotDataBySlotID(1).skinID);
        f.Game.StepUntil(() => f.Gui.IsShowed(GUIName.GUI_UIMainMenuHandler), 20, "the menu after the house");
    }
}
