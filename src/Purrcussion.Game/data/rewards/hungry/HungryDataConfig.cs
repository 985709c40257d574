namespace Purrcussion.Game.Data;

/// <summary>One way the cat shows it is hungry: its animation and its bubble text.</summary>
public class HungryDataConfig
{
    public string HungryAnimationName = "";
    public string HungryText = "";
}
