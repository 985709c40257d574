namespace QHContentTool;

/// <summary>One track of a chart: its notes (the other fields are kept for the content tools).</summary>
public class ContentRawData
{
    public string? name;
    public int maxBlock;
    public float BPM;
    public int offset;
    public List<Note>? notes;
}
