using Purrcussion.Engine;
using Purrcussion.Engine.Text;

namespace Purrcussion.Tests.Engine.Text;

/// <summary>The game's shipped font stack, loaded once for the text tests (it is only read).</summary>
internal static class ShippedFonts
{
    private static readonly Lazy<FontStack> s_stack = new(() => FontManifest.LoadStack(Assets.FullPath("fonts"))
        ?? throw new InvalidOperationException("the shipped fonts do not load"));

    public static FontStack Stack => s_stack.Value;
}
