namespace Purrcussion.Game.Content;

/// <summary>What a file of the music folder holds: notes to render, or a recording to analyse.</summary>
public enum MyMusicKind { Midi, Audio }
