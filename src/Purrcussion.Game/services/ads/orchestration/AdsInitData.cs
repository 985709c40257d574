using Purrcussion.Engine;

namespace Velmark.Utils;

/// <summary>The settings of one advert provider, found by the provider's name.</summary>
public class AdsInitData
{
    public string name = "";

    /// <summary>Asset path of the provider's settings JSON.</summary>
    public string data = "";

    /// <summary>The settings text itself; when empty it is read from <see cref="data"/>.</summary>
    public string text = "";

    public string ReadText() => text.Length > 0 ? text : (data.Length > 0 ? Assets.ReadText(data) : null) ?? "";
}
