using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Art;
using Purrcussion.Game.Data;
using Purrcussion.Game.UI.Widgets;
using Purrcussion.Game.Localization;

namespace Purrcussion.Game.UI.Screens;

/// <summary>
/// One day of the daily reward: its card, tinted by its state, with the coins or the cat it
/// gives. A claimed day wears a cover, today's ready day glows, a cat day shows the cat's
/// shape until it is reached and its picture after.
/// </summary>
public class QX_DayItem : Component
{
    /// <summary>Pixels the cat's shape and picture are drawn at.</summary>
    public const int CAT_PIXELS = 256;

    public DailyRewardType m_rewardType = DailyRewardType.Coin;

    /// <summary>From the day's row: a coin amount, or a cat skin id.</summary>
    public string m_value = "";

    public DayState m_state = DayState.NotClaim;

    public Image? m_dayImage;
    public Color m_readyToClaimColor = new(1f, 0.83f, 0.42f);
    public Color m_notClaimColor = new(1f, 0.95f, 0.86f);
    public SceneObject? m_claimedCover;
    public SceneObject? m_lightEffect;
    public Label? m_valueText;

    /// <summary>The coin over a coin day's amount.</summary>
    public SceneObject? m_coinIcon;

    public Image? m_catShape;
    public Image? m_catImage;

    /// <summary>Off: the cat's shape; on: its picture.</summary>
    public QX_StateVisualToggle? m_catToggle;
    public CatDataCollection? m_catConfig;

    /// <summary>Shows the day's reward: the amount of a coin day, the name, shape and picture of a cat day.</summary>
    public void SetValue(string value, SkinDataCollection? skins, CatDataCollection? cats)
    {
        m_value = value ?? "";
        m_catConfig = cats;
        bool cat = m_rewardType == DailyRewardType.Cat;
        m_coinIcon?.SetActive(!cat);
        m_catToggle?.SceneObject.SetActive(cat);
        if (cat) ShowCat(cats?.GetCatConfigByCatID(m_value));
        if (m_valueText == null) return;
        // A cat's name or a number of coins: the same in every language.
        m_valueText.SetAsWritten(cat
            ? skins?.GetSkinByID(m_value)?.SkinName ?? m_value
            : QX_StringFormat.CurrencyFormat(new DailyRewardDataData { Value = m_value }.GetCoinValue()));
    }

    public void SetState(DayState state)
    {
        m_state = state;
        m_catToggle?.SetState(state != DayState.NotClaim);
        if (m_dayImage != null) m_dayImage.Color = state == DayState.ReadyToClaim ? m_readyToClaimColor : m_notClaimColor;
        m_lightEffect?.SetActive(state == DayState.ReadyToClaim);
        m_claimedCover?.SetActive(state == DayState.Claimed);
    }

    private void ShowCat(CatConfig? cat)
    {
        // Without its pictures the cat is a plain patch: dim for its shape, in its colour for its picture.
        if (m_catShape != null)
        {
            m_catShape.Sprite = ArtPictures.LoadShipped(cat?.CatShape, CAT_PIXELS);
            m_catShape.Color = m_catShape.Sprite != null ? Color.White : UiKit.Cocoa.WithAlpha(0.3f);
        }
        if (m_catImage != null)
        {
            m_catImage.Sprite = ArtPictures.LoadShipped(cat?.CatImg, CAT_PIXELS);
            m_catImage.Color = m_catImage.Sprite != null ? Color.White : cat?.GetCatColor() ?? Color.White;
        }
    }
}
