/*
 * Loads the tables and the rig on first use and hands the same instances to the tests that ask,
 * while Art goes through ArtLibrary on each read.
 */
using Purrcussion.Engine;
using Purrcussion.Engine.Skeleton;
using Purrcussion.Game.Validation;
using Purrcussion.Game.Art;
using Purrcussion.Game.Play;

namespace Purrcussion.Tests.Art;

/// <summary>The shipped tables, rig and art, read once for the art tests.</summary>
internal static class ShippedContent
{
    /// <summary>
    /// Lazy runs its loader once even when parallel test classes ask together.
    /// </summary>
    private static readonly Lazy<ContentSet> s_content = new(() => new ContentSet(Assets.Root));
    private static readonly Lazy<SkeletonData> s_rig = new(() => SkeletonDataCache.Load(CatAnimationNames.RIG));

    public static ContentSet Content => s_content.Value;
    public static SkeletonData Rig => s_rig.Value;
    public static ArtLibrary Art => ArtLibrary.FromAssets();
}
