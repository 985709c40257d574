namespace Sonara.Audio;

/// <summary>A rough note schedule straight from a decoded clip: the start time of every peak.</summary>
public static class NoteGenerator
{
    public const string CLIP_NULL = "Clip is null: ";
    public const string INIT_ERROR = "Init audio info error: ";

    /// <param name="tempoAnalyser">The clip's tempo (BPM); our beat tracker when not given.</param>
    public static void GetNoteData(AudioClipData? clip, Action<AudioClipData, List<float>>? onComplete, Action<string>? onError,
        Func<AudioClipData, int>? tempoAnalyser = null)
    {
        if (clip == null || clip.Samples == 0 || clip.LengthSeconds <= 0)
        {
            onError?.Invoke(CLIP_NULL + (clip?.Name ?? ""));
            return;
        }
        var info = new AudioInfo(clip, tempoAnalyser);
        // Without a tempo (silence, or a rate too low for half a beat to hold a sample) the
        // half-beat windows would never advance.
        if (info.Data == null || info.ChannelsData.Count == 0 || info.StepSamples <= 0)
        {
            onError?.Invoke(INIT_ERROR + clip.Name);
            return;
        }
        var peaks = info.GeneratePeaks(info.Data, info.Channels, false);
        onComplete?.Invoke(clip, peaks.Select(p => (float)p.begin.timeAppear).ToList());
    }
}
