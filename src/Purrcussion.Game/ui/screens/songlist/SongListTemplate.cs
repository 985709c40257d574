/*
 * Builds the song list tab in code and hands back its QX_SongListPanel already wired. The panel
 * receives the scroll view, its content, the recycling list and a factory that makes one row.
 * SongPawOverlay comes last, so its layer follows the scroll view among the root's children.
 */
using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Play.Cats;

namespace Purrcussion.Game.UI.Screens;

/// <summary>The song list tab's look: a card holding the scrolling rows.</summary>
public static class SongListTemplate
{
    /// <summary>Design pixels between rows and around them.</summary>
    public const float SPACING = 16f;
    public const float PADDING = 20f;

    public static QX_SongListPanel Build(Transform parent, Vector2 centre, Vector2 size, QX_BubbleBranches? bubble)
    {
        var root = new SceneObject("SongListPanel", parent);
        UiKit.Place(root, new Vector2(0.5f, 0f), centre, size);
        var panel = root.AddComponent<QX_SongListPanel>();
        panel.m_bubbleBranches = bubble;
        var card = UiKit.Panel(root.Transform, "Card", UiKit.Cream.WithAlpha(0.55f), 56);
        // The card is only a backdrop, so it stays out of pointer hits.
        card.RaycastTarget = false;

        var scroll = ScrollView.Create("SongHolder", root.Transform);
        scroll.RectTransform.SetInsets(0, 8, 0, 8);
        var list = scroll.SceneObject.AddComponent<RecyclingListView>();
        // Taken from the row template itself, so the list's row pitch matches what m_itemTemplate
        // builds.
        list.ItemHeight = SongItemTemplate.HEIGHT;
        list.Spacing = SPACING;
        list.Padding = new LayoutPadding(PADDING, 12, PADDING, 12);
        panel.m_itemTemplate = content => SongItemTemplate.Build(content.Transform);
        panel.m_loopListView = list;
        panel.m_songHolder = scroll;
        panel.m_content = scroll.Content!.Transform;
        SongPawOverlay.Build(root.Transform, panel);
        return panel;
    }
}
