namespace Purrcussion.Game.Services.Analytics;

/// <summary>What coins were spent on; the member name is the event suffix ("fnap_coinspent_at_Food").</summary>
public enum CoinSpentItemType
{
    Cat = 0,
    Food = 1,
    HomeDesign_Cat = 2,
    HomeDesign_Item = 3,
    Theme = 4,
    Song = 5,
}
