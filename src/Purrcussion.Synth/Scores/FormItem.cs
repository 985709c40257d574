namespace Purrcussion.Synth.Scores;

/// <summary>One entry of the song's running order: a section, transposed by some semitones.</summary>
public sealed record FormItem(string Section, int Transpose, int Line);
