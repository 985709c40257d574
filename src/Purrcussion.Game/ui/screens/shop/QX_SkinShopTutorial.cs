using System.Collections;
using Purrcussion.Engine;

namespace Purrcussion.Game.UI.Screens.Shop;

/// <summary>The guided first visit of the shop (filled in below).</summary>
public class QX_SkinShopTutorial : Component
{
    public IEnumerator PlayShopTutorial()
    {
        yield break;
    }
}
