using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Data;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens.Shop;

/// <summary>
/// The menu stage behind every screen: the chosen theme's background, the food shown in the
/// shop view, the switch between the player view (the cat) and the shop view (the food), and
/// the stage's height, raised in the menu and lowered when a level starts.
/// </summary>
public class QX_ThemeManager : DUzuzovaze.Internal.SingletonMono<QX_ThemeManager>
{
    /// <summary>Screens at least this wide for their height (width ÷ height, two decimals) raise the stage higher.</summary>
    public const double WIDE_SCREEN_RATIO = 0.75;

    /// <summary>Stage height on wide screens, in stage units.</summary>
    public const float WIDE_SCREEN_STAGE_HEIGHT = 14f;

    /// <summary>Stage height in the shop tab, stage units: the cat stands wholly above the shop's tabs in every window.</summary>
    public const float SHOP_STAGE_HEIGHT = 15f;

    /// <summary>Design pixels per stage unit.</summary>
    public const float DESIGN_PIXELS_PER_UNIT = 64f;

    public QX_ThemeBackdrop? m_backgroundRenderer;
    public QX_FoodPicture? m_foodRenderer;

    /// <summary>On: the player view (the cat); off: the shop view (the food).</summary>
    public QX_StateVisualToggle? m_mainObject;

    /// <summary>The object raised and lowered; its height is in stage units, up from the level's position.</summary>
    public RectTransform? m_stageObject;

    /// <summary>Seconds the stage takes to come down.</summary>
    public float m_duration = 0.6f;

    /// <summary>Stage height in the menu, stage units; becomes <see cref="WIDE_SCREEN_STAGE_HEIGHT"/> on wide screens.</summary>
    public float m_destinationPos = 13f;

    private Tween? m_moveTween;

    public int CurrentThemeID { get; private set; } = 1;
    public string CurrentFoodSkinID { get; private set; } = "";
    public bool IsPlayerView => m_mainObject?.IsOn ?? true;

    /// <summary>The stage's height in stage units (0 where a level plays).</summary>
    public float StageHeight
    {
        get => m_stageObject == null ? 0 : -m_stageObject.AnchoredPosition.Y / DESIGN_PIXELS_PER_UNIT;
        set
        {
            if (m_stageObject != null) m_stageObject.AnchoredPosition = m_stageObject.AnchoredPosition with { Y = -value * DESIGN_PIXELS_PER_UNIT };
        }
    }

    public bool IsMoving => m_moveTween is { IsActive: true };

    protected override void Start()
    {
        var profile = ShopContext.Profile;
        ChangeThemeBackGround(profile?.CurrentThemeID ?? CurrentThemeID);
        if (profile != null) ChangeFoodTheme(profile.CurrentFoodSkin);
    }

    public void ChangeThemeBackGround(int themeID)
    {
        CurrentThemeID = themeID;
        m_backgroundRenderer?.Show(themeID);
    }

    public void ChangeFoodTheme(string foodSkinID)
    {
        CurrentFoodSkinID = foodSkinID ?? "";
        m_foodRenderer?.SetFood(ShopContext.Table<FoodSkinConfigCollection>()?.GetFoodSkinConfigByFoodSkinID(CurrentFoodSkinID));
    }

    public void SwitchPlayer(bool isPlayer) => m_mainObject?.SetState(isPlayer);

    /// <summary>Places the stage at its menu height at once.</summary>
    public void MoveUpObject()
    {
        if (IsWideScreen(Screen.Width, Screen.Height)) m_destinationPos = WIDE_SCREEN_STAGE_HEIGHT;
        m_moveTween?.Kill();
        m_moveTween = null;
        StageHeight = m_destinationPos;
    }

    /// <summary>Raises the stage for the shop tab at once (the song list tab's height comes back with <see cref="MoveUpObject"/>).</summary>
    public void MoveUpForShop()
    {
        m_moveTween?.Kill();
        m_moveTween = null;
        StageHeight = SHOP_STAGE_HEIGHT;
    }

    /// <summary>Brings the stage down from its menu height to the level's position, replacing a move under way.</summary>
    public void MoveDownObject()
    {
        if (StageHeight == 0) return;
        m_moveTween?.Kill();
        StageHeight = m_destinationPos;
        m_moveTween = Tweens.To(() => StageHeight, v => StageHeight = v, 0f, m_duration).SetTarget(this);
    }

    public static bool IsWideScreen(int width, int height) =>
        height > 0 && Math.Round((double)width / height, 2, MidpointRounding.ToEven) >= WIDE_SCREEN_RATIO;

    protected override void OnDestroy()
    {
        m_moveTween?.Kill();
        base.OnDestroy();
    }
}
