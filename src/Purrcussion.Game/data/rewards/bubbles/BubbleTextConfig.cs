namespace Purrcussion.Game.Data;

/// <summary>The two speech bubbles of the main menu, left and right.</summary>
public class BubbleTextConfig
{
    public int ID;
    public string text1 = "";
    public string text2 = "";
}
