using System.Numerics;
using Purrcussion.Engine;
using Purrcussion.Engine.UI;
using Purrcussion.Game.Play.Cats;

namespace Purrcussion.Game.UI.Screens;

/// <summary>The song list tab's look: a card holding the scrolling rows.</summary>
public static class SongListTemplate
{
    public static QX_SongListPanel Build(Transform parent, Vector2 centre, Vector2 size, QX_BubbleBranches? bubble)
    {
        var root = new SceneObject("SongListPanel", parent);
        UiKit.Place(root, new Vector2(0.5f, 0f), centre, size);
        var panel = root.AddComponent<QX_SongListPanel>();
        panel.m_bubbleBranches = bubble;
        var card = UiKit.Panel(root.Transform, "Card", UiKit.Cream.WithAlpha(0.55f), 56);
        card.RaycastTarget = false;

        var holder = new SceneObject("SongHolder", root.Transform);
        var holderRect = UiKit.Stretch(holder.AddComponent<RectTransform>());
        holderRect.SetInsets(0, 8, 0, 8);
        var hit = holder.AddComponent<Image>();
        hit.Color = Color.White.WithAlpha(0f);
        holder.AddComponent<ClipArea>();
        var list = holder.AddComponent<RecyclingListView>();
        list.ItemHeight = SongItemTemplate.HEIGHT;
        list.CreateItem = _ => SongItemTemplate.Build(null);
        panel.m_loopListView = list;
        panel.m_songHolder = holderRect;
        panel.m_content = list.Content;
        return panel;
    }
}
