namespace Purrcussion.Game.Data;

/// <summary>A cat animation played while a long note is eaten.</summary>
public class InGameAnimDataData
{
    public int ID;
    public string Name = "";
    public int Frame;
    public int FPS;
    /// <summary>Seconds; Frame / FPS.</summary>
    public float Duration;
}
