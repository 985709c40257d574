using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;

namespace Purrcussion.Game.UI.Screens;

/// <summary>The prize's coins: they burst out of the wheel and fly to the coin counter.</summary>
public partial class UILuckyWheel
{
    /// <summary>Builds one coin under the given parent.</summary>
    public Func<Transform, SceneObject>? moneyTemplate;

    /// <summary>Where the coins appear (the wheel's centre) and where they fly to (the counter's coin).</summary>
    public RectTransform? startPos;
    public RectTransform? endPos;
    public int effectCount = 10;
    public readonly Queue<SceneObject> moneyQueue = new();

    /// <summary>Design pixels the coins scatter to each side, and the seconds of the scatter and of the flight.</summary>
    public const float SCATTER = 150f;
    public const float SCATTER_SECONDS = 0.5f;
    public const float FLIGHT_SECONDS = 1f;

    private readonly List<Tween> m_coinTweens = new();

    /// <summary>Coins still in the air.</summary>
    public bool IsCoinEffectPlaying => m_coinTweens.Any(t => t.IsActive);

    public void PlayCoinEffect()
    {
        if (startPos == null || moneyTemplate == null) return;
        for (int i = 0; i < effectCount; i++)
        {
            var coin = moneyTemplate(startPos.Transform);
            coin.SetActive(false);
            moneyQueue.Enqueue(coin);
        }
        var target = endPos == null ? Vector2.Zero : endPos.GetRect().Center - startPos.GetRect().Center;
        for (int i = 0; i < effectCount && moneyQueue.Count > 0; i++)
        {
            var coin = moneyQueue.Dequeue();
            var rt = coin.GetComponent<RectTransform>()!;
            rt.AnchoredPosition = Vector2.Zero;
            coin.SetActive(true);
            var scatter = new Vector2(Uniform(-SCATTER, SCATTER), Uniform(-SCATTER, SCATTER));
            var flight = Tweens.Sequence()
                .Append(Tweens.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, scatter, SCATTER_SECONDS))
                .Append(Tweens.To(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, target, FLIGHT_SECONDS).SetEase(Ease.InSine))
                .AppendCallback(() =>
                {
                    coin.SetActive(false);
                    moneyQueue.Enqueue(coin);
                });
            flight.SetTarget(coin);
            m_coinTweens.Add(flight);
        }
    }

    /// <summary>Empties the queue and removes the coins a previous spin left.</summary>
    private void ClearCoins()
    {
        foreach (var t in m_coinTweens) t.Kill();
        m_coinTweens.Clear();
        moneyQueue.Clear();
        if (startPos == null) return;
        foreach (var child in startPos.Transform.Children.ToList()) child.Owner.Destroy();
    }

    private float Uniform(float min, float max) => min + (float)m_random.NextDouble() * (max - min);
}
