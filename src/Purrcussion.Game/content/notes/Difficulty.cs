namespace Sonara.Data;

/// <summary>The five note bands of a content file, plus every note at once.</summary>
public enum Difficulty { SuperEasy = 0, Easy = 1, Normal = 2, Advanced = 3, SuperHard = 4, All = 5, NUM_TYPE = 6 }
