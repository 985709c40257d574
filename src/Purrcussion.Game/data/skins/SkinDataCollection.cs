using DUzuzovaze.Config;

namespace Purrcussion.Game.Data;

/// <summary>The cat and food skins.</summary>
public class SkinDataCollection : ConfigBase<SkinDataData>
{
    public SkinDataData? GetSkinByID(string skinID) =>
        records.FirstOrDefault(r => r.SkinID == skinID) ?? records.FirstOrDefault();
}
