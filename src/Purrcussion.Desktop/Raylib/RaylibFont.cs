using Purrcussion.Engine;

namespace Purrcussion.Desktop.Raylib;

/// <summary>A font atlas the renderer draws text with: a TrueType face or raylib's built-in one.</summary>
internal sealed class RaylibFont : IFont
{
    /// <summary>Letter spacing as a share of the text size: raylib's built-in pixel font needs a gap, TrueType faces bring their own.</summary>
    public const float BUILT_IN_SPACING = 0.1f;
    public const float TRUETYPE_SPACING = 0.01f;

    public RaylibFont(string name, RlFont handle, bool isBuiltIn)
    {
        Name = name;
        Handle = handle;
        IsBuiltIn = isBuiltIn;
    }

    public string Name { get; private set; }
    public RlFont Handle { get; private set; }
    public bool IsBuiltIn { get; private set; }
    public bool IsUnloaded { get; private set; }
    public float SpacingRatio => IsBuiltIn ? BUILT_IN_SPACING : TRUETYPE_SPACING;

    /// <summary>Points this font at another atlas (the default font, chosen once the window is open).</summary>
    internal void Assign(string name, RlFont handle, bool isBuiltIn)
    {
        Name = name;
        Handle = handle;
        IsBuiltIn = isBuiltIn;
    }

    internal void Unload()
    {
        if (IsUnloaded) return;
        IsUnloaded = true;
        if (!IsBuiltIn) RL.UnloadFont(Handle);
    }
}
