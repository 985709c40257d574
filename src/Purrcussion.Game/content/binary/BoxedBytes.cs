namespace Sonara.Synth.BinaryContent;

/// <summary>Every byte value boxed once: events keep bytes as untyped parameters, and a file holds many.</summary>
internal static class BoxedBytes
{
    private static readonly object[] BOXED = Enumerable.Range(0, 256).Select(b => (object)(byte)b).ToArray();

    public static object Of(byte value) => BOXED[value];
}
