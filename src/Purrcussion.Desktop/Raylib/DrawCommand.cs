using System.Numerics;
using Purrcussion.Engine;

namespace Purrcussion.Desktop.Raylib;

/// <summary>
/// One drawing call as the renderer received it. The renderer keeps the last finished frame's
/// calls so that it can draw that frame again (a screenshot asked for just before quitting).
/// </summary>
/// <param name="Rect">destination, rectangle or clip (window pixels)</param>
/// <param name="Source">texture source rectangle (texture pixels)</param>
/// <param name="Point">texture pivot, circle centre or text position</param>
/// <param name="Value">rotation (degrees), corner or circle radius, or text size (pixels)</param>
internal readonly record struct DrawCommand(
    DrawCommandKind Kind,
    Rect Rect = default,
    Rect Source = default,
    Vector2 Point = default,
    float Value = 0,
    Color Color = default,
    object? Resource = null,
    string? Text = null);
