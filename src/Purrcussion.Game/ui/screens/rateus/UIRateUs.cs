using DUzuzovaze.GUI;
using DUzuzovaze.Sound;
using Purrcussion.Game.Services.Review;

namespace Purrcussion.Game.UI.Screens;

/// <summary>Asks the player to rate the game: "rate" opens the store page, "no" just closes.</summary>
public class UIRateUs : GUIBase
{
    public void EditorBinding_Rate()
    {
        SoundManager.instance.PlayButtonMediumSound();
        InAppReviewManager.Instance.DirectlyOpen();
        Hide(new List<object>());
    }

    public void EditorBinding_No() => Hide(new List<object>());

    public override void OnBackKeyAndroid() => EditorBinding_No();
}
