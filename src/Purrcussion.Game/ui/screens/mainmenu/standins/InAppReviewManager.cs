using DUzuzovaze.GUI;
using Purrcussion.Engine;

namespace Purrcussion.Game.Services;

/// <summary>
/// STAND-IN until the review prompt lands with the advert branch. The desktop has no store
/// review sheet, so a launch shows our own rating prompt; the store page is only logged.
/// </summary>
public class InAppReviewManager : Velmark.Utils.SingletonMono<InAppReviewManager>
{
    public void RateAndReview() => GUIManager.instance.ShowGUI(GUIName.GUI_UIRateUsHandler);

    public void DirectlyOpen() => Log.Info("The store page would open here; the desktop build has none.");
}
