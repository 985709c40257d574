namespace Purrcussion.Game.Data;

/// <summary>The three floors of the cat house, from the ground up.</summary>
public enum FloorName { None = -1, Lounge = 0, Kitchen = 1, Bedroom = 2, COUNT = 3 }
