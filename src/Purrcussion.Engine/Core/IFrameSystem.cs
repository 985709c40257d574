namespace Purrcussion.Engine;

/// <summary>
/// A per-frame service of the world. Order below 0 runs before components start and update
/// (input); 0..999 after updates and routines (tweens, triggers, UI events); 1000 and above
/// after late updates (drawing).
/// </summary>
public interface IFrameSystem
{
    int Order { get; }
    void Tick(FrameClock clock);
}
