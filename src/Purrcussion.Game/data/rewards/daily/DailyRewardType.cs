/*
 * Kinds of daily reward; type text matching neither gives NONE.
 */
namespace Purrcussion.Game.Data;

public enum DailyRewardType { NONE = 0, Coin = 1, Cat = 2 }
