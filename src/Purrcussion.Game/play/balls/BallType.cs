namespace Purrcussion.Game.Play;

/// <summary>What a falling piece is: a short food, a part of a long note, strong food or a bonus coin.</summary>
public enum BallType { Single = 0, LongHead = 1, LongBody = 2, LongTail = 3, Strong = 4, BonusCoin = 5 }
