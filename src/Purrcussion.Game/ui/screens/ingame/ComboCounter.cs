using System.Globalization;
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Localization;

namespace Purrcussion.Game.UI.Screens.InGame;

/// <summary>
/// The streak under the HUD's top panel: "x12" and "combo" from the second piece in a row. It grows
/// with the streak (up to half as large again at 50) and gives a little jump at each catch; a miss
/// breaks it and it fades. With reduced motion it only shows the number.
/// </summary>
public class ComboCounter : Component
{
    /// <summary>The streak from which the counter shows.</summary>
    public const int SHOW_FROM = 2;

    /// <summary>The streak at which the counter stops growing, and how much larger it is then.</summary>
    public const int FULL_AT = 50;
    public const float FULL_GROWTH = 0.5f;

    public const float JUMP = 0.18f;
    public const float JUMP_SECONDS = 0.15f;
    public const float FADE_SECONDS = 0.3f;

    public Label? m_number;
    public Label? m_caption;
    public CanvasGroup? m_group;
    public bool ReducedMotion { get; set; }

    private int m_combo;
    private float m_jumpLeft;
    private float m_fadeLeft;

    public bool IsShown => SceneObject.ActiveSelf && m_fadeLeft <= 0f;

    /// <summary>How large the streak makes the counter (1 at the start, before the jump).</summary>
    public float StreakScale => 1f + FULL_GROWTH * Math.Min(m_combo, FULL_AT) / FULL_AT;

    public static ComboCounter Build(Transform parent, Vector2 anchor, Vector2 offset)
    {
        var root = new SceneObject("ComboCounter", parent);
        UiKit.Place(root, anchor, offset, new Vector2(320, 150));
        var counter = root.AddComponent<ComboCounter>();
        counter.m_group = root.AddComponent<CanvasGroup>();
        counter.m_number = UiKit.Text(root.Transform, "Number", "", 84, UiKit.Coral, new Vector2(0.5f, 0.38f), Vector2.Zero, new Vector2(320, 100)).AsWritten();
        counter.m_caption = UiKit.Text(root.Transform, "Caption", "<b>combo</b>", 34, UiKit.Cocoa, new Vector2(0.5f, 0.86f), Vector2.Zero, new Vector2(320, 44));
        root.SetActive(false);
        return counter;
    }

    /// <summary>The streak now (the game's combo after a catch).</summary>
    public void Show(int combo)
    {
        if (combo == m_combo && SceneObject.ActiveSelf) return;
        bool grew = combo > m_combo;
        m_combo = combo;
        if (combo < SHOW_FROM)
        {
            Hide();
            return;
        }
        m_fadeLeft = 0f;
        if (m_group != null) m_group.Alpha = 1f;
        SceneObject.SetActive(true);
        m_number?.SetAsWritten("<b>x" + combo.ToString(CultureInfo.InvariantCulture) + "</b>");
        if (grew && !ReducedMotion) m_jumpLeft = JUMP_SECONDS;
        Pose();
    }

    /// <summary>A miss: the streak is over and the counter fades.</summary>
    public void Break()
    {
        m_combo = 0;
        if (!SceneObject.ActiveSelf) return;
        if (ReducedMotion) { Hide(); return; }
        m_fadeLeft = FADE_SECONDS;
    }

    public void Hide()
    {
        m_fadeLeft = 0f;
        m_jumpLeft = 0f;
        SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (m_fadeLeft > 0f)
        {
            m_fadeLeft -= dt;
            if (m_group != null) m_group.Alpha = Math.Max(0f, m_fadeLeft / FADE_SECONDS);
            if (m_fadeLeft <= 0f) Hide();
            return;
        }
        if (m_jumpLeft > 0f) m_jumpLeft = Math.Max(0f, m_jumpLeft - dt);
        Pose();
    }

    private void Pose()
    {
        float scale = ReducedMotion ? 1f : StreakScale * (1f + JUMP * (m_jumpLeft / JUMP_SECONDS));
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
