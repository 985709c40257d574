using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;

namespace Purrcussion.Game.UI.Widgets;

/// <summary>
/// The coin counter of a screen shown over the main menu, laid exactly over the menu's own (left
/// end of its top panel), so the balance stays where the player saw it and counts up in place.
/// </summary>
public static class OverlayCoinBar
{
    public const float Y = 90f;
    public static readonly Vector2 SIZE = new(460, 130);

    /// <summary>Builds the bar; <paramref name="coin"/> is its coin, where flying coins land.</summary>
    public static QX_Coin Build(Transform parent, out RectTransform coin)
    {
        var bar = UiKit.Box(parent, "CoinBar", UiKit.Cream, new Vector2(0f, 0f), new Vector2(20 + SIZE.X / 2, Y), SIZE, SIZE.Y / 2);
        bar.RaycastTarget = false;
        coin = MenuKit.Coin(bar.Transform, new Vector2(0f, 0.5f), new Vector2(76, 0), 84).GetComponent<RectTransform>()!;
        var counter = bar.SceneObject.AddComponent<QX_Coin>();
        var text = UiKit.Text(bar.Transform, "Coins", "0", 58, UiKit.Cocoa, new Vector2(0f, 0.5f), new Vector2(270, 0), new Vector2(260, 100));
        text.Alignment = TextAlign.MiddleLeft;
        text.WordWrap = false;
        counter.m_coinText = text;
        return counter;
    }
}
