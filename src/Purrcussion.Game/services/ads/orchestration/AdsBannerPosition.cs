/*
 * Names the screen edge for a banner; values start at 1, leaving 0 for a position never set.
 */
namespace Velmark.Utils;

public enum AdsBannerPosition
{
    TOP = 1,
    BOTTOM = 2,
}
