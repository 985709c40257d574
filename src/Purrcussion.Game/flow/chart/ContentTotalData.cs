namespace QHContentTool;

/// <summary>A song's chart as its JSON text holds it; only <see cref="gameData"/> is played.</summary>
public class ContentTotalData
{
    public ContentRawData? midiData;
    public ContentRawData? drumData;
    public ContentRawData? gameData;
}
