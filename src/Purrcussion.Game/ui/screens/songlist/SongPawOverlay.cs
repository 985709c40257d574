using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.UI.Widgets;

namespace Purrcussion.Game.UI.Screens;

/// <summary>
/// The tutorial's pointing paw of the song list, drawn over every row: a row only marks where its
/// paw goes (a paw inside the row was half hidden by the row below it). Follows the marked row as
/// the list scrolls; hidden when no shown row is marked.
/// </summary>
public class SongPawOverlay : Component
{
    public QX_SongListPanel? m_panel;
    public SceneObject? m_paw;

    public static SongPawOverlay Build(Transform panelRoot, QX_SongListPanel panel)
    {
        var layer = new SceneObject("PawOverlay", panelRoot);
        UiKit.Stretch(layer.AddComponent<RectTransform>());
        var overlay = layer.AddComponent<SongPawOverlay>();
        overlay.m_panel = panel;
        overlay.m_paw = Paw.Build(layer.Transform, Vector2.Zero, Vector2.Zero, 1f);
        overlay.m_paw.SetActive(false);
        return overlay;
    }

    protected override void LateUpdate()
    {
        if (m_paw == null || m_panel?.m_content == null) return;
        var mark = MarkedRow();
        if (mark == null)
        {
            m_paw.SetActive(false);
            return;
        }
        var origin = GetComponent<RectTransform>()!.GetRect();
        var at = mark.GetComponent<RectTransform>()!.GetRect().Center - new Vector2(origin.X, origin.Y);
        bool wasShown = m_paw.ActiveSelf;
        var rest = new Vector3(at.X, at.Y, 0f);
        if (!wasShown) m_paw.Transform.LocalPosition = rest;
        m_paw.SetActive(true);
        m_paw.GetComponent<Paw>()?.MoveRestTo(rest);
    }

    private SceneObject? MarkedRow()
    {
        foreach (var row in m_panel!.m_content!.Children)
        {
            var item = row.Owner.GetComponent<QX_SongItem>();
            if (item?.m_pawObject is { ActiveInHierarchy: true } mark) return mark;
        }
        return null;
    }
}
