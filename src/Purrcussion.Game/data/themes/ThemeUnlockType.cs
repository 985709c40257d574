/*
 * Numbered differently from SongUnlockType: UNLOCK_BY_COIN is 1 here, 2 there.
 */
namespace Purrcussion.Game.Data;

public enum ThemeUnlockType { FREE = 0, UNLOCK_BY_COIN = 1, UNLOCK_BY_ADS = 2 }
