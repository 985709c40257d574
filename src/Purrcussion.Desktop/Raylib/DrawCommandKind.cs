/*
 * Tells how a DrawCommand's shared fields are read; PopClip alone has empty bounds.
 */
namespace Purrcussion.Desktop.Raylib;

internal enum DrawCommandKind { Clear, Texture, Rect, RoundedRect, Circle, Text, PushClip, PopClip }
