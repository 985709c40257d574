using Purrcussion.Engine;

namespace Purrcussion.Desktop.Raylib;

/// <summary>A song streamed from its file. A music stream plays once at a time, so each voice opens its own.</summary>
internal sealed class RaylibMusicData : RaylibAudioData
{
    private readonly string m_path;
    private RlMusic? m_unused;

    private RaylibMusicData(string path, RlMusic music)
        : base(Path.GetFileName(path), RL.GetMusicTimeLength(music))
    {
        m_path = path;
        m_unused = music;
    }

    public static RaylibMusicData? Load(string path)
    {
        var music = RL.LoadMusicStream(path);
        if (!RL.IsMusicValid(music))
        {
            Log.Warning($"Music '{path}' could not be opened.");
            return null;
        }
        return new RaylibMusicData(path, music);
    }

    protected override IVoice NewVoice()
    {
        // The stream opened to read the length serves the first voice.
        var music = m_unused ?? RL.LoadMusicStream(m_path);
        m_unused = null;
        return new RaylibMusicVoice(this, music);
    }

    protected override void Unload()
    {
        if (m_unused is RlMusic music) RL.UnloadMusicStream(music);
        m_unused = null;
    }
}
