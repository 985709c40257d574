using System.Numerics;
using DUzuzovaze.Sound;
using Purrcussion.Engine;

namespace Purrcussion.Game.UI.Screens;

/// <summary>The spin: the weighted draw, four seconds of easing to the stop angle, and the prize under the pointer.</summary>
public partial class UILuckyWheel
{
    /// <summary>The prize texts' distance from the wheel's centre, in design pixels.</summary>
    public float m_prizeRadius = 250f;

    /// <summary>Starts a spin to a row drawn by the rates.</summary>
    public void Spin()
    {
        SoundManager.instance?.PlayLoopSpinSound();
        int draw = m_random.Next(1, Math.Max(1, totalRate) + 1);
        int row = LuckyWheelRules.RowForDraw(slots, draw);
        randomAngle = LuckyWheelRules.RandomAngleFor(row, m_random, randomAngle);
        finalAngle = LuckyWheelRules.FinalAngle(randomAngle);
        isSpinning = true;
        ClearCoins();
    }

    protected override void Update()
    {
        base.Update();
        if (!isSpinning) return;
        currentLerpRotationTime += Time.DeltaTime;
        TurnWheel();
    }

    /// <summary>Sets the wheel to the spin's time; at the end stops it and pays the prize under the pointer.</summary>
    private void TurnWheel()
    {
        bool stopping = currentLerpRotationTime >= maxLerpRotationTime;
        if (stopping)
        {
            currentLerpRotationTime = maxLerpRotationTime;
            isSpinning = false;
            startAngle = finalAngle % 360f;
        }
        float s = LuckyWheelRules.Ease(currentLerpRotationTime / maxLerpRotationTime);
        SetWheelAngle(startAngle + s * (finalAngle - startAngle));
        if (!stopping) return;
        PayPrize(WheelAngle);
        SoundManager.instance?.PlaySpinClaimSound();
        PlayCoinEffect();
    }

    /// <summary>Pays the row of the sector at the angle (0..360); in a gap between sectors the last prize stands.</summary>
    private void PayPrize(float z)
    {
        int sector = LuckyWheelRules.SectorAt(z);
        if (sector >= 0 && sector < slots.Count) moneyEarned = slots[sector].Amount;
        Product?.TrackWheelActionFinish(moneyEarned);
        Profile.AddCoinWithAnimation(moneyEarned, 1);
    }

    /// <summary>Turns the wheel and carries the prize texts round with it (texts stay upright).</summary>
    public void SetWheelAngle(float angle)
    {
        if (luckyWheel == null) return;
        luckyWheel.LocalEulerAngles = new Vector3(0, 0, angle);
        for (int k = 0; k < moneyTexts.Count; k++)
        {
            var rt = moneyTexts[k].SceneObject.GetComponent<Engine.UI.RectTransform>();
            if (rt != null) rt.AnchoredPosition = PrizeOffset(k, angle, m_prizeRadius);
        }
    }

    /// <summary>
    /// Where sector k's centre is, from the wheel's centre in design pixels (y down), at a wheel
    /// angle: sector k sits 60k degrees clockwise from the top, and the wheel turns it by the angle.
    /// </summary>
    public static Vector2 PrizeOffset(int sector, float wheelAngle, float radius)
    {
        float ccwFromTop = (wheelAngle - sector * 60f) * MathF.PI / 180f;
        return new Vector2(-radius * MathF.Sin(ccwFromTop), -radius * MathF.Cos(ccwFromTop));
    }
}
