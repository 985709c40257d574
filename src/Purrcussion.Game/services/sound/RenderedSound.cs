using Purrcussion.Synth.Rendering;

namespace Purrcussion.Game.Services.Sound;

/// <summary>A score's render: the cache file it is in, or (with no room for the cache) the audio itself.</summary>
public sealed record RenderedSound(string? Path, RenderedAudio? InMemory);
