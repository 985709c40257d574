namespace Purrcussion.Engine;

/// <summary>The current world's audio system and backend.</summary>
public static class Audio
{
    public static AudioSystem System => AudioSystem.Of(World.Current);
    public static IAudioBackend Backend => System.Backend;
}
