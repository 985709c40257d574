/*
 * Builds the scene objects the menu relies on: one "Level" object carrying the player, gameplay,
 * platform and level manager, with the main cat as its child, and separate objects for adverts and
 * reviews. Build wires the references between them as it goes.
 */
using Purrcussion.Engine;
using Purrcussion.Game.Flow;
using Purrcussion.Game.Play;
using Purrcussion.Game.Services;
using Velmark.Utils;

namespace Purrcussion.Game.UI.Screens;

/// <summary>STAND-IN: the level, advert and review objects the menu needs until their branches land.</summary>
public static class LevelStandIns
{
    public static void Build()
    {
        var level = new SceneObject("Level");
        var player = level.AddComponent<Player>();
        player.MainCharacter = new SceneObject("MainCat", level.Transform).AddComponent<Character>();
        var gameplay = level.AddComponent<Gameplay>();
        gameplay.player = player;
        gameplay.platform = level.AddComponent<PlatformController>();
        // Handing over gameplay here means StartLevel finds it set and needn't look up the
        // singleton.
        level.AddComponent<LevelManager>().gameplay = gameplay;
        new SceneObject("AdHelper").AddComponent<AdHelper>();
        new SceneObject("InAppReviewManager").AddComponent<InAppReviewManager>();
    }
}
