/*
 * Replaces nulls that stored JSON put into the profile, so that other members can loop over lists
 * and read strings without null checks. The JSON serializer calls OnDeserialized once the members
 * are filled; a profile made with new relies on its field initialisers instead.
 */
using System.Text.Json.Serialization;

namespace Purrcussion.Game.Data;

/// <summary>Repairs of stored text: a JSON null never leaves a null list, map or string behind.</summary>
public partial class MochiUserData : IJsonOnDeserialized
{
    void IJsonOnDeserialized.OnDeserialized()
    {
        m_freeSongs ??= new();
        m_playedSongs ??= new();
        m_SongScore ??= new();
        m_LevelStars ??= new();
        m_freeThemes ??= new();
        itemCurrentSkinID ??= new();
        // Becomes empty, not the default skin; RepairRanges replaces an empty name.
        CurrentCatSkin ??= "";
        CurrentFoodSkin ??= "";
        lastLogin ??= "";
        timeLastFreeSpin ??= "";
        location ??= "";
        AudioOffsetMs = Purrcussion.Game.Flow.AudioOffset.Clamp(AudioOffsetMs);

        catSkinDatas ??= new();
        // Null entries must go first, since the loop below writes to each entry.
        catSkinDatas.RemoveAll(d => d == null);
        foreach (var d in catSkinDatas)
        {
            d.skinID ??= "";
            d.skinName ??= "";
        }

        catSlotDatas ??= new();
        catSlotDatas.RemoveAll(d => d == null);
        foreach (var d in catSlotDatas) d.skinID ??= "";

        itemSkinDatas ??= new();
        itemSkinDatas.RemoveAll(d => d == null);
        foreach (var d in itemSkinDatas)
        {
            d.itemName ??= "";
            d.itemskinIDs ??= new();
        }
    }
}
