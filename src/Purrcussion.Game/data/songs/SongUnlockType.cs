/*
 * Unlock kinds for a song; an unset value reads as NONE, not FREE.
 */
namespace Purrcussion.Game.Data;

public enum SongUnlockType { NONE = 0, FREE = 1, UNLOCK_BY_COIN = 2, UNLOCK_BY_ADS = 3 }
