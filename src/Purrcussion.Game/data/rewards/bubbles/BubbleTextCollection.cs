namespace Purrcussion.Game.Data;

/// <summary>The main menu's speech-bubble pairs; ids run from 1 to the row count (asset-only table).</summary>
public class BubbleTextCollection
{
    public const string ASSET = "data/BubbleText.json";

    public List<BubbleTextConfig> records = new();

    public BubbleTextConfig? GetBubbleTextByID(int id)
    {
        foreach (var bubble in records)
            if (bubble.ID == id) return bubble;
        return null;
    }
}
