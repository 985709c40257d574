namespace Purrcussion.Game.Data;

/// <summary>A food the hungry cat of the main menu asks for.</summary>
public class AnimFoodData
{
    public int ID;
    /// <summary>The food's name; the cat plays the animation of this name once fed.</summary>
    public string Full = "";
    public string TrackingName = "";
    /// <summary>Coins to feed it.</summary>
    public int Price;

    /// <summary>The food's picture; it follows the id so a table replaced from text still finds it.</summary>
    public string asset_foodImage => $"images/hungry/food_{ID}.png";
}
